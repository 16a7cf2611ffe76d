using System.Numerics;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using static CakeRun.Game.Shooting.BulletManager;

namespace CakeRun.Game.Shooting;

/// <summary>
/// The arrow: faces where it flies, sticks kinematic in what its trigger volume enters, with its mesh slid forward
/// into the target, and bursts at its tip. An arrow that arrived without a hit flies on inert, and is given back a
/// few seconds later (or once below the floor) rather than flying for ever.
/// </summary>
public sealed class Bullet_strela : FadingBullet, ITriggerEnteredHook
{
    /// <summary>Where the mesh object moves, locally, when the arrow sticks: into the target.</summary>
    public static readonly Vector3 StuckOffset = new(0f, 0f, 0.2f);

    /// <summary>How long an arrow that missed flies on before it goes back to its pool.</summary>
    public const float MISS_SECONDS = 3f;

    private Action missCall = null!;
    private CakeRun.Engine.Tweening.TweenHandle missTimer;

    /// <summary>All of its materials fade; set in the scene.</summary>
    public MeshRenderer _renderer { get; set; } = null!;

    /// <summary>Where the bursts appear and the hit position is measured; set in the scene.</summary>
    public Transform pointFire { get; set; } = null!;

    /// <summary>The child that carries the mesh; set in the scene.</summary>
    public Transform meshObject { get; set; } = null!;

    protected override bool FacesAim => true;

    protected override bool CanSteer => isActiv;

    protected override bool HitsOnContact => false;

    public override Vector3 GetPos() => pointFire.Position;

    public override bool Order(WhereTargetBullet whereTargetBullet)
    {
        if (whereTargetBullet == WhereTargetBullet.ignor || !isActiv)
        {
            return false;
        }

        EndSteering(isKinematic: true);
        switch (whereTargetBullet)
        {
            case WhereTargetBullet.objectStaticDie:
                Burst(pointFire.Position);
                break;
            case WhereTargetBullet.needDel:
                bulletManager.DelBullet(this);
                break;
            case var where when IsEnemyOrObject(where):
                fireBoomManager.FireBoom(pointFire.Position);
                break;
            default:
                Fade();
                break;
        }

        return true;
    }

    public override void Dispose()
    {
        missTimer.Stop();
        meshObject.LocalPosition = Vector3.Zero;
        base.Dispose();
    }

    void ITriggerEnteredHook.Entered(Collider other)
    {
        if (isActiv)
        {
            bulletManager.BulletHitTarget(this, other.Object);
        }
    }

    protected override void OnCreated()
    {
        if (_renderer is null || pointFire is null || meshObject is null)
        {
            throw new InvalidOperationException($"{Object} needs its renderer, its pointFire and its mesh object.");
        }

        base.OnCreated();
        _rigidbody.UseGravity = false;
        missCall = GiveBackMiss;
        tweens.Reserve(1, t => t.CallAfter(MISS_SECONDS, missCall));
    }

    protected override void CollectFadedMaterials(List<Material> into) => into.AddRange(_renderer.Materials);

    protected override void StartBody()
    {
        // Gravity stays off from creation on.
    }

    protected override void ResetBody() => _rigidbody.IsKinematic = false;

    protected override void OnArrived()
    {
        EndSteering(isKinematic: false);
        missTimer = tweens.CallAfter(MISS_SECONDS, missCall);
    }

    protected override void OnFadeEnded()
    {
        // The arrow became inert when it stuck; only the fade itself ends here.
        isProcesSetColor = false;
    }

    private void EndSteering(bool isKinematic)
    {
        if (!isNeedVelosity)
        {
            return;
        }

        Transform.SetParent(null, keepWorldPlacement: true);
        isNeedVelosity = false;
        isActiv = false;
        _rigidbody.IsKinematic = isKinematic;
        meshObject.LocalPosition = StuckOffset;
    }

    private void GiveBackMiss()
    {
        missTimer = default;
        bulletManager.DelBullet(this);
    }
}
