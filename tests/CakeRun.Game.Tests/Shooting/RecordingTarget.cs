using System.Numerics;
using CakeRun.Game.Shooting;
using Foundation;

namespace CakeRun.Game.Tests.Shooting;

/// <summary>A target of a set kind that notes every counted hit.</summary>
internal sealed class RecordingTarget : AbstractBehaviour, ITargetBullet
{
    public BulletManager.WhereTargetBullet Where { get; set; }

    public List<(Vector3 At, AbstractBullet Bullet)> Goals { get; } = [];

    public BulletManager.WhereTargetBullet GetWhereTargetBullet() => Where;

    public void BulletGoal(Vector3 posBullet, AbstractBullet bullet) => Goals.Add((posBullet, bullet));
}
