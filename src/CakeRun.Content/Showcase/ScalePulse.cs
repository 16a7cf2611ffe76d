using CakeRun.Engine.Injection;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.Tweening;

namespace CakeRun.Content.Showcase;

/// <summary>Swells its object to <see cref="Peak"/> times its scale and back, over and over, on one looping timeline.</summary>
internal sealed class ScalePulse : Component
{
    [Inject]
    private readonly TweenRunner tweens = null!;

    private TweenHandle pulse;

    public float Peak { get; set; } = 1.3f;

    /// <summary>Seconds to swell (and as many to shrink back).</summary>
    public float HalfPeriod { get; set; } = 0.45f;

    protected override void OnEnabled()
    {
        var rest = Transform.LocalScale;
        pulse = tweens.Timeline()
            .Then(tweens.ScaleTo(Transform, rest * Peak, HalfPeriod).WithEase(Ease.SineInOut))
            .Then(tweens.ScaleTo(Transform, rest, HalfPeriod).WithEase(Ease.SineInOut))
            .WithLoops(-1);
    }

    protected override void OnDisabled() => pulse.Stop();
}
