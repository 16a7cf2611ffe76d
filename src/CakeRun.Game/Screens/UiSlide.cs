using System.Numerics;
using CakeRun.Engine.Tweening;
using CakeRun.Engine.UI;

namespace CakeRun.Game.Screens;

/// <summary>Slides a panel in from an offset back to where the layout put it.</summary>
public static class UiSlide
{
    /// <summary>
    /// Moves <paramref name="rect"/> to <paramref name="offset"/> from its place at once and tweens it back over
    /// <paramref name="duration"/> seconds, after <paramref name="delay"/>.
    /// </summary>
    public static TweenHandle From(TweenRunner tweens, UiPlacement rect, Vector2 offset, float duration, Ease ease, float delay = 0f)
    {
        ArgumentNullException.ThrowIfNull(tweens);
        ArgumentNullException.ThrowIfNull(rect);
        var end = rect.AnchoredPosition;
        var start = end + offset;
        rect.AnchoredPosition = start;
        return tweens.Value(start, end, duration, v => rect.AnchoredPosition = v)
            .WithEase(ease)
            .WithDelay(delay)
            .WithTarget(rect);
    }
}
