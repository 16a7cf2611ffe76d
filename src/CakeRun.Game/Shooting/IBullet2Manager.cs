using System.Numerics;

namespace CakeRun.Game.Shooting;

/// <summary>Shoots straight bullets and takes them out of play.</summary>
public interface IBullet2Manager
{
    /// <summary>Units per second.</summary>
    float SPEED_BULLET { get; }

    void Shot(Vector3 posStart, Vector3 posFinish);

    /// <summary>A straight bullet in play hit something: it is removed.</summary>
    void Bullet2HitTarget(AbstractBullet2 bullet);

    /// <summary>Takes a straight bullet in play out and gives it back; others are left alone.</summary>
    void DelBullet2(AbstractBullet2 bullet);

    /// <summary>A straight bullet has arrived and gave itself back: it leaves the bullets in play.</summary>
    void Bullet2Arrived(AbstractBullet2 bullet);
}
