using CakeRun.Engine.Injection;
using CakeRun.Engine.Pools;
using CakeRun.Engine.Scenes;

namespace CakeRun.Game.Crowd;

/// <summary>Installs the pool of passers-by under this object.</summary>
public sealed class PasserFactory : Installer
{
    public int poolSize { get; set; } = 100;

    /// <summary>Builds one passer; set in the scene.</summary>
    public Func<SceneObject> template { get; set; } = null!;

    protected override void Install(Scope scope)
    {
        ArgumentNullException.ThrowIfNull(scope);
        var pool = new Pool<AbstractPasser>(Scene!, template, poolSize, Transform, "Passer", warmOnStart: true);
        scope.Bind(new AbstractPasser.Factory(pool));
    }
}
