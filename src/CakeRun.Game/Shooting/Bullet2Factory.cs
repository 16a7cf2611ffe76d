using CakeRun.Engine.Injection;
using CakeRun.Engine.Pools;
using CakeRun.Engine.Scenes;

namespace CakeRun.Game.Shooting;

/// <summary>Installs a pool of straight bullets under this object, bound as <see cref="AbstractBullet2.Factory"/>.</summary>
public sealed class Bullet2Factory : Installer
{
    public int poolSize { get; set; } = 10;

    /// <summary>Builds one straight bullet; set in the scene.</summary>
    public Func<SceneObject> template { get; set; } = null!;

    protected override void Install(Scope scope)
    {
        ArgumentNullException.ThrowIfNull(scope);
        var pool = new Pool<AbstractBullet2>(Scene!, template, poolSize, Transform, "Bullet2", warmOnStart: true);
        scope.Bind(new AbstractBullet2.Factory(pool));
    }
}
