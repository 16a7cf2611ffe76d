/*
 * Turns changed colliders into engine shapes, working through the dirty list that Step and the
 * queries drain before they use the world. For each body it drops the old shapes, measures new
 * ones to find their common centre of mass, then places the body and adds the shapes relative to
 * that centre. The shape id map is updated alongside, because contact handling uses it to get from
 * an engine shape back to its collider.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace CakeRun.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<PendingShape> shapeScratch = [];

    /// <summary>Builds the shapes of bodies whose colliders changed; each body's origin goes to its centre of mass.</summary>
    private void RebuildDirtyBodies()
    {
        for (var i = 0; i < dirtyBodies.Count; i++)
        {
            var body = dirtyBodies[i];
            body.ShapesDirty = false;
            // A body with a negative index is not rebuilt, though its dirty flag is still cleared.
            if (body.Index >= 0)
            {
                RebuildShapes(body);
            }
        }

        dirtyBodies.Clear();
    }

    private void RebuildShapes(PhysicsBody body)
    {
        var jitterBody = body.Body;
        for (var i = 0; i < body.Colliders.Count; i++)
        {
            if (body.Colliders[i].Shape is { } old)
            {
                shapesById.Remove(old.ShapeId);
                // Preserve leaves the body's mass alone while shapes come and go; it is set once
                // at the end.
                jitterBody.RemoveShape(old, MassInertiaUpdateMode.Preserve);
                body.Colliders[i].Shape = null;
            }
        }

        var t = body.Owner.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        // For a unit quaternion the conjugate is the inverse, so this turns world directions into
        // the body's frame.
        var inverse = Quaternion.Conjugate(rotation);
        var totalMass = 0f;
        var weighted = Vector3.Zero;
        shapeScratch.Clear();
        for (var i = 0; i < body.Colliders.Count; i++)
        {
            var collider = body.Colliders[i];
            var ct = collider.Transform;
            // The absolute scale keeps a mirrored transform from giving negative sizes.
            var raw = collider.CreateShape(Vector3.Abs(ct.WorldScale));
            var localPosition = Vector3.Transform(ct.TransformPoint(collider.Center) - position, inverse);
            var localRotation = Quaternion.Normalize(inverse * ct.Rotation);
            raw.CalculateMassInertia(out _, out var rawCenter, out var mass);
            totalMass += mass;
            // Masses weight the centre: mass 1 at x = 0 and mass 3 at x = 4 give 12 / 4 = 3, so
            // the shapes end up at -3 and 1.
            weighted += mass * (localPosition + Vector3.Transform(rawCenter, localRotation));
            shapeScratch.Add(new PendingShape(collider, raw, localPosition, localRotation));
        }

        // Without colliders or mass there is nothing to divide by, and the centre stays at the
        // transform's origin.
        var center = totalMass > 0f ? weighted / totalMass : Vector3.Zero;
        // WriteTransform subtracts this offset, rotated, to get from the engine's body position
        // back to the transform's.
        body.CenterOfMass = center;

        // The pose goes first: shapes take their bounding boxes from it as they are added.
        SetPose(body, position, rotation);
        // A second pass is needed because the centre is known only after all colliders have been
        // measured.
        for (var i = 0; i < shapeScratch.Count; i++)
        {
            var pending = shapeScratch[i];
            var shape = new ColliderShape(
                pending.Collider,
                pending.Raw,
                pending.LocalPosition - center,
                JMatrix.CreateFromQuaternion(pending.LocalRotation));
            jitterBody.AddShape(shape, MassInertiaUpdateMode.Preserve);
            pending.Collider.Shape = shape;
            shapesById[shape.ShapeId] = shape;
        }

        shapeScratch.Clear();
        if (body.Component is { } component)
        {
            jitterBody.SetMassInertia(component.Mass);
        }

        UpdateBodyMaterial(body);
    }

    /// <summary>
    /// The engine takes a new contact's restitution from its bodies (the larger one) before any filter sees it;
    /// with one collider per body this equals the per-collider rule.
    /// </summary>
    private static void UpdateBodyMaterial(PhysicsBody body)
    {
        // Starting from zero means a body without colliders gets zero for both values. Friction
        // here is the largest one, but ApplyMaterial overwrites it per contact with the geometric
        // mean.
        var restitution = 0f;
        var friction = 0f;
        for (var i = 0; i < body.Colliders.Count; i++)
        {
            restitution = MathF.Max(restitution, body.Colliders[i].Restitution);
            friction = MathF.Max(friction, body.Colliders[i].Friction);
        }

        body.Body.Restitution = restitution;
        body.Body.Friction = friction;
    }

    /// <summary>
    /// Carries a measured collider from the first pass to the second, with its pose still relative
    /// to the transform's origin rather than the centre of mass.
    /// </summary>
    private readonly record struct PendingShape(Collider Collider, RigidBodyShape Raw, Vector3 LocalPosition, Quaternion LocalRotation);
}
