/*
 * Holds a checked, private list of colour keys and blends between the two around a given time.
 * Times before the first key or after the last get that key's colour, so keys need not span 0 to
 * 1.
 */
using CakeRun.Engine.Rendering;

namespace CakeRun.Engine.Effects;

/// <summary>Colours over 0-1 (a particle's life, a trail's length), straight lines between a few keys.</summary>
public sealed class ColorGradient
{
    private readonly ColorKey[] keys;

    public ColorGradient(params ColorKey[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        ArgumentOutOfRangeException.ThrowIfZero(keys.Length, nameof(keys));
        for (var i = 1; i < keys.Length; i++)
        {
            if (keys[i].Time < keys[i - 1].Time)
            {
                throw new ArgumentException("Gradient keys must be in time order.", nameof(keys));
            }
        }

        // Copied so that a caller changing its array later cannot break the time order checked
        // above.
        this.keys = (ColorKey[])keys.Clone();
    }

    public IReadOnlyList<ColorKey> Keys => keys;

    /// <summary>From one colour to another.</summary>
    public static ColorGradient Between(Color start, Color end) => new(new ColorKey(0f, start), new ColorKey(1f, end));

    /// <summary>White whose alpha goes from <paramref name="startAlpha"/> to 0.</summary>
    public static ColorGradient FadeOut(float startAlpha = 1f) => Between(Color.White.WithAlpha(startAlpha), Color.White.WithAlpha(0f));

    public Color Evaluate(float t)
    {
        if (t <= keys[0].Time)
        {
            return keys[0].Color;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            // Two keys at one time make a hard step: at that time the later one already counts.
            if (t < keys[i].Time)
            {
                var a = keys[i - 1];
                var span = keys[i].Time - a.Time;
                // With keys at 0.2 and 0.6, t = 0.3 is a quarter of the way.
                return Color.Lerp(a.Color, keys[i].Color, span <= 0f ? 1f : (t - a.Time) / span);
            }
        }

        return keys[^1].Color;
    }
}
