using CakeRun.Engine.Injection;
using CakeRun.Engine.Pools;
using CakeRun.Engine.Scenes;

namespace CakeRun.Game.Shooting;

/// <summary>
/// Installs a pool of steered bullets under this object, bound as <see cref="AbstractBullet.Factory"/>. One pool
/// holds one kind (the template decides which), so a scene with several kinds gives each its own scope with its
/// own factory and <see cref="BulletManager"/>.
/// </summary>
public sealed class BulletFactory : Installer
{
    public int poolSize { get; set; } = 10;

    /// <summary>Builds one bullet; set in the scene.</summary>
    public Func<SceneObject> template { get; set; } = null!;

    protected override void Install(Scope scope)
    {
        ArgumentNullException.ThrowIfNull(scope);
        // Bullets carry physics bodies; warming them keeps the first shot from allocating.
        var pool = new Pool<AbstractBullet>(Scene!, template, poolSize, Transform, "Bullet", warmOnStart: true);
        scope.Bind(new AbstractBullet.Factory(pool));
    }
}
