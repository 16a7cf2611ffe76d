namespace CakeRun.Engine.Scenes;

/// <summary>The scene module that simulates physics; the frame calls it once per fixed step.</summary>
public interface IPhysicsModule : ISceneModule
{
    /// <summary>Advances the world by one fixed step.</summary>
    void Step(float deltaTime);

    /// <summary>Delivers the trigger and collision events the last step produced, on the main thread.</summary>
    void DispatchEvents();
}
