namespace CakeRun.Engine.Scenes;

/// <summary>Called before every fixed physics step (zero or more times per frame).</summary>
public interface IPhysicsStepHook
{
    void OnPhysicsStep();
}
