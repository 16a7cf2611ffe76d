using System.Numerics;

namespace CakeRun.Content.Art;

/// <summary>
/// How a box changes from its bottom to its top: the fraction of its width (x) and depth (z) that the top loses,
/// and a slide of the top along z. The sides stay flat planes between the bottom and top outlines; the default
/// changes nothing.
/// </summary>
public readonly record struct BoxTaper(float NarrowX = 0f, float NarrowZ = 0f, float ShiftZ = 0f)
{
    public bool IsNone => NarrowX == 0f && NarrowZ == 0f && ShiftZ == 0f;

    /// <summary>
    /// A taper that turns the box's bottom z range [<paramref name="bottomRear"/>, <paramref name="bottomFront"/>]
    /// into [<paramref name="topRear"/>, <paramref name="topFront"/>] at its top.
    /// </summary>
    public static BoxTaper FromZ(float bottomRear, float bottomFront, float topRear, float topFront) =>
        new(0f, 1f - ((topFront - topRear) / (bottomFront - bottomRear)), ((topFront + topRear) - (bottomFront + bottomRear)) / 2f);

    /// <summary>Moves a point of a box centred on the origin (half height <paramref name="halfHeight"/>) and turns its normal to match.</summary>
    public (Vector3 Position, Vector3 Normal) Apply(Vector3 p, Vector3 n, float halfHeight)
    {
        var height = 2f * halfHeight;
        var t = (p.Y + halfHeight) / height;
        var moved = new Vector3(p.X * (1f - (NarrowX * t)), p.Y, (p.Z * (1f - (NarrowZ * t))) + (ShiftZ * t));

        // The map's derivative in row-vector form; normals take its inverse transpose.
        var m = new Matrix4x4(
            1f - (NarrowX * t), 0f, 0f, 0f,
            -NarrowX * p.X / height, 1f, ((-NarrowZ * p.Z) + ShiftZ) / height, 0f,
            0f, 0f, 1f - (NarrowZ * t), 0f,
            0f, 0f, 0f, 1f);
        var normal = Matrix4x4.Invert(m, out var inverse) ? Vector3.TransformNormal(n, Matrix4x4.Transpose(inverse)) : n;
        return (moved, normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : n);
    }
}
