using System.Numerics;
using CakeRun.Engine.Animation;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;
using Foundation;

namespace CakeRun.Game.Crowd;

/// <summary>
/// A passer-by: a body model and hand items chosen once per pooled copy, running from zone to zone or strolling in
/// one, until something sends it back to its pool.
/// </summary>
public sealed class Passer : AbstractPasser, IOnUpdate
{
    public const float SPEED_RUN_MIN = 5f;
    public const float SPEED_RUN_MAX = 9f;
    public const float SPEED_WALK_MIN = 1f;
    public const float SPEED_WALK_MAX = 3f;
    public const int COUNT_ANIM_WALK = 1;
    public const int COUNT_ANIM_WALKSHIT = 1;
    public const int COUNT_ANIM_RUN = 6;

    public const string PathLeftHand = "BN_Hip/BN_Spine01/BN_Spine02/BN_L_Shoulder/BN_L_UpperArm/BN_L_ForeArm/BN_L_Hand/ND_L_HandEnd";
    public const string PathRightHand = "BN_Hip/BN_Spine01/BN_Spine02/BN_R_Shoulder/BN_R_UpperArm/BN_R_ForeArm/BN_R_Hand/ND_R_HandEnd";

    /// <summary>A runner has arrived when this close (squared) to its point; a walker picks its next one.</summary>
    public const float ArrivedRunSquared = 0.2f;
    public const float ArrivedWalkSquared = 0.1f;

    /// <summary>How far below their pool's object the pooled copies wait.</summary>
    public const float ParkingDepth = -400f;

    public static readonly int anim_Stand = Animator.ParameterId("Stand");
    public static readonly int anim_Walk = Animator.ParameterId("Walk");
    public static readonly int anim_WalkShit = Animator.ParameterId("WalkShit");
    public static readonly int anim_Run = Animator.ParameterId("Run");
    public static readonly int anim_toBegin = Animator.ParameterId("toBegin");

    [Inject]
    private readonly ISceneState sceneState = null!;

    private ObserverHandle? updateHandle;

    public enum Bonus
    {
        not = 0,
        sword = 1,
        spear = 2,
        axe = 3,
    }

    public enum Doing
    {
        stand = 10,
        walk = 20,
        run = 30,
    }

    /// <summary>The body models to choose from; set in the scene.</summary>
    public Func<SceneObject>[] ModelS { get; set; } = [];

    /// <summary>Right-hand item templates; set in the scene.</summary>
    public Func<SceneObject>? SablonSword { get; set; }

    public Func<SceneObject>? SablonSpear { get; set; }

    public Func<SceneObject>? SablonAxe { get; set; }

    /// <summary>The left-hand item template; set in the scene.</summary>
    public Func<SceneObject>? SablonBonusShit { get; set; }

    public float SPEED_RUN { get; private set; }

    public float SPEED_WALK { get; private set; }

    public SceneObject? Model { get; private set; }

    public SceneObject? Bonus1 { get; private set; }

    public SceneObject? BonusShit { get; private set; }

    public Bonus bonus { get; private set; }

    public bool isBonusShit { get; private set; }

    public Doing doing { get; private set; } = Doing.stand;

    public bool isDoingRun { get; private set; }

    public bool isDoingWalk { get; private set; }

    public Animator? passer_animator { get; private set; }

    public ZonaPasser? I_TO_ZonaPasser { get; private set; }

    public ZonaPasserWalk? I_ZonaPasserWalk { get; private set; }

    public Vector3 pointFinish { get; private set; }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (ModelS.Length == 0)
        {
            throw new InvalidOperationException($"The passer '{Object.Path}' has no models to choose from.");
        }

        // Copies wait in the pool spread out far below, so that their parked colliders do not all overlap one another.
        var index = Transform.Parent?.ChildCount ?? 0;
        Transform.LocalPosition = new Vector3((index % 16) * 12f, ParkingDepth, (index / 16) * 12f);

        var model = ModelS[Rand.Int(ModelS.Length)]();
        model.Transform.SetParent(Transform, false);
        model.Transform.LocalPosition = Vector3.Zero;
        model.IsActive = true;
        Model = model;
        passer_animator = model.FindInChildren<Animator>(includeInactive: true);

        SPEED_RUN = Rand.Float(SPEED_RUN_MIN, SPEED_RUN_MAX);
        SPEED_WALK = Rand.Float(SPEED_WALK_MIN, SPEED_WALK_MAX);
        bonus = (Bonus)Rand.Int(4);
        isBonusShit = Rand.Bool(50);
        Bonus_Init(model);
        Bonus_Hide();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();

