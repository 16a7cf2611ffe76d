using System.Numerics;

namespace CakeRun.Content.Art;

/// <summary>Ready-made lathe profiles, (radius, height) points from the bottom centre out and up to the top centre.</summary>
public static class Profiles
{
    /// <summary>A capped cylinder or cone; a bevel rounds both rims.</summary>
    public static Vector2[] Cylinder(float radiusBottom, float radiusTop, float height, float bevel = 0f, int bevelSteps = 3)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(radiusBottom);
        ArgumentOutOfRangeException.ThrowIfNegative(radiusTop);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var b = Math.Clamp(bevel, 0f, 0.49f * MathF.Min(height, MathF.Max(MathF.Min(radiusBottom, radiusTop), 1e-3f)));
        if (b <= 0f || MathF.Min(radiusBottom, radiusTop) <= b)
        {
            return
            [
                new(0f, 0f), new(radiusBottom, 0f), new(radiusBottom, 0f),
                new(radiusTop, height), new(radiusTop, height), new(0f, height),
            ];
        }

        var points = new List<Vector2> { new(0f, 0f) };
        Arc(points, new Vector2(radiusBottom - b, b), b, -MathF.PI / 2f, 0f, bevelSteps);
        Arc(points, new Vector2(radiusTop - b, height - b), b, 0f, MathF.PI / 2f, bevelSteps);
        points.Add(new Vector2(0f, height));
        return [.. points];
    }

    /// <summary>
    /// A flat disc (a lollipop, a coin) with a rounded rim and many rings on both faces, so that spirals and
    /// rings can be painted there.
    /// </summary>
    public static Vector2[] Disc(float radius, float thickness, int rings = 12, int rimSteps = 4)
    {
        var rim = MathF.Min(thickness * 0.5f, radius * 0.5f);
        var inner = radius - rim;
        var points = new List<Vector2>();
        for (var k = 0; k <= rings; k++)
        {
            points.Add(new Vector2(inner * k / rings, 0f));
        }

        Arc(points, new Vector2(inner, rim), rim, -MathF.PI / 2f, MathF.PI / 2f, rimSteps * 2, skipFirst: true);
        points[^1] = new Vector2(inner, thickness);
        for (var k = rings - 1; k >= 0; k--)
        {
            points.Add(new Vector2(inner * k / rings, thickness));
        }

        return [.. points];
    }

    /// <summary>Half an ellipse from the bottom pole to the top pole, centred on the origin.</summary>
    public static Vector2[] Ellipse(float radius, float halfHeight, int rings = 12)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        var points = new Vector2[rings + 1];
        for (var k = 0; k <= rings; k++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI * k / rings);
            points[k] = new Vector2(radius * sin, -halfHeight * cos);
        }

        points[0].X = 0f;
        points[rings].X = 0f;
        return points;
    }

    /// <summary>A rod of <paramref name="length"/> up from the origin with half-sphere ends of their own radii.</summary>
    public static Vector2[] Capsule(float radiusBottom, float radiusTop, float length, int capSteps = 4)
    {
        var points = new List<Vector2> { new(0f, -radiusBottom) };
        Arc(points, Vector2.Zero, radiusBottom, -MathF.PI / 2f, 0f, capSteps, skipFirst: true);
        Arc(points, new Vector2(0f, length), radiusTop, 0f, MathF.PI / 2f, capSteps);
        points[^1] = new Vector2(0f, length + radiusTop);
        return [.. points];
    }

    /// <summary>A squat dome: a flat base and a rounded top, like a gumdrop, a hill or a scoop of cream.</summary>
    public static Vector2[] Dome(float radius, float height, float bulge = 0.35f, int steps = 10)
    {
        var points = new List<Vector2> { new(0f, 0f), new(radius, 0f), new(radius, 0f) };
        for (var k = 1; k <= steps; k++)
        {
            var t = (float)k / steps;
            var angle = t * MathF.PI / 2f;

            // Superellipse: a higher bulge keeps the shoulders fuller before the top rounds off.
            var e = 1f / (1f + Math.Clamp(bulge, 0f, 2f));
            var x = radius * MathF.Pow(MathF.Max(MathF.Cos(angle), 0f), e);
            var y = height * MathF.Pow(MathF.Max(MathF.Sin(angle), 0f), e);
            points.Add(new Vector2(x, y));
        }

        points[^1] = new Vector2(0f, height);
        return [.. points];
    }

    private static void Arc(List<Vector2> points, Vector2 center, float radius, float from, float to, int steps, bool skipFirst = false)
    {
        for (var k = skipFirst ? 1 : 0; k <= steps; k++)
        {
            var (sin, cos) = MathF.SinCos(from + ((to - from) * k / steps));
            points.Add(center + new Vector2(radius * cos, radius * sin));
        }
    }
}
