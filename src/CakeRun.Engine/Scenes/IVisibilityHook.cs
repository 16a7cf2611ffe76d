namespace CakeRun.Engine.Scenes;

/// <summary>
/// Told when a renderer on the same object comes into the main camera's view or leaves it. The draw finds the
/// change; the notice arrives in the next frame, after the late-frame hooks.
/// </summary>
public interface IVisibilityHook
{
    void OnBecameVisible();

    void OnBecameInvisible();
}
