namespace CakeRun.Engine.Tweening;

/// <summary>A value moved through a setter, from a getter's value at the start or from a given value.</summary>
internal sealed class DelegateTween<T> : Tween
    where T : struct
{
    private Func<T>? getter;
    private Action<T>? setter;
    private ValueRange<T> range;

    internal void Setup(Func<T>? getter, Action<T> setter, T from, T to)
    {
        this.getter = getter;
        this.setter = setter;
        range.Set(from, to);
    }

    private protected override void Begin()
    {
        if (getter is not null)
        {
            range.Set(getter(), range.To);
        }
    }

    private protected override void Evaluate(float time) => setter!(range.At(Progress(time)));

    private protected override void EvaluateEnd() => setter!(range.To);

    private protected override void OnReset()
    {
        getter = null;
        setter = null;
    }
}
