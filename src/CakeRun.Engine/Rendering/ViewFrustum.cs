using System.Numerics;

namespace CakeRun.Engine.Rendering;

/// <summary>
/// The six planes of a perspective view, normals pointing inwards, taken from the very matrix the view is drawn
/// with, so that whatever mirroring or handedness that matrix carries, the planes carry too.
/// </summary>
public readonly struct ViewFrustum
{
    private readonly Plane left;
    private readonly Plane right;
    private readonly Plane bottom;
    private readonly Plane top;
    private readonly Plane near;
    private readonly Plane far;

    private ViewFrustum(Plane left, Plane right, Plane bottom, Plane top, Plane near, Plane far)
    {
        this.left = left;
        this.right = right;
        this.bottom = bottom;
        this.top = top;
        this.near = near;
        this.far = far;
    }

    /// <summary>
    /// From a row-vector world-to-clip matrix (<c>clip = (p, 1) * m</c>) with GL's clip volume:
    /// -w ≤ x, y, z ≤ w.
    /// </summary>
    public static ViewFrustum FromViewProjection(in Matrix4x4 m)
    {
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new ViewFrustum(
            ToPlane(w + x), ToPlane(w - x), ToPlane(w + y), ToPlane(w - y), ToPlane(w + z), ToPlane(w - z));
    }

    /// <summary>False only when the sphere lies wholly outside one of the planes.</summary>
    public bool Intersects(in BoundingSphere sphere) =>
        Inside(left, sphere) && Inside(right, sphere) && Inside(bottom, sphere)
        && Inside(top, sphere) && Inside(near, sphere) && Inside(far, sphere);

    private static bool Inside(in Plane plane, in BoundingSphere sphere) =>
        Plane.DotCoordinate(plane, sphere.Center) >= -sphere.Radius;

    private static Plane ToPlane(Vector4 v)
    {
        var length = new Vector3(v.X, v.Y, v.Z).Length();
        return length > 1e-12f ? new Plane(v.X / length, v.Y / length, v.Z / length, v.W / length) : new Plane(0f, 0f, 0f, 1f);
    }
}
