using System.Numerics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Tweening;

namespace CakeRun.Engine.UI;

/// <summary>
/// Tweens of user-interface values: a rectangle's anchored position, an element's or a group's opacity, an
/// element's colour. Rotation and scale of a rectangle live on its transform: use the transform tweens.
/// The rectangle, element or group is each tween's target.
/// </summary>
public static class UiTweens
{
    /// <summary>Moves the anchored position (canvas units) from where it is to <paramref name="position"/>.</summary>
    public static TweenHandle MoveAnchoredTo(this TweenRunner tweens, UiPlacement rect, Vector2 position, float duration) =>
        Runner(tweens).Play<AnchoredPositionTween, UiPlacement, Vector2>(rect, position, duration);

    /// <summary>Puts the rectangle at <paramref name="from"/> at once and moves it to <paramref name="to"/>.</summary>
    public static TweenHandle MoveAnchored(this TweenRunner tweens, UiPlacement rect, Vector2 from, Vector2 to, float duration) =>
        Runner(tweens).Play<AnchoredPositionTween, UiPlacement, Vector2>(rect, from, to, duration);

    /// <summary>Slides in from <paramref name="offset"/> away back to the rectangle's present place.</summary>
    public static TweenHandle SlideInFrom(this TweenRunner tweens, UiPlacement rect, Vector2 offset, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var home = rect.AnchoredPosition;
        return tweens.MoveAnchored(rect, home + offset, home, duration);
    }

    public static TweenHandle FadeTo(this TweenRunner tweens, CanvasGroup group, float alpha, float duration) =>
        Runner(tweens).Play<GroupAlphaTween, CanvasGroup, float>(group, alpha, duration);

    /// <summary>Fades the colour's alpha alone; the other channels stay free.</summary>
    public static TweenHandle FadeTo(this TweenRunner tweens, UiElement element, float alpha, float duration) =>
        Runner(tweens).Play<ElementAlphaTween, UiElement, float>(element, alpha, duration);

    public static TweenHandle ColorTo(this TweenRunner tweens, UiElement element, Color color, float duration) =>
        Runner(tweens).Play<ElementColorTween, UiElement, Color>(element, color, duration);

    /// <summary>Fills a bar from its present amount to <paramref name="amount"/>.</summary>
    public static TweenHandle FillTo(this TweenRunner tweens, Image image, float amount, float duration) =>
        Runner(tweens).Play<FillTween, Image, float>(image, amount, duration);

    private static TweenRunner Runner(TweenRunner tweens)
    {
        ArgumentNullException.ThrowIfNull(tweens);
        return tweens;
    }

    private sealed class AnchoredPositionTween : TargetTween<UiPlacement, Vector2>
    {
        protected override Vector2 Read(UiPlacement target) => target.AnchoredPosition;

        protected override void Write(UiPlacement target, Vector2 value) => target.AnchoredPosition = value;
    }

    private sealed class GroupAlphaTween : TargetTween<CanvasGroup, float>
    {
        protected override float Read(CanvasGroup target) => target.Alpha;

        protected override void Write(CanvasGroup target, float value) => target.Alpha = value;
    }

    private sealed class ElementAlphaTween : TargetTween<UiElement, float>
    {
        protected override float Read(UiElement target) => target.Alpha;

        protected override void Write(UiElement target, float value) => target.Alpha = value;
    }

    private sealed class ElementColorTween : TargetTween<UiElement, Color>
    {
        protected override Color Read(UiElement target) => target.Color;

        protected override void Write(UiElement target, Color value) => target.Color = value;
    }

    private sealed class FillTween : TargetTween<Image, float>
    {
        protected override float Read(Image target) => target.Fill;

        protected override void Write(Image target, float value) => target.Fill = value;
    }
}
