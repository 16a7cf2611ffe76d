/*
 * Starts tweens that drive a material's colour, whole or alpha only, through two small TargetTween
 * kinds. Play receives the material, the end value and the duration; the start value is read when
 * the tween begins to move, not when it is asked for.
 */
using CakeRun.Engine.Rendering;

namespace CakeRun.Engine.Tweening;

/// <summary>Tweens of a material's colour. The material is each tween's target.</summary>
public static class MaterialTweens
{
    public static TweenHandle ColorTo(this TweenRunner tweens, Material material, Color color, float duration)
    {
        ArgumentNullException.ThrowIfNull(tweens);
        return tweens.Play<ColorTween, Material, Color>(material, color, duration);
    }

    /// <summary>Fades the colour's alpha alone; the other channels stay free.</summary>
    public static TweenHandle FadeTo(this TweenRunner tweens, Material material, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(tweens);
        return tweens.Play<AlphaTween, Material, float>(material, alpha, duration);
    }

    private sealed class ColorTween : TargetTween<Material, Color>
    {
        protected override Color Read(Material target) => target.Color;

        protected override void Write(Material target, Color value) => target.Color = value;
    }

    private sealed class AlphaTween : TargetTween<Material, float>
    {
        protected override float Read(Material target) => target.Color.A;

        /// <summary>
        /// Builds on the colour the material has now, so changes made to red, green or blue while
        /// the fade runs are kept.
        /// </summary>
        protected override void Write(Material target, float value) => target.Color = target.Color.WithAlpha(value);
    }
}
