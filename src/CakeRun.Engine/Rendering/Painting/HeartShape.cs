using System.Numerics;

namespace CakeRun.Engine.Rendering.Painting;

/// <summary>A heart centred on <see cref="Center"/>: its tip 0.55 × <see cref="Size"/> below, its lobes as far above.</summary>
public readonly record struct HeartShape(Vector2 Center, float Size) : IShape
{
    public float Distance(Vector2 point)
    {
        // The unit heart spans y from 0 (tip) to about 1.1 and x within about ±0.6.
        var p = ((point - Center) / Size) + new Vector2(0f, 0.55f);
        p.X = MathF.Abs(p.X);
        float d;
        if (p.Y + p.X > 1f)
        {
            d = Vector2.Distance(p, new Vector2(0.25f, 0.75f)) - (MathF.Sqrt(2f) / 4f);
        }
        else
        {
            var a = Vector2.DistanceSquared(p, new Vector2(0f, 1f));
            var m = 0.5f * MathF.Max(p.X + p.Y, 0f);
            var b = Vector2.DistanceSquared(p, new Vector2(m, m));
            d = MathF.Sqrt(MathF.Min(a, b)) * MathF.Sign(p.X - p.Y);
        }

        return d * Size;
    }
}
