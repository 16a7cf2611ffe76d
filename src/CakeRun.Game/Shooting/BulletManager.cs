using System.Numerics;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Scenes;
using Foundation;

namespace CakeRun.Game.Shooting;

/// <summary>
/// The steered bullets of one pool (one kind): shoots them, tells each what it touched, lets the target react when
/// the hit counts, and removes them.
/// </summary>
public sealed partial class BulletManager : AbstractService<IBulletManager>, IBulletManager
{
    [Inject]
    private readonly AbstractBullet.Factory bulletFactory = null!;

    /// <summary>Units per second; set per scene.</summary>
    public float speed_bullet { get; set; } = 10f;

    /// <summary>How far above the target the aim starts; set per scene.</summary>
    public float offset_up { get; set; }

    /// <summary>How far the aim sinks in every physics step; set per scene.</summary>
    public float speed_down { get; set; }

    public float SPEED_BULLET => speed_bullet;

    public float OFFSE_UP => offset_up;

    public float SPEED_DOWN => speed_down;

    /// <summary>The bullets in play.</summary>
    /// <remarks>Made with room for a busy volley, so that shooting does not grow it in play.</remarks>
    public HashSet<AbstractBullet> ListActivBullet { get; } = new(64);

    public void Shot(Vector3 posStart, Vector3 posFinish, Transform? paret)
    {
        var bullet = bulletFactory.Create(new ParamBulletFactory(posStart, posFinish, paret));
        ListActivBullet.Add(bullet);
    }

    public void BulletHitTarget(AbstractBullet bullet, SceneObject GOB_Target)
    {
        if (bullet is null || !ListActivBullet.Contains(bullet))
        {
            return;
        }

        var target = GOB_Target?.FindInParent<ITargetBullet>();
        if (target is null)
        {
            bullet.Order(WhereTargetBullet.not);
            return;
        }

        // Read first: a counted hit may send the bullet back to its pool, which moves it.
        var posBullet = bullet.GetPos();
        if (bullet.Order(target.GetWhereTargetBullet()))
        {
            target.BulletGoal(posBullet, bullet);
        }
    }

    public void BulletHitTargetS(AbstractBullet bullet, SceneObject?[] GOB_TargetS)
    {
        ArgumentNullException.ThrowIfNull(GOB_TargetS);
        if (bullet is null || !ListActivBullet.Contains(bullet) || GOB_TargetS.Length == 0)
        {
            return;
        }

        var posBullet = bullet.GetPos();
        var first = GOB_TargetS[0]?.FindInParent<ITargetBullet>();
        if (!bullet.Order(first?.GetWhereTargetBullet() ?? WhereTargetBullet.not))
        {
            return;
        }

        foreach (var obj in GOB_TargetS)
        {
            obj?.FindInParent<ITargetBullet>()?.BulletGoal(posBullet, bullet);
        }
    }

    public void DelBullet(AbstractBullet bullet)
    {
        if (bullet is null || !ListActivBullet.Remove(bullet))
        {
            return;
        }

        bullet.Dispose();
    }
}
