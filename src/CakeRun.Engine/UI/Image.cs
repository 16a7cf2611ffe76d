using System.Numerics;
using CakeRun.Engine.Rendering;

namespace CakeRun.Engine.UI;

/// <summary>
/// A sprite or a plain colour on a rectangle, optionally with rounded corners, and optionally filled only in part
/// (bars). The geometry comes out as quads in local space; the renderer only maps them to the screen.
/// </summary>
public sealed class Image : UiElement
{
    /// <summary>The most quads one image produces (a 9-slice).</summary>
    public const int MaxQuads = 9;

    private float fillAmount = 1f;
    private float cornerRadius;
    private float sliceScale = 1f;

    /// <summary>The picture; without one the image is a plain colour.</summary>
    public Sprite? Sprite { get; set; }

    public ImageDrawMode DrawMode { get; set; } = ImageDrawMode.Simple;

    /// <summary>Corner radius in canvas units for a plain-colour image.</summary>
    public float CornerRadius
    {
        get => cornerRadius;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            cornerRadius = value;
        }
    }

    /// <summary>Canvas units per sprite pixel of a sliced sprite's borders.</summary>
    public float SliceScale
    {
        get => sliceScale;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            sliceScale = value;
        }
    }

    /// <summary>Keeps a simple sprite's proportions, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The shown part, from 0 (nothing) to 1 (all), growing in <see cref="FillDirection"/>.</summary>
    public float Fill
    {
        get => fillAmount;
        set
        {
            if (float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The fill amount must be a number.");
            }

            fillAmount = Math.Clamp(value, 0f, 1f);
        }
    }

    public ImageFillDirection FillDirection { get; set; } = ImageFillDirection.LeftToRight;

    /// <summary>A second colour multiplied in; buttons use it for their pressed look.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The texture the quads sample, or null for a plain colour without corners.</summary>
    public Texture? DrawTexture => Sprite?.Texture ?? (cornerRadius > 0f ? BuiltInSprites.RoundedRect.Texture : null);

    /// <summary>Writes the image's quads into <paramref name="quads"/> and returns how many there are.</summary>
    public int BuildQuads(Span<UiQuad> quads)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(quads.Length, MaxQuads, nameof(quads));
        var rect = Rect.LocalRect;
        if (rect.Width <= 0f || rect.Height <= 0f || fillAmount <= 0f)
        {
            return 0;
        }

        int count;
        if (Sprite is { } sprite)
        {
            if (DrawMode == ImageDrawMode.Sliced && !sprite.Border.IsEmpty)
            {
                var b = sprite.Border;
                count = Slice(quads, rect, sprite, new SpriteBorder(b.Left * sliceScale, b.Bottom * sliceScale, b.Right * sliceScale, b.Top * sliceScale));
            }
            else
            {
                if (PreserveAspect)
                {
                    rect = FitAspect(rect, sprite.Aspect);
                }

                var tl = sprite.UvTopLeft;
                var br = sprite.UvBottomRight;
                quads[0] = new UiQuad(rect.Min, rect.Max, new Vector2(tl.X, br.Y), new Vector2(br.X, tl.Y));
                count = 1;
            }
        }
        else if (cornerRadius > 0f)
        {
            var rounded = BuiltInSprites.RoundedRect;
            count = Slice(quads, rect, rounded, SpriteBorder.Uniform(cornerRadius));
        }
        else
        {
            quads[0] = new UiQuad(rect.Min, rect.Max, Vector2.Zero, Vector2.One);
            count = 1;
        }

        return fillAmount < 1f ? ClipToFill(quads[..count], rect) : count;
    }

    private static UiRect FitAspect(UiRect rect, float aspect)
    {
        var w = rect.Width;
        var h = rect.Height;
        if (w / h > aspect)
        {
            var nw = h * aspect;
            var x = rect.Min.X + ((w - nw) * 0.5f);
            return new UiRect(new Vector2(x, rect.Min.Y), new Vector2(x + nw, rect.Max.Y));
        }

        var nh = w / aspect;
        var y = rect.Min.Y + ((h - nh) * 0.5f);
        return new UiRect(new Vector2(rect.Min.X, y), new Vector2(rect.Max.X, y + nh));
    }

    /// <summary>Nine quads; borders (canvas units) shrink evenly when the rectangle is smaller than they are.</summary>
    internal static int Slice(Span<UiQuad> quads, UiRect rect, Sprite sprite, SpriteBorder border)
    {
        var w = rect.Width;
        var h = rect.Height;
        var sx = border.Left + border.Right > w ? w / (border.Left + border.Right) : 1f;
        var sy = border.Bottom + border.Top > h ? h / (border.Bottom + border.Top) : 1f;
        Span<float> xs = [rect.Min.X, rect.Min.X + (border.Left * sx), rect.Max.X - (border.Right * sx), rect.Max.X];
        Span<float> ys = [rect.Min.Y, rect.Min.Y + (border.Bottom * sy), rect.Max.Y - (border.Top * sy), rect.Max.Y];

        var tw = (float)sprite.Texture.Width;
        var th = (float)sprite.Texture.Height;
        var pb = sprite.Border;
        Span<float> us = [sprite.X / tw, (sprite.X + pb.Left) / tw, (sprite.X + sprite.Width - pb.Right) / tw, (sprite.X + sprite.Width) / tw];

        // v runs down the texture: the bottom edge of the sprite has the largest v.
        Span<float> vs = [(sprite.Y + sprite.Height) / th, (sprite.Y + sprite.Height - pb.Bottom) / th, (sprite.Y + pb.Top) / th, sprite.Y / th];

        var count = 0;
        for (var row = 0; row < 3; row++)
        {
            if (ys[row + 1] <= ys[row])
            {
                continue;
            }

            for (var col = 0; col < 3; col++)
            {
                if (xs[col + 1] <= xs[col])
                {
                    continue;
                }

                quads[count++] = new UiQuad(
                    new Vector2(xs[col], ys[row]),
                    new Vector2(xs[col + 1], ys[row + 1]),
                    new Vector2(us[col], vs[row]),
                    new Vector2(us[col + 1], vs[row + 1]));
            }
        }

        return count;
    }

    /// <summary>Cuts the quads at the fill edge, moving texture coordinates with it, and packs the survivors.</summary>
    private int ClipToFill(Span<UiQuad> quads, UiRect rect)
    {
        var kept = 0;
        for (var i = 0; i < quads.Length; i++)
        {
            var q = quads[i];
            var clipped = FillDirection switch
            {
                ImageFillDirection.LeftToRight => ClipX(q, float.NegativeInfinity, rect.Min.X + (rect.Width * fillAmount)),
                ImageFillDirection.RightToLeft => ClipX(q, rect.Max.X - (rect.Width * fillAmount), float.PositiveInfinity),
                ImageFillDirection.BottomToTop => ClipY(q, float.NegativeInfinity, rect.Min.Y + (rect.Height * fillAmount)),
                _ => ClipY(q, rect.Max.Y - (rect.Height * fillAmount), float.PositiveInfinity),
            };
            if (clipped.Max.X > clipped.Min.X && clipped.Max.Y > clipped.Min.Y)
            {
                quads[kept++] = clipped;
            }
        }

        return kept;
    }

    private static UiQuad ClipX(UiQuad q, float low, float high)
    {
        var x0 = MathF.Max(q.Min.X, low);
        var x1 = MathF.Min(q.Max.X, high);
        var span = q.Max.X - q.Min.X;
        var u0 = q.UvMin.X + ((q.UvMax.X - q.UvMin.X) * ((x0 - q.Min.X) / span));
        var u1 = q.UvMin.X + ((q.UvMax.X - q.UvMin.X) * ((x1 - q.Min.X) / span));
        return new UiQuad(new Vector2(x0, q.Min.Y), new Vector2(x1, q.Max.Y), new Vector2(u0, q.UvMin.Y), new Vector2(u1, q.UvMax.Y));
    }

    private static UiQuad ClipY(UiQuad q, float low, float high)
    {
        var y0 = MathF.Max(q.Min.Y, low);
        var y1 = MathF.Min(q.Max.Y, high);
        var span = q.Max.Y - q.Min.Y;
        var v0 = q.UvMin.Y + ((q.UvMax.Y - q.UvMin.Y) * ((y0 - q.Min.Y) / span));
        var v1 = q.UvMin.Y + ((q.UvMax.Y - q.UvMin.Y) * ((y1 - q.Min.Y) / span));
        return new UiQuad(new Vector2(q.Min.X, y0), new Vector2(q.Max.X, y1), new Vector2(q.UvMin.X, v0), new Vector2(q.UvMax.X, v1));
    }
}
