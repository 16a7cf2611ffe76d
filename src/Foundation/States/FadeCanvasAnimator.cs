using CakeRun.Engine.Injection;
using CakeRun.Engine.Tweening;
using CakeRun.Engine.UI;

namespace Foundation;

/// <summary>
/// Fades state canvases in and out in scaled game time with the default ease (or in real time, for canvases that
/// show while time stands still: a pause menu). A new fade leaves a running one on the same group alone.
/// </summary>
public sealed class FadeCanvasAnimator : AbstractService<ICanvasAnimator>, ICanvasAnimator
{
    [Inject]
    private readonly TweenRunner tweens = null!;

    private float appearDuration = 1f;
    private float disappearDuration = 1f;

    /// <summary>Seconds; may be set in the scene.</summary>
    public float AppearDuration
    {
        get => appearDuration;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            appearDuration = value;
        }
    }

    /// <summary>Seconds; may be set in the scene.</summary>
    public float DisappearDuration
    {
        get => disappearDuration;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            disappearDuration = value;
        }
    }

    /// <summary>Fade in real time, whatever the time scale.</summary>
    public bool UnscaledTime { get; set; }

    public void AnimateAppear(Canvas canvas, CanvasGroup canvasGroup)
    {
        ArgumentNullException.ThrowIfNull(canvasGroup);
        tweens.FadeTo(canvasGroup, 1f, appearDuration).WithUnscaledTime(UnscaledTime);
    }

    public void AnimateDisappear(Canvas canvas, CanvasGroup canvasGroup)
    {
        ArgumentNullException.ThrowIfNull(canvasGroup);
        tweens.FadeTo(canvasGroup, 0f, disappearDuration).WithUnscaledTime(UnscaledTime);
    }
}
