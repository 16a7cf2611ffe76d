using System.Numerics;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Physics;
using CakeRun.Engine.Pools;
using CakeRun.Engine.Time;
using CakeRun.Game.Pools;
using Foundation;

namespace CakeRun.Game.Shooting;

/// <summary>
/// What the five steered kinds share: a physical body whose velocity is re-aimed in every physics step at an aim
/// point that starts above the target and sinks, so that the bullet flies an arc onto it without gravity; after a
/// hit or on arrival the steering ends and the bullet goes on under physics.
/// </summary>
public abstract class SteeredBullet : AbstractBullet, IOnFixedUpdate
{
    /// <summary>Half the side of the box around the aim inside which the bullet has arrived.</summary>
    public const float ARRIVAL_BOX = 0.5f;

    [Inject]
    private readonly IBulletManager _bulletManager = null!;

    [Inject]
    private readonly ISceneState _state = null!;

    [Inject]
    private readonly IFireBoomManager _fireBoomManager = null!;

    private Vector3 posFinish;
    private ObserverHandle? stepHandle;

    /// <summary>Steering is on.</summary>
    public bool isNeedVelosity { get; protected set; }

    /// <summary>The bullet can still score a hit.</summary>
    public bool isActiv { get; protected set; } = true;

    /// <summary>
    /// Below this height a bullet in play is given back: what falls off the stall would otherwise fall for ever.
    /// Set in the scene.
    /// </summary>
    public float lostBelowY { get; set; } = -30f;

    /// <summary>The moving aim point.</summary>
    public Vector3 _posFinish => posFinish;

    protected IBulletManager bulletManager => _bulletManager;

    protected IFireBoomManager fireBoomManager => _fireBoomManager;

    protected ISceneState state => _state;

    protected RigidBody _rigidbody { get; private set; } = null!;

    /// <summary>Whether the bullet turns to face its aim in every steering step.</summary>
    protected virtual bool FacesAim => false;

    /// <summary>Whether the steering runs in this physics step (the arrow steers only while it can hit).</summary>
    protected virtual bool CanSteer => true;

    public override void OnSpawned(ParamBulletFactory parameters, IPool pool)
    {
        base.OnSpawned(parameters, pool);
        Transform.Position = parameters.posStart;
        Transform.SetParent(parameters.parent, keepWorldPlacement: true);
        StartBody();
        posFinish = parameters.posFinish + (Vector3.UnitY * _bulletManager.OFFSE_UP);
        isNeedVelosity = true;
        OnLaunched();
        SteerStep();
    }

    public override Vector3 GetPos() => Transform.Position;

    void IOnFixedUpdate.Do()
    {
        if (Transform.Position.Y < lostBelowY)
        {
            _bulletManager.DelBullet(this);
            return;
        }

        if (isNeedVelosity && CanSteer)
        {
            SteerStep();
        }
    }

    protected override void OnCreated()
    {
        _rigidbody = Object.Find<RigidBody>() ?? throw new InvalidOperationException($"{Object} has no rigid body.");
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // One handle for the bullet's whole life: a shot subscribes without making one.
        Observe(ref stepHandle, _state.OnFixedUpdate);
    }

    /// <summary>Physics at spawn: gravity off (the arrow keeps it off from creation on).</summary>
    protected virtual void StartBody() => _rigidbody.UseGravity = false;

    /// <summary>Runs at spawn after the aim is set and before the first steering step.</summary>
    protected virtual void OnLaunched()
    {
    }

    /// <summary>The steering reached the aim.</summary>
    protected virtual void OnArrived() => EndSteering();

    /// <summary>Ends the steering: the bullet leaves its carrier and falls with its last velocity.</summary>
    protected void EndSteering()
    {
        if (!isNeedVelosity)
        {
            return;
        }

        isNeedVelosity = false;
        Transform.SetParent(null, keepWorldPlacement: true);
        _rigidbody.UseGravity = true;
        _rigidbody.WakeUp();
    }

    /// <summary>A fire burst where the bullet is, then out of play.</summary>
    protected void Burst(Vector3 at)
    {
        _fireBoomManager.FireBoom(at);
        _bulletManager.DelBullet(this);
    }

    /// <summary>The common reset of the body and the steering before the bullet goes back to its pool.</summary>
    protected void ResetFlight()
    {
        _rigidbody.Velocity = Vector3.Zero;
        _rigidbody.AngularVelocity = Vector3.Zero;
        isNeedVelosity = false;
        posFinish = Vector3.Zero;
        Transform.SetPose(Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>Gives the bullet back, if a pool still holds it out.</summary>
    protected void ReturnToPool() => pool?.Despawn(this);

    /// <summary>
    /// One steering step: the aim sinks, the velocity points at it. The bullet has arrived when the aim is inside the
    /// box around it, or when this step at this speed would carry it past the aim (a fast bullet jumps over the box).
    /// </summary>
    private void SteerStep()
    {
        posFinish -= Vector3.UnitY * _bulletManager.SPEED_DOWN;
        var position = Transform.Position;
        var toAim = posFinish - position;
        var distance = toAim.Length();
        var speed = _bulletManager.SPEED_BULLET;
        _rigidbody.Velocity = distance > 1e-6f ? toAim * (speed / distance) : Vector3.Zero;
        _rigidbody.WakeUp();
        if (FacesAim)
        {
            Transform.LookAt(posFinish, Vector3.UnitY);
        }

        var inBox = MathF.Abs(toAim.X) < ARRIVAL_BOX && MathF.Abs(toAim.Y) < ARRIVAL_BOX && MathF.Abs(toAim.Z) < ARRIVAL_BOX;
        if (inBox || distance <= speed * FrameClock.FixedStep)
        {
            OnArrived();
        }
    }
}
