using System.Numerics;

namespace CakeRun.Engine.Rendering.Painting;

/// <summary>An ellipse; the distance is a first-order estimate, exact enough for a one-pixel edge.</summary>
public readonly record struct EllipseShape(Vector2 Center, Vector2 Radii) : IShape
{
    public float Distance(Vector2 point)
    {
        var p = point - Center;
        var k0 = (p / Radii).Length();
        var k1 = (p / (Radii * Radii)).Length();
        return k1 < 1e-9f ? -MathF.Min(Radii.X, Radii.Y) : k0 * (k0 - 1f) / k1;
    }
}
