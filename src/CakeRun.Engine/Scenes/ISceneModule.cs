namespace CakeRun.Engine.Scenes;

/// <summary>
/// A per-scene subsystem (physics, the render lists) told about components as they start and stop receiving hooks.
/// </summary>
public interface ISceneModule
{
    void OnComponentEnabled(Component component);

    void OnComponentDisabled(Component component);

    /// <summary>The scene is being torn down; release what the module holds.</summary>
    void OnSceneUnloaded();
}
