using System.Numerics;

namespace CakeRun.Engine.Physics;

/// <summary>
/// Makes its object a simulated body. Colliders on the object and on descendants without a nearer body give it
/// its shape. Dynamic bodies drive the object's transform; kinematic and static ones follow it (kinematic ones by
/// velocity, so they push and carry what they touch). Disabling parks the body for reuse.
/// </summary>
public sealed class RigidBody : Scenes.Component
{
    private RigidBodyType type = RigidBodyType.Dynamic;
    private float mass = 1f;
    private bool useGravity = true;
    private bool continuousDetection;
    private Vector3 pendingVelocity;
    private Vector3 pendingAngularVelocity;

    public RigidBodyType Type
    {
        get => type;
        set
        {
            if (!Enum.IsDefined(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Unknown body type.");
            }

            if (type != value)
            {
                type = value;
                if (Body is { } body)
                {
                    World!.OnTypeChanged(body);
                }
            }
        }
    }

    /// <summary>Shorthand for switching between kinematic and dynamic.</summary>
    public bool IsKinematic
    {
        get => type == RigidBodyType.Kinematic;
        set => Type = value ? RigidBodyType.Kinematic : RigidBodyType.Dynamic;
    }

    public float Mass
    {
        get => mass;
        set
        {
            ShapeLimits.ThrowIfNotPositive(value);
            mass = value;
            if (Body is { } body)
            {
                body.Body.SetMassInertia(value);
            }
        }
    }

    /// <summary>Whether the world's gravity pulls this body (dynamic bodies only).</summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            if (useGravity != value)
            {
                useGravity = value;
                WakeUp();
            }
        }
    }

    /// <summary>Sweeps the body's motion so that it cannot pass through thin things within a step.</summary>
    public bool ContinuousDetection
    {
        get => continuousDetection;
        set
        {
            continuousDetection = value;
            if (Body is { } body)
            {
                body.Body.EnableCcd = value;
            }
        }
    }

    /// <summary>World velocity in units per second; while static or parked, the velocity it will start with.</summary>
    public Vector3 Velocity
    {
        get => IsMoving ? Body!.Body.Velocity : pendingVelocity;
        set
        {
            ThrowIfNotFinite(value);
            if (IsMoving)
            {
                Body!.Body.Velocity = value;
            }
            else
            {
                pendingVelocity = value;
            }
        }
    }

    /// <summary>World angular velocity in radians per second about the centre of mass.</summary>
    public Vector3 AngularVelocity
    {
        get => IsMoving ? Body!.Body.AngularVelocity : pendingAngularVelocity;
        set
        {
            ThrowIfNotFinite(value);
            if (IsMoving)
            {
                Body!.Body.AngularVelocity = value;
            }
            else
            {
                pendingAngularVelocity = value;
            }
        }
    }

    /// <summary>True while the simulation has put the body to rest (or it is static or parked).</summary>
    public bool IsSleeping => !IsMoving || !Body!.Body.IsActive;

    /// <summary>The world the body lives in, once it is created in a scene.</summary>
    public PhysicsWorld? World { get; private set; }

    internal PhysicsBody? Body { get; private set; }

    /// <summary>Live in the simulation as a kinematic or dynamic body.</summary>
    private bool IsMoving => Body is { Parked: false } && type != RigidBodyType.Static;

    public void WakeUp()
    {
        if (IsMoving)
        {
            Body!.Body.SetActivationState(true);
        }
    }

    /// <summary>Changes the velocity at once by impulse / mass (dynamic bodies only).</summary>
    public void AddImpulse(Vector3 impulse)
    {
        ThrowIfNotFinite(impulse);
        if (IsMoving && type == RigidBodyType.Dynamic)
        {
            Body!.Body.ApplyImpulse(impulse);
        }
    }

    /// <summary>An impulse at a world point; it also turns the body.</summary>
    public void AddImpulse(Vector3 impulse, Vector3 worldPoint)
    {
        ThrowIfNotFinite(impulse);
        ThrowIfNotFinite(worldPoint);
        if (IsMoving && type == RigidBodyType.Dynamic)
        {
            Body!.Body.ApplyImpulse(impulse, worldPoint);
        }
    }

    /// <summary>A force acting through the centre of mass during the next step.</summary>
    public void AddForce(Vector3 force)
    {
        ThrowIfNotFinite(force);
        if (IsMoving && type == RigidBodyType.Dynamic)
        {
            World!.AddForce(Body!, force);
        }
    }

    /// <summary>
    /// Kinematic bodies: travel to this pose during the next step at the velocity that reaches it, pushing what is
    /// in the way; the object's transform follows. Other types are placed there.
    /// </summary>
    public void MoveTo(Vector3 position, Quaternion rotation)
    {
        ThrowIfNotFinite(position);
        var q = Quaternion.Normalize(rotation);
        if (type == RigidBodyType.Kinematic && Body is { } body)
        {
            body.HasMoveTarget = true;
            body.TargetPosition = position;
            body.TargetRotation = q;
            return;
        }

        Transform.SetPose(position, q);
    }

    /// <summary>Puts the body and its object at a pose without travelling there (no pushing, no sweeping).</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        ThrowIfNotFinite(position);
        Transform.SetPose(position, Quaternion.Normalize(rotation));
        if (Body is { } body)
        {
            body.HasMoveTarget = false;
            body.TeleportPending = true;
        }
    }

    protected internal override void OnCreated()
    {
        World = PhysicsWorld.Of(Scene!);
        Body = World.CreateBody(this);
    }

    protected internal override void OnEnabled() => World?.Unpark(Body!);

    protected internal override void OnDisabled() => World?.Park(Body!);

    protected internal override void OnDestroyed()
    {
        if (Body is { } body)
        {
            World!.RemoveBody(body);
            Body = null;
        }
    }

    /// <summary>Velocities set while parked or static, applied when the body moves again.</summary>
    internal void TakePendingVelocities(out Vector3 linear, out Vector3 angular)
    {
        linear = pendingVelocity;
        angular = pendingAngularVelocity;
        pendingVelocity = Vector3.Zero;
        pendingAngularVelocity = Vector3.Zero;
    }

    private static void ThrowIfNotFinite(Vector3 v)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
        {
            throw new ArgumentOutOfRangeException(nameof(v), v, "The vector must be finite.");
        }
    }
}
