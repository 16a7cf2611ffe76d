namespace CakeRun.Engine.Tweening;

/// <summary>Moves nothing: a delayed call is its completion callback.</summary>
internal sealed class TimerTween : Tween
{
    private protected override void Evaluate(float time)
    {
    }

    private protected override void EvaluateEnd()
    {
    }
}
