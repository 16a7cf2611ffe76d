using System.Numerics;
using CakeRun.Engine.Rendering;

namespace CakeRun.Content.Art;

/// <summary>
/// How a primitive colours its vertices: one colour, a gradient from its bottom to its top, or a rule on the
/// primitive's own (untransformed) position and normal.
/// </summary>
public readonly struct Paint
{
    private readonly Color bottom;
    private readonly Color top;
    private readonly Func<Vector3, Vector3, Color>? rule;

    private Paint(Color bottom, Color top, Func<Vector3, Vector3, Color>? rule)
    {
        this.bottom = bottom;
        this.top = top;
        this.rule = rule;
    }

    public static Paint Solid(Color color) => new(color, color, null);

    /// <summary>From <paramref name="bottom"/> at the primitive's lowest point to <paramref name="top"/> at its highest.</summary>
    public static Paint Gradient(Color bottom, Color top) => new(bottom, top, null);

    /// <summary>A colour chosen per vertex from its local position and normal.</summary>
    public static Paint ByRule(Func<Vector3, Vector3, Color> rule)
    {
        ArgumentNullException.ThrowIfNull(rule);
        return new Paint(Color.White, Color.White, rule);
    }

    public static implicit operator Paint(Color color) => Solid(color);

    /// <param name="position">The vertex in the primitive's own space.</param>
    /// <param name="normal">Its normal in the same space.</param>
    /// <param name="height">0 at the primitive's bottom, 1 at its top.</param>
    public Color At(Vector3 position, Vector3 normal, float height) =>
        rule is not null ? rule(position, normal) : Color.Lerp(bottom, top, Math.Clamp(height, 0f, 1f));
}
