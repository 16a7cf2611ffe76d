/*
 * Turns a tween's normalised time into progress along a chosen curve, with pure functions that
 * hold no state. Evaluate is the way in: it clamps the time, computes the short curves in place
 * and hands the longer ones to private helpers, which rely on that clamp. Apart from rounding, a
 * curve gives 0 at time 0 and 1 at time 1, so a tween meets both its ends.
 */
namespace CakeRun.Engine.Tweening;

/// <summary>The ease curves: progress in [0, 1] for normalised time in [0, 1] (back and elastic overshoot on the way).</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    /// <summary>
    /// Multiplies 10t in the elastic curves, so a full swing takes 3 units of 10t, which is 0.3 of
    /// the normalised time.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    /// <summary>Progress of <paramref name="ease"/> at time <paramref name="t"/>; times outside [0, 1] are clamped.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Keeps the square roots of the circular curves from going below zero: t = 1.2 would give
        // 1 - 1.44 in CircIn.
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.Linear => t,
            Ease.SineIn => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.SineOut => MathF.Sin(t * MathF.PI / 2f),
            Ease.SineInOut => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.QuadIn => t * t,
            Ease.QuadOut => 1f - ((1f - t) * (1f - t)),
            Ease.QuadInOut => InOut(t, 2),
            Ease.CubicIn => t * t * t,
            Ease.CubicOut => 1f - Power(1f - t, 3),
            Ease.CubicInOut => InOut(t, 3),
            Ease.QuartIn => Power(t, 4),
            Ease.QuartOut => 1f - Power(1f - t, 4),
            Ease.QuartInOut => InOut(t, 4),
            Ease.QuintIn => Power(t, 5),
            Ease.QuintOut => 1f - Power(1f - t, 5),
            Ease.QuintInOut => InOut(t, 5),
            Ease.ExpoIn => t <= 0f ? 0f : Exp2((10f * t) - 10f),
            Ease.ExpoOut => t >= 1f ? 1f : 1f - Exp2(-10f * t),
            Ease.ExpoInOut => ExpoInOut(t),
            Ease.CircIn => 1f - MathF.Sqrt(1f - (t * t)),
            Ease.CircOut => MathF.Sqrt(1f - ((t - 1f) * (t - 1f))),
            Ease.CircInOut => t < 0.5f
                ? (1f - MathF.Sqrt(1f - (4f * t * t))) / 2f
                : (MathF.Sqrt(1f - Power((-2f * t) + 2f, 2)) + 1f) / 2f,
            Ease.BackIn => ((BackOvershoot + 1f) * t * t * t) - (BackOvershoot * t * t),
            Ease.BackOut => 1f + ((BackOvershoot + 1f) * Power(t - 1f, 3)) + (BackOvershoot * Power(t - 1f, 2)),
            Ease.BackInOut => BackInOut(t),
            Ease.ElasticIn => ElasticIn(t),
            Ease.ElasticOut => ElasticOut(t),
            Ease.ElasticInOut => ElasticInOut(t),
            Ease.BounceIn => 1f - BounceOut(1f - t),
            Ease.BounceOut => BounceOut(t),
            Ease.BounceInOut => t < 0.5f ? (1f - BounceOut(1f - (2f * t))) / 2f : (1f + BounceOut((2f * t) - 1f)) / 2f,
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
        };
    }

    // 2^x through the natural exponential, which is markedly cheaper than a general power.
    private static float Exp2(float x) => MathF.Exp(x * 0.6931472f);

    /// <summary>
    /// Multiplies n - 1 times, so n must be at least 1. Odd powers keep the sign, which BackOut
    /// needs for its negative t - 1.
    /// </summary>
    private static float Power(float x, int n)
    {
        var r = x;
        for (var i = 1; i < n; i++)
        {
            r *= x;
        }

        return r;
    }

    // The polynomial in-out curves: the in curve scaled into the first half, mirrored into the second.
    private static float InOut(float t, int n) =>
        t < 0.5f ? Power(2f, n - 1) * Power(t, n) : 1f - (Power((-2f * t) + 2f, n) / 2f);

    private static float ExpoInOut(float t)
    {
        // The exponential only nears its limits: without this test t = 0 would give 2^-10 / 2,
        // about 0.0005, instead of 0.
        if (t <= 0f || t >= 1f)
        {
            return t;
        }

        return t < 0.5f ? Exp2((20f * t) - 10f) / 2f : (2f - Exp2((-20f * t) + 10f)) / 2f;
    }

    /// <summary>
    /// Both halves meet at 0.5. At t = 0.25, u is 0.5 and the result about -0.1, a dip below the
    /// start; t = 0.75 mirrors it at about 1.1.
    /// </summary>
    private static float BackInOut(float t)
    {
        const float c = BackInOutOvershoot;
        if (t < 0.5f)
        {
            var u = 2f * t;
            return u * u * (((c + 1f) * u) - c) / 2f;
        }

        var v = (2f * t) - 2f;
        return ((v * v * (((c + 1f) * v) + c)) + 2f) / 2f;
    }

    private static float ElasticIn(float t)
    {
        if (t <= 0f || t >= 1f)
        {
            return t;
        }

        return -Exp2((10f * t) - 10f) * MathF.Sin(((10f * t) - 10.75f) * ElasticPeriod);
    }

    private static float ElasticOut(float t)
    {
        if (t <= 0f || t >= 1f)
        {
            return t;
        }

        return (Exp2(-10f * t) * MathF.Sin(((10f * t) - 0.75f) * ElasticPeriod)) + 1f;
    }

    private static float ElasticInOut(float t)
    {
        if (t <= 0f || t >= 1f)
        {
            return t;
        }

        // The shift of 11.125 puts the sine at -1 when t = 0.5, so both branches give 0.5 there
        // and the curve has no jump.
        var s = MathF.Sin(((20f * t) - 11.125f) * ElasticInOutPeriod);
        return t < 0.5f
            ? -(Exp2((20f * t) - 10f) * s) / 2f
            : (Exp2((-20f * t) + 10f) * s / 2f) + 1f;
    }

    /// <summary>
    /// Four parabolas, each reaching 1 where it hands over to the next. Subtracting the centre from
    /// t puts the low point there, and the added constant is its height. At t = 0.5 the second arc
    /// applies: t becomes about -0.0455 and the result about 0.766.
    /// </summary>
    private static float BounceOut(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
