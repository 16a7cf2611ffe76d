using CakeRun.Engine.Injection;
using CakeRun.Engine.Pools;
using CakeRun.Engine.Scenes;

namespace CakeRun.Game.Cubes;

/// <summary>Installs the pool of cubes under this object, bound as <see cref="AbstractCube.Factory"/>.</summary>
public sealed class CubeFactory : Installer
{
    public int poolSize { get; set; } = 100;

    /// <summary>Builds one cube; set in the scene.</summary>
    public Func<SceneObject> template { get; set; } = null!;

    protected override void Install(Scope scope)
    {
        ArgumentNullException.ThrowIfNull(scope);
        // Cubes carry physics bodies; warming them keeps the first throw from allocating.
        var pool = new Pool<AbstractCube>(Scene!, template, poolSize, Transform, "Cube", warmOnStart: true);
        scope.Bind(new AbstractCube.Factory(pool));
    }
}
