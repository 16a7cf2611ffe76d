using System.Numerics;

namespace CakeRun.Engine.Rendering.Painting;

/// <summary>The colour a shape is filled with at each point: one colour, or a linear or radial blend of two.</summary>
public readonly record struct Paint(PaintKind Kind, Color From, Color To, Vector2 Start, Vector2 End)
{
    public static Paint Solid(Color color) => new(PaintKind.Solid, color, color, default, default);

    /// <summary>From <paramref name="from"/> at <paramref name="start"/> to <paramref name="to"/> at <paramref name="end"/>.</summary>
    public static Paint Linear(Color from, Color to, Vector2 start, Vector2 end) => new(PaintKind.Linear, from, to, start, end);

    /// <summary>Top to bottom of the span [<paramref name="bottomY"/>, <paramref name="topY"/>].</summary>
    public static Paint Vertical(Color top, Color bottom, float topY, float bottomY) =>
        Linear(top, bottom, new Vector2(0f, topY), new Vector2(0f, bottomY));

    /// <summary>From <paramref name="inner"/> at <paramref name="center"/> to <paramref name="outer"/> at <paramref name="radius"/>.</summary>
    public static Paint Radial(Color inner, Color outer, Vector2 center, float radius) =>
        new(PaintKind.Radial, inner, outer, center, new Vector2(radius, 0f));

    public static implicit operator Paint(Color color) => Solid(color);

    public Color At(Vector2 point)
    {
        switch (Kind)
        {
            case PaintKind.Linear:
                var axis = End - Start;
                var t = Vector2.Dot(point - Start, axis) / MathF.Max(axis.LengthSquared(), 1e-12f);
                return Color.Lerp(From, To, Math.Clamp(t, 0f, 1f));
            case PaintKind.Radial:
                var r = Vector2.Distance(point, Start) / MathF.Max(End.X, 1e-6f);
                return Color.Lerp(From, To, Math.Clamp(r, 0f, 1f));
            default:
                return From;
        }
    }
}
