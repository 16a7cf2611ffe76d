using CakeRun.Engine.Injection;
using CakeRun.Engine.Pools;
using CakeRun.Engine.Scenes;

namespace CakeRun.Game.Pools;

/// <summary>Installs the pool of blots under this object.</summary>
public sealed class KljksaFactory : Installer
{
    public int poolSize { get; set; } = 30;

    /// <summary>Builds one copy; set in the scene.</summary>
    public Func<SceneObject> template { get; set; } = null!;

    protected override void Install(Scope scope)
    {
        ArgumentNullException.ThrowIfNull(scope);
        var pool = new Pool<AbstractKljksa>(Scene!, template, poolSize, Transform, "Kljksa", warmOnStart: true);
        scope.Bind(new AbstractKljksa.Factory(pool));
    }
}
