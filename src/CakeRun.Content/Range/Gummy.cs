using System.Numerics;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.Tweening;
using CakeRun.Game.Shooting;
using Foundation;
using static CakeRun.Game.Shooting.BulletManager;

namespace CakeRun.Content.Range;

/// <summary>
/// A gummy bear of the stall, standing on a shelf or walking the counter. The first hit that counts topples it: it
/// wobbles, tips over backwards with a bounce, and a moment later shrinks away. It registers with the enemy counter
/// when play begins and reports its death at the hit.
/// </summary>
public sealed class Gummy : AbstractBehaviour, IEnemy, ITargetBullet, IOnFixedUpdate
{
    public const float WobbleSeconds = 0.25f;
    public const float FallSeconds = 0.45f;
    public const float GoneAfter = 1.5f;
    public const float ShrinkSeconds = 0.3f;

    [Inject]
    private readonly IEnemyManager enemyManager = null!;

    [Inject]
    private readonly ISceneState state = null!;

    [Inject]
    private readonly TweenRunner tweens = null!;

    [Inject(Optional = true)]
    private readonly RangeJuice? juice = null;

    [Inject(Optional = true)]
    private readonly RangeArsenal? arsenal = null;

    private Func<Vector3> wobbleGet = null!;
    private Action<Vector3> wobbleSet = null!;
    private Action goneCall = null!;
    private Action shrinkCall = null!;
    private RigidBody? walker;
    private AbstractBullet? lastBullet;

    /// <summary>The child that carries the look: it wobbles and falls while the collider stays.</summary>
    public Transform body { get; set; } = null!;

    /// <summary>The gummy's colour, for the sugar it sheds.</summary>
    public Color colour { get; set; } = Color.White;

    /// <summary>Walks the counter from side to side instead of standing.</summary>
    public bool moving { get; set; }

    public float walkSpeed { get; set; } = 1.3f;

    /// <summary>How far either side of the middle a walking gummy turns back.</summary>
    public float walkHalfWidth { get; set; } = 5f;

    /// <summary>+1 walks right first, −1 left.</summary>
    public float direction { get; set; } = 1f;

    public bool IsDown { get; private set; }

    public WhereTargetBullet GetWhereTargetBullet() => (moving, IsDown) switch
    {
        (false, false) => WhereTargetBullet.enemyStaticElive,
        (false, true) => WhereTargetBullet.enemyStaticDie,
        (true, false) => WhereTargetBullet.enemyDinamicElive,
        _ => WhereTargetBullet.enemyDinamicDie,
    };

    public void BulletGoal(Vector3 posBullet, AbstractBullet bullet)
    {
        if (IsDown)
        {
            return;
        }

        IsDown = true;
        lastBullet = bullet;
        enemyManager.EnemyDie(this);
        juice?.GummyHit(body.Position + new Vector3(0f, 0.9f, 0f), colour);
        Topple();
    }

    public void RegistationEnemy() => enemyManager.EnemyAdd(this);

    void IOnFixedUpdate.Do()
    {
        if (!moving || IsDown)
        {
            return;
        }

        var pos = Transform.Position;
        pos.X += direction * walkSpeed * CakeRun.Engine.Time.FrameClock.FixedStep;
        if (MathF.Abs(pos.X) > walkHalfWidth)
        {
            pos.X = MathF.CopySign(walkHalfWidth, pos.X);
            direction = -direction;
        }

        // A little hop in the step, so the walk reads as a walk.
        body.LocalPosition = new Vector3(0f, MathF.Abs(MathF.Sin(pos.X * 3.2f)) * 0.12f, 0f);
        if (walker is not null)
        {
            walker.MoveTo(pos, Transform.Rotation);
        }
        else
        {
            Transform.Position = pos;
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        walker = Object.Find<RigidBody>();
        wobbleGet = () => body.LocalEulerAngles;
        wobbleSet = v => body.LocalEulerAngles = v;
        goneCall = () => Object.IsActive = false;
        shrinkCall = Shrink;
        tweens.Reserve(1, t => t.ShakeValue(wobbleGet, wobbleSet, WobbleSeconds, new Vector3(6f, 4f, 22f), vibrato: 24f));
        tweens.Reserve(1, t => t.RotateLocalTo(body, new Vector3(-80f, 0f, 0f), FallSeconds));
        tweens.Reserve(2, t => t.CallAfter(GoneAfter, shrinkCall));
        tweens.Reserve(1, t => t.ScaleTo(body, 0.01f, ShrinkSeconds));
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Observe<IOnFixedUpdate>(state.OnFixedUpdate);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        tweens.StopTarget(this);
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        RegistationEnemy();
    }

    private void Topple()
    {
        tweens.ShakeValue(wobbleGet, wobbleSet, WobbleSeconds, new Vector3(6f, 4f, 22f), vibrato: 24f).WithTarget(this);
        tweens.RotateLocalTo(body, new Vector3(-80f, 0f, 0f), FallSeconds).WithDelay(WobbleSeconds).WithEase(Ease.BounceOut).WithTarget(this);
        tweens.CallAfter(GoneAfter, shrinkCall).WithTarget(this);
    }

    private void Shrink()
    {
        // A candy stuck in the gummy goes with it.
        arsenal?.Release(lastBullet, Transform.Position);
        lastBullet = null;
        tweens.ScaleTo(body, 0.01f, ShrinkSeconds).WithEase(Ease.BackIn).WithTarget(this);
        tweens.CallAfter(ShrinkSeconds, goneCall).WithTarget(this);
    }
}
