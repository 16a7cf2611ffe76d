using System.Numerics;

namespace CakeRun.Engine.Tweening;

public sealed partial class TweenRunner
{
    /// <summary>
    /// Moves a value from <paramref name="getter"/>'s value when the tween starts (after any delay) to
    /// <paramref name="to"/>, handing every step to <paramref name="setter"/>. Float, vector, colour and rotation values.
    /// </summary>
    public TweenHandle Value<T>(Func<T> getter, Action<T> setter, T to, float duration)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        CheckDuration(duration);
        CheckValueType<T>();
        var tween = Rent<DelegateTween<T>>();
        var handle = Add(tween, duration);
        tween.Setup(getter, setter, default, to);
        return handle;
    }

    /// <summary>Moves a value from <paramref name="from"/> to <paramref name="to"/>, handing every step to <paramref name="step"/>.</summary>
    public TweenHandle Value<T>(T from, T to, float duration, Action<T> step)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(step);
        CheckDuration(duration);
        CheckValueType<T>();
        var tween = Rent<DelegateTween<T>>();
        var handle = Add(tween, duration);
        tween.Setup(null, step, from, to);
        return handle;
    }

    /// <summary>Starts a target tween of kind <typeparamref name="TTween"/> from the property's present value.</summary>
    public TweenHandle Play<TTween, TTarget, TValue>(TTarget target, TValue to, float duration)
        where TTween : TargetTween<TTarget, TValue>, new()
        where TTarget : class
        where TValue : struct
    {
        ArgumentNullException.ThrowIfNull(target);
        CheckDuration(duration);
        var tween = Rent<TTween>();
        var handle = Add(tween, duration);
        tween.Setup(target, to);
        return handle;
    }

    /// <summary>Starts a target tween of kind <typeparamref name="TTween"/>; the property is set to <paramref name="from"/> at once.</summary>
    public TweenHandle Play<TTween, TTarget, TValue>(TTarget target, TValue from, TValue to, float duration)
        where TTween : TargetTween<TTarget, TValue>, new()
        where TTarget : class
        where TValue : struct
    {
        ArgumentNullException.ThrowIfNull(target);
        CheckDuration(duration);
        var tween = Rent<TTween>();
        var handle = Add(tween, duration);
        tween.Setup(target, from, to);
        return handle;
    }

    /// <summary>
    /// Shakes a vector around its value at the start for <paramref name="duration"/> seconds and puts it back at the end.
    /// No offset component ever passes the matching <paramref name="strength"/> component.
    /// </summary>
    /// <param name="getter">Reads the value once, at the start: the shake swings around it.</param>
    /// <param name="setter">Receives every step.</param>
    /// <param name="duration">Seconds.</param>
    /// <param name="strength">The largest offset on each axis.</param>
    /// <param name="vibrato">Changes of direction per second.</param>
    /// <param name="randomness">Degrees (0 to 180) by which each turn may stray from straight back.</param>
    /// <param name="fadeOut">Whether the swings shrink towards the end.</param>
    public TweenHandle ShakeValue(
        Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength,
        float vibrato = 10f, float randomness = 90f, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        CheckDuration(duration);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(vibrato);
        ArgumentOutOfRangeException.ThrowIfNegative(randomness);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(randomness, 180f);
        if (!float.IsFinite(strength.X) || !float.IsFinite(strength.Y) || !float.IsFinite(strength.Z))
        {
            throw new ArgumentOutOfRangeException(nameof(strength), strength, "The strength must be finite.");
        }

        var tween = Rent<ShakeTween>();
        var handle = Add(tween, duration);
        tween.Setup(getter, setter, strength, vibrato, randomness, fadeOut, NextSeed());
        return handle;
    }

    /// <summary>Calls <paramref name="callback"/> once, <paramref name="seconds"/> from now in scaled or unscaled time.</summary>
    public TweenHandle CallAfter(float seconds, Action callback, bool unscaledTime = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckDuration(seconds);
        var tween = Rent<TimerTween>();
        var handle = Add(tween, seconds);
        tween.Completed = callback;
        tween.Unscaled = unscaledTime;
        return handle;
    }

    /// <summary>An empty timeline to fill with steps before the next frame.</summary>
    public TimelineHandle Timeline()
    {
        var timeline = Rent<Timeline>();
        var handle = Add(timeline, 0f);
        return new TimelineHandle(timeline, handle);
    }

    internal static void CheckDuration(float seconds, string? name = null)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(name ?? "duration", seconds, "Times must be finite and not negative.");
        }
    }

    private static void CheckValueType<T>()
        where T : struct
    {
        if (!ValueMath.Supports<T>())
        {
            throw new NotSupportedException($"Tweens cannot interpolate {typeof(T).Name}.");
        }
    }
}
