using System.Numerics;

namespace CakeRun.Game.Shooting;

/// <summary>A thing bullets can hit: it says what kind of thing it is, and reacts once a hit has counted.</summary>
public interface ITargetBullet
{
    BulletManager.WhereTargetBullet GetWhereTargetBullet();

    /// <summary>A hit has counted; <paramref name="posBullet"/> is where the bullet was when it hit.</summary>
    void BulletGoal(Vector3 posBullet, AbstractBullet bullet);
}
