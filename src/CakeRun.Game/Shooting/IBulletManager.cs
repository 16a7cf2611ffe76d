using System.Numerics;
using CakeRun.Engine.Scenes;

namespace CakeRun.Game.Shooting;

/// <summary>Shoots steered bullets, decides what their hits do, and takes them out of play.</summary>
public interface IBulletManager
{
    /// <summary>Units per second.</summary>
    float SPEED_BULLET { get; }

    /// <summary>How far above the target the steering aim starts.</summary>
    float OFFSE_UP { get; }

    /// <summary>How far the aim sinks in every physics step.</summary>
    float SPEED_DOWN { get; }

    /// <summary>Takes a bullet from the pool; it starts flying from <paramref name="posStart"/> toward <paramref name="posFinish"/> at once.</summary>
    void Shot(Vector3 posStart, Vector3 posFinish, Transform? paret);

    /// <summary>A bullet in play touched one scene object.</summary>
    void BulletHitTarget(AbstractBullet bullet, SceneObject GOB_Target);

    /// <summary>A bullet in play touched several objects at once; the first, touched directly, decides; empty elements are skipped.</summary>
    void BulletHitTargetS(AbstractBullet bullet, SceneObject?[] GOB_TargetS);

    /// <summary>Takes a bullet in play out and gives it back; others are left alone.</summary>
    void DelBullet(AbstractBullet bullet);
}
