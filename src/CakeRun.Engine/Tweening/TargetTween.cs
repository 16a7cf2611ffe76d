namespace CakeRun.Engine.Tweening;

/// <summary>
/// The base of tweens that move one property of a target object without closures. A new kind is a small sealed
/// class that reads and writes the property, started through
/// <see cref="TweenRunner.Play{TTween, TTarget, TValue}(TTarget, TValue, float)"/>; the target is also what
/// <see cref="TweenRunner.StopTarget(object, bool)"/> matches.
/// </summary>
/// <example>
/// <code>
/// private sealed class WidthTween : TargetTween&lt;Panel, float&gt;
/// {
///     protected override float Read(Panel target) => target.Width;
///     protected override void Write(Panel target, float value) => target.Width = value;
/// }
/// public static TweenHandle WidthTo(this TweenRunner tweens, Panel panel, float to, float duration) =>
///     tweens.Play&lt;WidthTween, Panel, float&gt;(panel, to, duration);
/// </code>
/// </example>
public abstract class TargetTween<TTarget, TValue> : Tween
    where TTarget : class
    where TValue : struct
{
    private TTarget? target;
    private ValueRange<TValue> range;
    private bool fixedFrom;

    protected abstract TValue Read(TTarget target);

    protected abstract void Write(TTarget target, TValue value);

    internal void Setup(TTarget target, TValue to)
    {
        this.target = target;
        range.Set(to, to);
        fixedFrom = false;
        Target = target;
    }

    /// <summary>A tween from a given value writes it at once, so the target waits at its start during a delay.</summary>
    internal void Setup(TTarget target, TValue from, TValue to)
    {
        Setup(target, to);
        range.Set(from, to);
        fixedFrom = true;
        Write(target, from);
    }

    private protected sealed override void Begin()
    {
        if (!fixedFrom)
        {
            range.Set(Read(target!), range.To);
        }
    }

    private protected sealed override void Evaluate(float time) => Write(target!, range.At(Progress(time)));

    private protected sealed override void EvaluateEnd() => Write(target!, range.To);

    private protected sealed override void OnReset() => target = null;
}
