/*
 * Ties colliders to simulated bodies and keeps that tie right as components are added, switched,
 * changed or removed. EnableCollider finds a rigid body's body or makes an implicit static one,
 * and Attach and Detach keep both ends of the link and queue the body as dirty. A body starts
 * parked and static; Unpark gives it its real motion type and the owner's pose, and Park turns it
 * back while keeping it for reuse. Changes that make existing contacts stale go through
 * DropContacts, so the next step finds them anew.
 */
using System.Diagnostics;
using System.Numerics;
using CakeRun.Engine.Scenes;
using Jitter2.Dynamics;

namespace CakeRun.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Order carries no meaning: DestroyBody fills a gap with the last entry, so each body's Index
    /// must always match its slot.
    /// </summary>
    private readonly List<PhysicsBody> bodies = [];
    /// <summary>
    /// Holds a body at most once, because MarkDirty adds it only when ShapesDirty was still false.
    /// </summary>
    private readonly List<PhysicsBody> dirtyBodies = [];
    private readonly Dictionary<ulong, ColliderShape> shapesById = [];
    /// <summary>
    /// Shared by CreateBody and RemoveBody, and cleared after use so that it keeps no collider
    /// alive.
    /// </summary>
    private readonly List<Collider> colliderScratch = [];
    private int nextColliderId;

    /// <summary>
    /// The body returned is still parked and static; it starts to move only after Unpark.
    /// </summary>
    internal PhysicsBody CreateBody(RigidBody component)
    {
        ThrowIfDisposed();
        var body = NewBody(component.Object, component);
        body.Body.SetMassInertia(component.Mass);
        body.Body.EnableCcd = component.ContinuousDetection;

        // Colliders that went live before this body existed (it was added at run time) move over to it.
        colliderScratch.Clear();
        component.Object.FindAllInChildren(colliderScratch, includeInactive: true);
        for (var i = 0; i < colliderScratch.Count; i++)
        {
            var collider = colliderScratch[i];
            // Colliders without a body are skipped, as EnableCollider will place them, and those
            // that find another rigid body first stay where they are.
            if (collider.Body is { } old && old != body && collider.Object.FindInParent<RigidBody>() == component)
            {
                Detach(collider);
                Attach(collider, body);
            }
        }

        colliderScratch.Clear();
        return body;
    }

    internal void RemoveBody(PhysicsBody body)
    {
        if (disposed || body.Index < 0)
        {
            return;
        }

        // Colliders still live fall back to the next body up, or become static.
        colliderScratch.Clear();
        // Works on a copy because Detach removes entries from body.Colliders during the loop.
        colliderScratch.AddRange(body.Colliders);
        for (var i = 0; i < colliderScratch.Count; i++)
        {
            var collider = colliderScratch[i];
            var wasOn = collider.IsOn;
            Detach(collider);
            if (wasOn)
            {
                // FindInParent must no longer lead to this body here, or the collider would attach
                // to it again just before it is destroyed.
                EnableCollider(collider);
            }
        }

        colliderScratch.Clear();
        DestroyBody(body);
    }

    internal void EnableCollider(Collider collider)
    {
        ThrowIfDisposed();
        collider.World = this;
        if (collider.Id == 0)
        {
            // Ids start at 1, since 0 means none was given; a collider keeps its id when it is
            // enabled again.
            collider.Id = ++nextColliderId;
        }

        collider.IsOn = true;
        // DisableCollider leaves the body in place, so enabling again usually skips this search.
        if (collider.Body is null)
        {
            var owner = collider.Object.FindInParent<RigidBody>()?.Body ?? NewBody(collider.Object, null);
            Attach(collider, owner);
        }

        // An implicit body serves its collider alone and is unparked with it; a component's body
        // may carry others, so only its contacts are renewed.
        if (collider.Body!.Component is null)
        {
            Unpark(collider.Body);
        }
        else if (!collider.Body.Parked)
        {
            DropContacts(collider.Body);
        }
    }

    internal void DisableCollider(Collider collider)
    {
        collider.IsOn = false;
        if (disposed || collider.Body is not { } body)
        {
            return;
        }

        if (body.Component is null)
        {
            Park(body);
        }
        else
        {
            DropContacts(body);
        }
    }

    internal void RemoveCollider(Collider collider)
    {
        collider.IsOn = false;
        if (!disposed)
        {
            Detach(collider);
        }

        collider.World = null;
    }

    internal void Park(PhysicsBody body)
    {
        if (disposed || body.Parked)
        {
            return;
        }

        // Move target and force are cleared too, so nothing left from before parking acts after
        // Unpark.
        body.Parked = true;
        body.HasMoveTarget = false;
        body.PendingForce = Vector3.Zero;
        DropContacts(body);
        body.Body.MotionType = MotionType.Static;
    }

    internal void Unpark(PhysicsBody body)
    {
        if (disposed || !body.Parked)
        {
            return;
        }

        // Must come before the next line, because PhysicsBody.MotionType reports Static as long as
        // Parked is true.
        body.Parked = false;
        body.Body.MotionType = body.MotionType;
        var t = body.Owner.Transform;
        // SetPose clears TeleportPending, so the flag has to be set after this call.
        SetPose(body, t.Position, t.Rotation);

        // Pools place a spawned object right after enabling it: that move is a placement too, not a journey.
        body.TeleportPending = true;
        if (body.Component is { } component)
        {
            component.TakePendingVelocities(out var linear, out var angular);
            if (body.Type != RigidBodyType.Static)
            {
                body.Body.Velocity = linear;
                body.Body.AngularVelocity = angular;
            }
        }
    }

    internal void OnTypeChanged(PhysicsBody body)
    {
        body.HasMoveTarget = false;
        // A parked body stays static; Unpark picks up the new type later.
        if (body.Parked)
        {
            return;
        }

        // Read before the motion type is overwritten. A change between kinematic and dynamic
        // therefore keeps the current velocity.
        var wasStatic = body.Body.MotionType == MotionType.Static;
        body.Body.MotionType = body.MotionType;
        if (wasStatic && body.Type != RigidBodyType.Static)
        {
            // Velocities the game gave the body while it was static start now.
            body.Component!.TakePendingVelocities(out var linear, out var angular);
            body.Body.Velocity = linear;
            body.Body.AngularVelocity = angular;
        }
    }

    internal void OnGeometryChanged(Collider collider)
    {
        if (!disposed && collider.Body is { } body)
        {
            MarkDirty(body);
        }
    }

    /// <summary>A layer or trigger flag changed: contacts made under the old rules must go.</summary>
    internal void OnContactRulesChanged(Collider collider)
    {
        if (!disposed && collider.Body is { Parked: false } body)
        {
            DropContacts(body);
        }
    }

    internal void OnMaterialChanged(Collider collider)
    {
        if (disposed || collider.Body is not { } body)
        {
            return;
        }

        UpdateBodyMaterial(body);

        // Contacts keep the material they were made with; bring the live ones up to date.
        foreach (var arbiter in body.Body.Contacts)
        {
            ApplyMaterial(arbiter);
        }
    }

    /// <summary>The collision matrix changed: every contact is found again under the new rules.</summary>
    private void RefreshAllContacts()
    {
        // Parked bodies are skipped, since Park already dropped their contacts.
        for (var i = 0; i < bodies.Count; i++)
        {
            if (!bodies[i].Parked)
            {
                DropContacts(bodies[i]);
            }
        }
    }

    private PhysicsBody NewBody(SceneObject owner, RigidBody? component)
    {
        var jitterBody = world.CreateRigidBody();
        JitterCapacity.Reserve(jitterBody);
        jitterBody.MotionType = MotionType.Static;
        jitterBody.AffectedByGravity = false;
        var body = new PhysicsBody(jitterBody, owner, component);
        // Leads from the engine's body back to this one.
        jitterBody.Tag = body;
        jitterBody.BeginCollide += beginCollide;
        var t = owner.Transform;
        SetPose(body, t.Position, t.Rotation);
        body.Index = bodies.Count;
        bodies.Add(body);
        return body;
    }

    private void DestroyBody(PhysicsBody body)
    {
        Debug.Assert(body.Colliders.Count == 0, "colliders are detached first");
        var last = bodies[^1];
        // Removes without shifting: with four bodies and Index 1, the one in slot 3 moves to slot
        // 1, takes Index 1, and slot 3 is cut off. Index becomes -1 only afterwards, which also
        // covers a body that is itself last and lets RemoveBody ignore a second call.
        bodies[body.Index] = last;
        last.Index = body.Index;
        bodies.RemoveAt(bodies.Count - 1);
        body.Index = -1;
        dirtyBodies.Remove(body);
        body.Body.BeginCollide -= beginCollide;
        world.Remove(body.Body);
    }

    private void Attach(Collider collider, PhysicsBody body)
    {
        Debug.Assert(collider.Body is null, "a collider sits on one body");
        collider.Body = body;
        body.Colliders.Add(collider);
        MarkDirty(body);
    }

    private void Detach(Collider collider)
    {
        if (collider.Body is not { } body)
        {
            return;
        }

        ForgetTriggerPairs(collider);
        if (collider.Shape is { } shape)
        {
            shapesById.Remove(shape.ShapeId);
            // Preserve keeps the mass set from the component instead of deriving it again from the
            // remaining shapes.
            body.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            collider.Shape = null;
        }

        body.Colliders.Remove(collider);
        collider.Body = null;
        // An implicit body does not outlive its collider, so callers must not use it after Detach.
        if (body.Component is null)
        {
            DestroyBody(body);
        }
        else
        {
            MarkDirty(body);
        }
    }

    private void MarkDirty(PhysicsBody body)
    {
        if (!body.ShapesDirty)
        {
            body.ShapesDirty = true;
            dirtyBodies.Add(body);
        }
    }

    /// <summary>Places the body at the owner's pose; re-placing drops its contact cache and wakes it.</summary>
    private static void SetPose(PhysicsBody body, Vector3 position, Quaternion rotation)
    {
        var jitterBody = body.Body;
        jitterBody.Orientation = rotation;
        // The engine's position is the centre of mass: an unrotated owner at (1, 0, 0) with its
        // centre at (0, 0.5, 0) puts the body at (1, 0.5, 0).
        jitterBody.Position = body.BodyPosition(position, rotation);
        // Records the owner's pose, not the body's, so this placement is not later taken for a
        // move by the game.
        body.SyncedPosition = position;
        body.SyncedRotation = rotation;
        body.SyncedPoseChanges = body.Owner.Transform.PoseChanges;
        body.TeleportPending = false;
    }

    /// <summary>Re-placing a body where it is makes the engine forget its contacts; they are found anew next step.</summary>
    private static void DropContacts(PhysicsBody body)
    {
        var jitterBody = body.Body;
        // Not a no-op: the setter itself has the effect, so this line must stay.
        jitterBody.Position = jitterBody.Position;
    }
}
