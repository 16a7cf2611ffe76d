namespace Foundation;

/// <summary>The stack of scene states that drives the frame.</summary>
public interface ISceneStateManager
{
    /// <summary>The topmost state as of the last dispatch; null when the stack is empty.</summary>
    ISceneState? CurrentState { get; }

    void Push(ISceneState state);

    void Pop(ISceneState state);
}
