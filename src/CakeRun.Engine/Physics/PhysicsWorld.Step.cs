using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;

namespace CakeRun.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsBody> sentKinematic = new(ReservedPairs);
    private readonly List<PhysicsBody> forcedBodies = new(ReservedPairs);
    private float stepDelta;

    /// <summary>
    /// Advances the world: bodies take up changes the game made to transforms, the engine steps, dynamic bodies
    /// write their poses back, and trigger pairs that ended are noted for <see cref="DispatchEvents"/>.
    /// </summary>
    public void Step(float deltaTime)
    {
        ThrowIfDisposed();
        if (!(deltaTime > 0f) || !float.IsFinite(deltaTime))
        {
            throw new ArgumentOutOfRangeException(nameof(deltaTime), deltaTime, "The step must be positive and finite.");
        }

        StepCount++;
        stepDelta = deltaTime;
        RebuildDirtyBodies();
        if (gravityChanged)
        {
            gravityChanged = false;
            WakeBodiesUnderGravity();
        }

        for (var i = 0; i < bodies.Count; i++)
        {
            ReadTransform(bodies[i], deltaTime);
        }

        lastBegun = null;
        world.Step(deltaTime, MultiThreaded);

        // Only bodies the engine moved have poses to write back: the awake ones, and kinematic ones sent somewhere.
        var active = world.RigidBodies.Active;
        for (var i = 0; i < active.Length; i++)
        {
            if (active[i].Tag is PhysicsBody { Parked: false, Type: RigidBodyType.Dynamic } body)
            {
                WriteTransform(body);
            }
        }

        for (var i = 0; i < sentKinematic.Count; i++)
        {
            var body = sentKinematic[i];
            if (body.HasMoveTarget && body.Type == RigidBodyType.Kinematic && !body.Parked)
            {
                body.HasMoveTarget = false;
                WriteTransform(body);
            }
        }

        sentKinematic.Clear();
        for (var i = 0; i < forcedBodies.Count; i++)
        {
            forcedBodies[i].PendingForce = Vector3.Zero;
            forcedBodies[i].ForceQueued = false;
        }

        forcedBodies.Clear();
        FinishTriggerPairs();
    }

    /// <summary>
    /// Static and dynamic bodies jump to a pose the game set; kinematic ones travel to it by velocity. A body whose
    /// transform has not changed since physics last read or wrote it is passed over without reading it.
    /// </summary>
    private void ReadTransform(PhysicsBody body, float dt)
    {
        if (body.Parked)
        {
            return;
        }

        var t = body.Owner.Transform;
        if (body.Type != RigidBodyType.Kinematic)
        {
            if (body.TeleportPending || t.PoseChanges != body.SyncedPoseChanges)
            {
                var p = t.Position;
                var r = t.Rotation;
                if (body.TeleportPending || p != body.SyncedPosition || r != body.SyncedRotation)
                {
                    SetPose(body, p, r);
                }

                body.SyncedPoseChanges = t.PoseChanges;
            }

            return;
        }

        var position = t.Position;
        var rotation = t.Rotation;
        if (body.HasMoveTarget)
        {
            position = body.TargetPosition;
            rotation = body.TargetRotation;
            sentKinematic.Add(body);
        }

        var jitterBody = body.Body;
        var target = body.BodyPosition(position, rotation);
        var travel = target - (Vector3)jitterBody.Position;
        if (body.TeleportPending || travel.LengthSquared() > KinematicSnapDistance * KinematicSnapDistance)
        {
            SetPose(body, position, rotation);
            SetKinematicVelocity(jitterBody, Vector3.Zero, Vector3.Zero);
            return;
        }

        SetKinematicVelocity(jitterBody, travel / dt, AngularVelocityBetween(jitterBody.Orientation, rotation, dt));
    }

    private static void WriteTransform(PhysicsBody body)
    {
        var jitterBody = body.Body;
        Quaternion rotation = jitterBody.Orientation;
        var position = (Vector3)jitterBody.Position - Vector3.Transform(body.CenterOfMass, rotation);
        var t = body.Owner.Transform;
        t.SetPose(position, rotation);

        // Read back what the transform holds so that rounding is not taken for a move by the game.
        body.SyncedPosition = t.Position;
        body.SyncedRotation = t.Rotation;
        body.SyncedPoseChanges = t.PoseChanges;
    }

    private static void SetKinematicVelocity(Jitter2.Dynamics.RigidBody body, Vector3 linear, Vector3 angular)
    {
        // Unchanged zero velocities are left alone so that a resting kinematic body may fall asleep.
        if ((Vector3)body.Velocity != linear)
        {
            body.Velocity = linear;
        }

        if ((Vector3)body.AngularVelocity != angular)
        {
            body.AngularVelocity = angular;
        }
    }

    /// <summary>The constant world-frame angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="dt"/>.</summary>
    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var delta = to * Quaternion.Conjugate(from);
        if (delta.W < 0f)
        {
            delta = -delta;
        }

        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        var sinHalf = axis.Length();
        if (sinHalf < 1e-6f)
        {
            return Vector3.Zero;
        }

        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis * (angle / (sinHalf * dt));
    }

    private void WakeBodiesUnderGravity()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (!body.Parked && body.Type == RigidBodyType.Dynamic && body.Component!.UseGravity && !body.Body.IsActive)
            {
                body.Body.SetActivationState(true);
            }
        }
    }

    /// <summary>
    /// Runs inside the engine's step after sleeping islands were woken and before the solver: gravity and forces
    /// set since the last step act now, not a step later as the engine's own force path would have them.
    /// </summary>
    private void ApplyGravityAndForces(TimeStep timeStep)
    {
        var dt = timeStep.SubstepDt;
        var pull = gravity * dt;
        var active = world.RigidBodies.Active;
        for (var i = 0; i < active.Length; i++)
        {
            if (active[i].Tag is not PhysicsBody { Parked: false, Type: RigidBodyType.Dynamic } body)
            {
                continue;
            }

            ref var data = ref body.Body.Data;
            if (data.MotionType != MotionType.Dynamic)
            {
                continue;
            }

            var velocity = (Vector3)data.Velocity;
            if (body.Component!.UseGravity)
            {
                velocity += pull;
            }

            if (body.PendingForce != Vector3.Zero)
            {
                velocity += body.PendingForce * (dt / body.Component.Mass);
            }

            data.Velocity = velocity;
        }
    }

    /// <summary>Adds to the force a dynamic body feels over the next step.</summary>
    internal void AddForce(PhysicsBody body, Vector3 force)
    {
        body.PendingForce += force;
        if (!body.ForceQueued)
        {
            body.ForceQueued = true;
            forcedBodies.Add(body);
        }

        body.Body.SetActivationState(true);
    }
}
