using System.Numerics;
using Jitter2.Collision.Shapes;

namespace CakeRun.Engine.Physics;

/// <summary>
/// A capsule along the object's local Y axis: <see cref="Height"/> from tip to tip, caps included. Turn the object
/// to lay it along another axis.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set
        {
            ShapeLimits.ThrowIfNotPositive(value);
            radius = value;
            OnGeometryChanged();
        }
    }

    /// <summary>Total length; shorter than two radii makes a sphere.</summary>
    public float Height
    {
        get => height;
        set
        {
            ShapeLimits.ThrowIfNotPositive(value);
            height = value;
            OnGeometryChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var r = MathF.Max(radius * MathF.Max(scale.X, scale.Z), ShapeLimits.MinimumSize);
        var h = height * scale.Y;
        return new CapsuleShape(r, MathF.Max(h - (2f * r), 0f));
    }
}