        // The same handle every time the pool hands it out, so that a spawn makes no garbage.
        Observe<IOnUpdate>(ref updateHandle, sceneState.OnUpdate);
    }

    public override void Run(ZonaPasser fromZP, ZonaPasser toZP)
    {
        ArgumentNullException.ThrowIfNull(fromZP);
        ArgumentNullException.ThrowIfNull(toZP);
        I_TO_ZonaPasser = toZP;
        Transform.Position = RandomPointIn(fromZP);
        pointFinish = RandomPointIn(toZP);
        LookAtFinish();
        doing = Doing.run;
        isDoingRun = true;
        Anim();
    }

    public override void Walk(ZonaPasserWalk ZPW)
    {
        ArgumentNullException.ThrowIfNull(ZPW);
        I_ZonaPasserWalk = ZPW;
        Transform.Position = ZPW.Get_RanPosMir();
        pointFinish = ZPW.Get_RanPosMir();
        LookAtFinish();
        doing = Doing.walk;
        isDoingWalk = true;
        Anim();
        Bonus_Show();
    }

    public override void Dispose()
    {
        isDoingRun = false;
        isDoingWalk = false;
        doing = Doing.stand;
        pointFinish = Vector3.Zero;
        I_TO_ZonaPasser = null;
        I_ZonaPasserWalk = null;
        Bonus_Hide();
        if (passer_animator is { } animator)
        {
            animator.SetInt(anim_Stand, 0);
            animator.SetInt(anim_Walk, 0);
            animator.SetInt(anim_Run, 0);
            animator.SetTrigger(anim_toBegin);
        }

        pool?.Despawn(this);
    }

    void IOnUpdate.Do(float timeDelta)
    {
        // The engine's own frame time, as the zones' spawn gaps are not the scene state's concern.
        var step = Clock.DeltaTime;
        if (isDoingRun)
        {
            var pos = MoveTowards(Transform.Position, pointFinish, SPEED_RUN * step);
            Transform.Position = pos;
            if (Vector3.DistanceSquared(pos, pointFinish) < ArrivedRunSquared)
            {
                var zone = I_TO_ZonaPasser!;
                if (zone.isZonaEnd || zone.Best_ZonaPasser is not { } next)
                {
                    Dispose();
                    return;
                }

                pointFinish = RandomPointIn(next);
                LookAtFinish();
                I_TO_ZonaPasser = next;
            }
        }
        else if (isDoingWalk)
        {
            var pos = MoveTowards(Transform.Position, pointFinish, SPEED_WALK * step);
            Transform.Position = pos;
            if (Vector3.DistanceSquared(pos, pointFinish) < ArrivedWalkSquared)
            {
                pointFinish = I_ZonaPasserWalk!.Get_RanPosMir();
                LookAtFinish();
            }
        }
    }

    /// <summary>Moves <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="maxStep"/>, never past it.</summary>
    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        var length = d.Length();
        return length <= maxStep || length < 1e-9f ? to : from + (d / length * maxStep);
    }

    /// <summary>A random point on the zone's floor (the bottom of its box), where the ground is.</summary>
    private static Vector3 RandomPointIn(ZonaPasser zone)
    {
        var x = Rand.Float(zone.posMin.X, zone.posMax.X);
        var z = Rand.Float(zone.posMin.Z, zone.posMax.Z);
        return new Vector3(x, zone.posMin.Y, z);
    }

    private void LookAtFinish()
    {
        var flat = pointFinish - Transform.Position;
        flat.Y = 0f;
        if (flat.LengthSquared() > 1e-8f)
        {
            Transform.Rotation = Transform.LookRotation(flat, Vector3.UnitY);
        }
    }

    private void Anim()
    {
        if (passer_animator is not { } animator)
        {
            return;
        }

        if (doing == Doing.run)
        {
            animator.SetInt(anim_Run, Rand.Int(1, COUNT_ANIM_RUN + 1));
        }
        else if (doing == Doing.walk)
        {
            if (isBonusShit)
            {
                animator.SetInt(anim_WalkShit, Rand.Int(1, COUNT_ANIM_WALKSHIT + 1));
            }
            else
            {
                animator.SetInt(anim_Walk, Rand.Int(1, COUNT_ANIM_WALK + 1));
            }
        }
    }

    private void Bonus_Init(SceneObject model)
    {
        if (isBonusShit && SablonBonusShit is { } shit && model.Transform.Find(PathLeftHand) is { } left)
        {
            BonusShit = shit();
            BonusShit.Transform.SetParent(left, false);
            var modelRenderer = model.FindInChildren<MeshRenderer>(includeInactive: true);
            if (modelRenderer?.CommonMaterial is { } material && BonusShit.FindInChildren<MeshRenderer>(includeInactive: true) is { } itemRenderer)
            {
                itemRenderer.CommonMaterial = material;
            }
        }
        else
        {
            isBonusShit = false;
            EmptyHand(model.Transform.Find(PathLeftHand) ?? model.Transform);
        }

        var right = bonus switch
        {
            Bonus.sword => SablonSword,
            Bonus.spear => SablonSpear,
            Bonus.axe => SablonAxe,
            _ => null,
        };
        if (right is not null && model.Transform.Find(PathRightHand) is { } hand)
        {
            Bonus1 = right();
            Bonus1.Transform.SetParent(hand, false);
        }
        else
        {
            bonus = Bonus.not;
            EmptyHand(model.Transform.Find(PathRightHand) ?? model.Transform);
        }
    }

    /// <summary>
    /// An empty object where no item was drawn, so that every pooled copy has the same number of objects whatever
    /// it carries: a level loaded again then starts with exactly the objects it had the first time.
    /// </summary>
    private static void EmptyHand(Transform hand) => new SceneObject("Empty hand").Transform.SetParent(hand, false);

    private void Bonus_Hide() => ShowItems(false);

    private void Bonus_Show() => ShowItems(true);

    private void ShowItems(bool on)
    {
        if (bonus != Bonus.not)
        {
            Bonus1?.IsActive = on;
        }

        if (isBonusShit)
        {
            BonusShit?.IsActive = on;
        }
    }
}
