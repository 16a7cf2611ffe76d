/*
 * Supplies the box shape that the base collider asks for, and reports each size change to it.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace CakeRun.Engine.Physics;

/// <summary>A box, <see cref="Size"/> across in the object's local axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            // Written as a negated test so that NaN, which fails every comparison, is rejected
            // too.
            if (!(value.X > 0f && value.Y > 0f && value.Z > 0f) || !float.IsFinite(value.X + value.Y + value.Z))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Every side must be positive and finite.");
            }

            size = value;
            OnGeometryChanged();
        }
    }

    /// <summary>
    /// Clamped per axis, so an object scaled to zero along one axis still gets a box.
    /// </summary>
    internal override RigidBodyShape CreateShape(Vector3 scale) => new BoxShape(Vector3.Max(size * scale, new Vector3(ShapeLimits.MinimumSize)));
}
