using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace CakeRun.Engine.Physics;

/// <summary>The convex hull of a set of points in the object's local space (a piece's hull, for example).</summary>
public sealed class ConvexCollider : Collider
{
    private Vector3[] points = CreateUnitCube();

    public IReadOnlyList<Vector3> Points => points;

    /// <summary>Replaces the hull's points; at least one is needed. A flat or tiny set is padded to a thin box.</summary>
    public void SetPoints(ReadOnlySpan<Vector3> hull)
    {
        ArgumentOutOfRangeException.ThrowIfZero(hull.Length);
        for (var i = 0; i < hull.Length; i++)
        {
            if (!float.IsFinite(hull[i].X + hull[i].Y + hull[i].Z))
            {
                throw new ArgumentOutOfRangeException(nameof(hull), hull[i], "Hull points must be finite.");
            }
        }

        points = hull.ToArray();
        OnGeometryChanged();
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var scaled = new JVector[points.Length];
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < points.Length; i++)
        {
            var p = points[i] * scale;
            scaled[i] = p;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        var extent = max - min;
        if (points.Length >= 4 && MathF.Min(extent.X, MathF.Min(extent.Y, extent.Z)) >= ShapeLimits.MinimumSize)
        {
            try
            {
                return new PointCloudShape(scaled);
            }
            catch (InvalidOperationException)
            {
                // Coplanar points enclose no volume; fall through to the padded box.
            }
        }

        return new PointCloudShape(Corners(min, max));
    }

    private static JVector[] Corners(Vector3 min, Vector3 max)
    {
        var mid = (min + max) * 0.5f;
        var half = Vector3.Max((max - min) * 0.5f, new Vector3(ShapeLimits.MinimumSize * 0.5f));
        var corners = new JVector[8];
        for (var i = 0; i < 8; i++)
        {
            var sign = new Vector3((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -1f : 1f, (i & 4) == 0 ? -1f : 1f);
            corners[i] = mid + (sign * half);
        }

        return corners;
    }

    private static Vector3[] CreateUnitCube()
    {
        var cube = new Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            cube[i] = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
        }

        return cube;
    }
}
