using CakeRun.Engine.Injection;
using CakeRun.Engine.Tweening;
using CakeRun.Engine.UI;

namespace Foundation;

/// <summary>
/// Covers scene changes: a full-screen image fades in over 1 s before the load and out over 1 s after it, in real
/// time (a load asked for from a pause menu, with game time stopped, covers all the same). While the screen is up,
/// an optional bar shows the load's progress.
/// </summary>
public sealed class LoadingScreen : AbstractBehaviour, IOnBeginSceneLoad, IOnEndSceneLoad, IOnSceneLoadProgress
{
    public const float FadeSeconds = 1f;

    [Inject]
    private readonly ISceneManager manager = null!;

    [Inject]
    private readonly TweenRunner tweens = null!;

    /// <summary>The full-screen image whose alpha fades; set in the scene.</summary>
    public Image image { get; set; } = null!;

    /// <summary>A bar filled with the load's progress while the screen is up; optional.</summary>
    public Image? ProgressBar { get; set; }

    /// <summary>Whatever else the screen shows (a title, the bar), faded with the image; optional.</summary>
    public CanvasGroup? Group { get; set; }

    Task IOnBeginSceneLoad.Do()
    {
        SetProgress(0f);
        return Fade(1f);
    }

    Task IOnEndSceneLoad.Do()
    {
        SetProgress(1f);
        return Fade(0f);
    }

    void IOnSceneLoadProgress.Do(float progress) => SetProgress(progress);

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Observe<IOnBeginSceneLoad>(manager.OnBeginSceneLoad);
        Observe<IOnEndSceneLoad>(manager.OnEndSceneLoad);
        Observe<IOnSceneLoadProgress>(manager.OnSceneLoadProgress);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        tweens.StopTarget(image);
    }

    private Task Fade(float to)
    {
        tweens.StopTarget(image);
        return tweens.Value(image.Alpha, to, FadeSeconds, a =>
            {
                image.Alpha = a;
                if (Group is { } group)
                {
                    group.Alpha = a;
                }
            })
            .WithTarget(image)
            .WithUnscaledTime()
            .AsTask();
    }

    private void SetProgress(float progress)
    {
        if (ProgressBar is { } bar)
        {
            bar.Fill = progress;
        }
    }
}
