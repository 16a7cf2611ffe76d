using System.Numerics;
using CakeRun.Engine.Scenes;
using Jitter2.Dynamics;

namespace CakeRun.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Sized so that a busy scene's first landings and touches make no garbage.
    private const int ReservedPairs = 128;

    private readonly List<PhysicsEvent> events = new(ReservedPairs);
    private readonly Action<Arbiter> beginCollide;
    private Arbiter? lastBegun;

    /// <summary>Trigger and collision events waiting for <see cref="DispatchEvents"/>.</summary>
    public int PendingEventCount => events.Count;

    /// <summary>Calls the trigger and collision hooks for everything the last step found, in the order it was found.</summary>
    public void DispatchEvents()
    {
        // Only a step queues events, so the list holds still while the hooks run.
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case PhysicsEventKind.TriggerEnter:
                    DeliverTrigger(e.A, e.B, enter: true);
                    DeliverTrigger(e.B, e.A, enter: true);
                    break;
                case PhysicsEventKind.TriggerExit:
                    DeliverTrigger(e.A, e.B, enter: false);
                    DeliverTrigger(e.B, e.A, enter: false);
                    break;
                case PhysicsEventKind.CollisionEnter:
                    DeliverCollision(new Collision(e.A, e.B, e.Point, -e.Normal, e.RelativeVelocity));
                    DeliverCollision(new Collision(e.B, e.A, e.Point, e.Normal, -e.RelativeVelocity));
                    break;
            }
        }

        events.Clear();
    }

    private static void DeliverTrigger(Collider receiver, Collider other, bool enter)
    {
        DeliverTrigger(receiver.Object, other, enter);
        if (receiver.AttachedRigidBody?.Object is { } bodyObject && bodyObject != receiver.Object)
        {
            DeliverTrigger(bodyObject, other, enter);
        }
    }

    private static void DeliverTrigger(SceneObject target, Collider other, bool enter)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsLive)
            {
                continue;
            }

            try
            {
                if (enter && component is ITriggerEnteredHook enterHook)
                {
                    enterHook.Entered(other);
                }
                else if (!enter && component is ITriggerLeftHook exitHook)
                {
                    exitHook.Left(other);
                }
            }
            catch (Exception ex)
            {
                Scene.ReportHookFailure(component, enter ? "trigger-enter hook" : "trigger-exit hook", ex);
            }
        }
    }

    private static void DeliverCollision(Collision collision)
    {
        var receiver = collision.Collider;
        DeliverCollision(receiver.Object, collision);
        if (receiver.AttachedRigidBody?.Object is { } bodyObject && bodyObject != receiver.Object)
        {
            DeliverCollision(bodyObject, collision);
        }
    }

    private static void DeliverCollision(SceneObject target, Collision collision)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IContactHook hook && components[i].IsLive)
            {
                try
                {
                    hook.Touched(collision);
                }
                catch (Exception ex)
                {
                    Scene.ReportHookFailure(components[i], "collision-enter hook", ex);
                }
            }
        }
    }

    /// <summary>
    /// The engine raises this on the stepping thread for each body of a new contact (twice per pair, one call right
    /// after the other) before the solver runs: the place to give the contact its materials and to note the touch.
    /// Arbiters are recycled, so only copies leave this method.
    /// </summary>
    private void OnBeginCollide(Arbiter arbiter)
    {
        if (ReferenceEquals(arbiter, lastBegun))
        {
            return;
        }

        lastBegun = arbiter;
        if (!ApplyMaterial(arbiter, out var a, out var b))
        {
            return;
        }

        ref var data = ref arbiter.Handle.Data;
        var contact = data.Contact0;
        if ((data.UsageMask & ContactData.MaskContact0) == 0)
        {
            contact = (data.UsageMask & ContactData.MaskContact1) != 0 ? data.Contact1
                : (data.UsageMask & ContactData.MaskContact2) != 0 ? data.Contact2
                : data.Contact3;
        }

        var body1 = arbiter.Body1;
        var body2 = arbiter.Body2;
        var point = (Vector3)body1.Position + contact.RelativePosition1;
        var velocity1 = (Vector3)body1.Velocity + Vector3.Cross(body1.AngularVelocity, contact.RelativePosition1);
        var velocity2 = (Vector3)body2.Velocity + Vector3.Cross(body2.AngularVelocity, contact.RelativePosition2);
        events.Add(new PhysicsEvent(PhysicsEventKind.CollisionEnter, a, b, point, contact.Normal, velocity1 - velocity2));
    }

    private void ApplyMaterial(Arbiter arbiter) => ApplyMaterial(arbiter, out _, out _);

    /// <summary>Gives a contact the combined materials of its two colliders: geometric mean friction, larger restitution.</summary>
    private bool ApplyMaterial(Arbiter arbiter, out Collider a, out Collider b)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!shapesById.TryGetValue(data.Key.Key1, out var shapeA) || !shapesById.TryGetValue(data.Key.Key2, out var shapeB))
        {
            a = null!;
            b = null!;
            return false;
        }

        a = shapeA.Collider;
        b = shapeB.Collider;
        data.Friction = MathF.Sqrt(a.Friction * b.Friction);
        data.Restitution = MathF.Max(a.Restitution, b.Restitution);
        return true;
    }

    private void QueueTrigger(PhysicsEventKind kind, Collider a, Collider b) =>
        events.Add(new PhysicsEvent(kind, a, b, default, default, default));

    private enum PhysicsEventKind
    {
        TriggerEnter,
        TriggerExit,
        CollisionEnter,
    }

    /// <summary>One queued event; for a collision the normal points from A toward B and the velocity is A's minus B's.</summary>
    private readonly record struct PhysicsEvent(
        PhysicsEventKind Kind,
        Collider A,
        Collider B,
        Vector3 Point,
        Vector3 Normal,
        Vector3 RelativeVelocity);
}
