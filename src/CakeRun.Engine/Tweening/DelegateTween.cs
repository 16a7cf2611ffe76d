namespace CakeRun.Engine.Tweening;

/// <summary>A value moved through a setter, from a getter's value at the start or from a given value.</summary>
internal sealed class DelegateTween<T> : Tween
    where T : struct
{
    private Func<T>? getter;
    private Action<T>? setter;
    private T from;
    private T to;

    internal void Setup(Func<T>? getter, Action<T> setter, T from, T to)
    {
        this.getter = getter;
        this.setter = setter;
        this.from = from;
        this.to = to;
    }

    private protected override void Begin()
    {
        if (getter is not null)
        {
            from = getter();
        }
    }

    private protected override void Evaluate(float time) => setter!(ValueMath.Lerp(from, to, Progress(time)));

    private protected override void EvaluateEnd() => setter!(to);

    private protected override void OnReset()
    {
        getter = null;
        setter = null;
    }
}
