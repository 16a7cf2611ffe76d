using CakeRun.Engine.Rendering;

namespace CakeRun.Engine.UI;

/// <summary>The ring around the button the keys' focus is on: its place, its look and its quads.</summary>
public static class FocusRing
{
    /// <summary>How far the ring stands out of the button, in canvas units.</summary>
    public const float Margin = 14f;

    /// <summary>The smallest corner radius of a ring, so square buttons still get a visible band.</summary>
    public const float MinCornerRadius = 40f;

    public static readonly Color Color = Color.FromHex(0xFFD84A);

    /// <summary>The opacity the ring shares with its button: the product of the groups above it on its canvas.</summary>
    public static float OpacityOf(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var alpha = 1f;
        for (var t = button.Transform; t is not null; t = t.Parent)
        {
            if (t.Object.Find<CanvasGroup>() is { IsLive: true } group)
            {
                alpha *= group.Alpha;
            }

            if (t.Object.Find<Canvas>() is not null)
            {
                break;
            }
        }

        return alpha;
    }

    /// <summary>The ring's quads in the button's own space (the space of its rectangle); as many as written.</summary>
    public static int BuildQuads(Button button, Span<UiQuad> quads)
    {
        ArgumentNullException.ThrowIfNull(button);
        ArgumentOutOfRangeException.ThrowIfLessThan(quads.Length, Image.MaxQuads, nameof(quads));
        if (button.Find<UiPlacement>() is not { } area)
        {
            return 0;
        }

        var rect = area.LocalRect;
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return 0;
        }

        var grown = new UiRect(rect.Min - new System.Numerics.Vector2(Margin), rect.Max + new System.Numerics.Vector2(Margin));
        var corner = MathF.Max(MinCornerRadius, button.FocusRingCornerRadius + Margin);
        return Image.Slice(quads, grown, BuiltInSprites.RoundedRing, SpriteBorder.Uniform(corner));
    }
}
