/*
 * Checks and copies its keys once, then evaluates by scanning for the first key later than t and
 * blending from the key before it; outside the keys' range the end values hold.
 */
namespace CakeRun.Engine.Effects;

/// <summary>A value over 0-1 (a particle's life, a trail's length), straight lines between a few keys.</summary>
public sealed class FloatCurve
{
    private readonly CurveKey[] keys;

    public FloatCurve(params CurveKey[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        ArgumentOutOfRangeException.ThrowIfZero(keys.Length, nameof(keys));
        for (var i = 1; i < keys.Length; i++)
        {
            // Equal times pass and form a step; after the first key, the later one wins at the
            // shared time.
            if (keys[i].Time < keys[i - 1].Time)
            {
                throw new ArgumentException("Curve keys must be in time order.", nameof(keys));
            }
        }

        this.keys = (CurveKey[])keys.Clone();
    }

    public IReadOnlyList<CurveKey> Keys => keys;

    public static FloatCurve Linear(float start, float end) => new(new CurveKey(0f, start), new CurveKey(1f, end));

    public float Evaluate(float t)
    {
        if (t <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (t < keys[i].Time)
            {
                var a = keys[i - 1];
                var span = keys[i].Time - a.Time;
                // Keys (0, 2) and (1, 4) at t = 0.25 give 2 + 2 * 0.25 / 1 = 2.5.
                return span <= 0f ? keys[i].Value : a.Value + ((keys[i].Value - a.Value) * (t - a.Time) / span);
            }
        }

        return keys[^1].Value;
    }
}
