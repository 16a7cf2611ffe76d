using System.Numerics;
using Foundation;

namespace CakeRun.Game.Shooting;

/// <summary>Marks its object (and the colliders beneath it) as a kind of target; a hit changes nothing here.</summary>
public sealed class TargetBullet : AbstractBehaviour, ITargetBullet
{
    public BulletManager.WhereTargetBullet whereTargetBullet { get; set; }

    public BulletManager.WhereTargetBullet GetWhereTargetBullet() => whereTargetBullet;

    public void BulletGoal(Vector3 posBullet, AbstractBullet bullet)
    {
    }
}
