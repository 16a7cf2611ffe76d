using CakeRun.Engine.Injection;
using CakeRun.Engine.Pools;
using CakeRun.Engine.Scenes;

namespace CakeRun.Game.Pools;

/// <summary>Installs the pool of standing fires under this object.</summary>
public sealed class FireStandFactory : Installer
{
    public int poolSize { get; set; } = 80;

    /// <summary>Builds one copy; set in the scene.</summary>
    public Func<SceneObject> template { get; set; } = null!;

    protected override void Install(Scope scope)
    {
        ArgumentNullException.ThrowIfNull(scope);
        var pool = new Pool<FireStand>(Scene!, template, poolSize, Transform, "FireStand", warmOnStart: true);
        scope.Bind(new FireStand.Factory(pool));
    }
}
