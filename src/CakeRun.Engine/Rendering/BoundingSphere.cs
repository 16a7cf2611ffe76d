using System.Numerics;

namespace CakeRun.Engine.Rendering;

/// <summary>A sphere round some geometry: cheap to move with its object and to test against a view.</summary>
public readonly record struct BoundingSphere(Vector3 Center, float Radius)
{
    /// <summary>The sphere through the corners of a box.</summary>
    public static BoundingSphere FromBounds(Bounds bounds) => new(bounds.Center, bounds.Extents.Length());

    /// <summary>
    /// The sphere moved by a row-vector matrix. The radius grows by the largest axis scale, so the result still
    /// holds the geometry under non-uniform scale and shear.
    /// </summary>
    public BoundingSphere Transformed(in Matrix4x4 matrix)
    {
        var x = new Vector3(matrix.M11, matrix.M12, matrix.M13).LengthSquared();
        var y = new Vector3(matrix.M21, matrix.M22, matrix.M23).LengthSquared();
        var z = new Vector3(matrix.M31, matrix.M32, matrix.M33).LengthSquared();
        var scale = MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
        return new BoundingSphere(Vector3.Transform(Center, matrix), Radius * scale);
    }
}
