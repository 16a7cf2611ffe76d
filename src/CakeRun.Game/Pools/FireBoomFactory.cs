using CakeRun.Engine.Injection;
using CakeRun.Engine.Pools;
using CakeRun.Engine.Scenes;

namespace CakeRun.Game.Pools;

/// <summary>Installs the pool of fire bursts under this object.</summary>
public sealed class FireBoomFactory : Installer
{
    public int poolSize { get; set; } = 5;

    /// <summary>Builds one copy; set in the scene.</summary>
    public Func<SceneObject> template { get; set; } = null!;

    protected override void Install(Scope scope)
    {
        ArgumentNullException.ThrowIfNull(scope);
        var pool = new Pool<FireBoom>(Scene!, template, poolSize, Transform, "FireBoom", warmOnStart: true);
        scope.Bind(new FireBoom.Factory(pool));
    }
}
