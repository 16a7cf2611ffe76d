using System.Numerics;
using CakeRun.Engine.Injection;
using Foundation;

namespace CakeRun.Game.Shooting;

/// <summary>The straight bullets of one pool: shoots them and removes them.</summary>
public sealed class Bullet2Manager : AbstractService<IBullet2Manager>, IBullet2Manager
{
    [Inject]
    private readonly AbstractBullet2.Factory bullet2Factory = null!;

    /// <summary>Units per second; set per scene.</summary>
    public float speed_bullet { get; set; } = 30f;

    public float SPEED_BULLET => speed_bullet;

    /// <summary>The straight bullets handed out and still flying.</summary>
    /// <remarks>Made with room for a busy volley, so that shooting does not grow it in play.</remarks>
    public HashSet<AbstractBullet2> ListActivBullet2 { get; } = new(64);

    public void Shot(Vector3 posStart, Vector3 posFinish)
    {
        var bullet = bullet2Factory.Create(new ParamBullet2Factory(posStart, posFinish));
        ListActivBullet2.Add(bullet);
    }

    public void Bullet2HitTarget(AbstractBullet2 bullet)
    {
        if (bullet is not null && ListActivBullet2.Contains(bullet))
        {
            DelBullet2(bullet);
        }
    }

    public void DelBullet2(AbstractBullet2 bullet)
    {
        if (bullet is null || !ListActivBullet2.Remove(bullet))
        {
            return;
        }

        bullet.Dispose();
    }

    public void Bullet2Arrived(AbstractBullet2 bullet)
    {
        if (bullet is not null)
        {
            ListActivBullet2.Remove(bullet);
        }
    }
}
