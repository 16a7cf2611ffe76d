using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Hosting;

/// <summary>A scene written in code: it builds its objects, components and field values into an empty scene.</summary>
public abstract class SceneDefinition
{
    public abstract string Name { get; }

    /// <summary>Builds the scene's objects. Nothing runs until the scene starts.</summary>
    public abstract void Build(Scene scene);
}
