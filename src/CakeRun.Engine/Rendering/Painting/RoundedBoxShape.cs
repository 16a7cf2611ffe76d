/*
 * Turns the point into the box's own frame, then measures to a box shrunk by the corner radius and
 * grown back.
 */
using System.Numerics;

namespace CakeRun.Engine.Rendering.Painting;

public readonly record struct RoundedBoxShape(Vector2 Center, Vector2 HalfSize, float CornerRadius, float RotationDegrees) : IShape
{
    public float Distance(Vector2 point)
    {
        var p = point - Center;
        if (RotationDegrees != 0f)
        {
            var a = -RotationDegrees * MathF.PI / 180f;
            var (s, c) = MathF.SinCos(a);
            p = new Vector2((p.X * c) - (p.Y * s), (p.X * s) + (p.Y * c));
        }

        // Caps the radius at the shorter half-side: half-sizes 1 and 0.5 turn a radius of 0.8 into
        // 0.5.
        var r = MathF.Min(CornerRadius, MathF.Min(HalfSize.X, HalfSize.Y));
        var q = Vector2.Abs(p) - HalfSize + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }
}
