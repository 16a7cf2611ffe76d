/*
 * Holds a sphere's unscaled radius, rejecting bad values before storing them, and builds its
 * Jitter shape.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace CakeRun.Engine.Physics;

/// <summary>A sphere; a non-uniform scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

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

    /// <summary>
    /// Radius 0.5 at scale (1, 3, 2) gives 1.5; results under 0.001 become 0.001.
    /// </summary>
    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new SphereShape(MathF.Max(radius * ShapeLimits.MaxComponent(scale), ShapeLimits.MinimumSize));
}
