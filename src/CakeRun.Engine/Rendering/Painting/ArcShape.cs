/*
 * Splits the plane by angle: within the sweep the nearest point lies on the circle itself,
 * elsewhere it is one of the two end points, which gives the round caps.
 */
using System.Numerics;

namespace CakeRun.Engine.Rendering.Painting;

/// <summary>A round-capped stroke along a circle, from a start angle through a sweep (degrees, counter-clockwise).</summary>
public readonly record struct ArcShape(Vector2 Center, float Radius, float StartDegrees, float SweepDegrees, float HalfWidth) : IShape
{
    public float Distance(Vector2 point)
    {
        var p = point - Center;
        var angle = MathF.Atan2(p.Y, p.X) * 180f / MathF.PI;
        var sweep = MathF.Abs(SweepDegrees);
        var start = SweepDegrees >= 0f ? StartDegrees : StartDegrees + SweepDegrees;
        // C# remainders keep the sign, so 360 is added and wrapped again: start 350 and angle 10
        // give -340, then 20, inside a sweep of 40.
        var relative = (((angle - start) % 360f) + 360f) % 360f;
        if (relative <= sweep)
        {
            return MathF.Abs(p.Length() - Radius) - HalfWidth;
        }

        var a0 = start * MathF.PI / 180f;
        var a1 = (start + sweep) * MathF.PI / 180f;
        var e0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * Radius;
        var e1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * Radius;
        return MathF.Min(Vector2.Distance(p, e0), Vector2.Distance(p, e1)) - HalfWidth;
    }
}
