using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Hosting;

/// <summary>A scene written in code: it builds its objects, components and field values into an empty scene.</summary>
public abstract class SceneDefinition
{
    public abstract string Name { get; }

    /// <summary>Builds the scene's objects. Nothing runs until the scene starts.</summary>
    public abstract void Build(Scene scene);

    /// <summary>A scene built by a delegate: small tools, tests and benchmarks.</summary>
    public static SceneDefinition FromDelegate(string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(build);
        return new DelegateScene(name, build);
    }

    private sealed class DelegateScene(string name, Action<Scene> build) : SceneDefinition
    {
        public override string Name => name;

        public override void Build(Scene scene) => build(scene);
    }
}
