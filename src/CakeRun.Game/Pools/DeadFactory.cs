using CakeRun.Engine.Injection;
using CakeRun.Engine.Pools;
using CakeRun.Engine.Scenes;

namespace CakeRun.Game.Pools;

/// <summary>Installs the pool of thrown bodies under this object.</summary>
public sealed class DeadFactory : Installer
{
    public int poolSize { get; set; } = 100;

    /// <summary>Builds one copy; set in the scene.</summary>
    public Func<SceneObject> template { get; set; } = null!;

    protected override void Install(Scope scope)
    {
        ArgumentNullException.ThrowIfNull(scope);
        var pool = new Pool<AbstractDead>(Scene!, template, poolSize, Transform, "Dead", warmOnStart: true);
        scope.Bind(new AbstractDead.Factory(pool));
    }
}
