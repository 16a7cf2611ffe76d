using System.Numerics;
using CakeRun.Engine.Desktop.Text;
using CakeRun.Engine.UI;
using Color = CakeRun.Engine.Rendering.Color;

namespace CakeRun.Engine.Desktop.Rendering;

public sealed partial class UiPass
{
    /// <summary>Directions of the outline copies: eight around the glyph.</summary>
    private static readonly Vector2[] OutlineDirections = MakeOutlineDirections();

    private FontFace RegularFace => font?.Regular ?? builtIn!.Face!;

    private FontFace BoldFace => font?.Bold ?? RegularFace;

    private bool FauxBold => font is null || !font.HasBoldFace;

    /// <summary>Shadow, then outline, then the text itself with its inline sprites.</summary>
    private void DrawLabel(TextLabel label, float alpha)
    {
        var a = label.Color.A * alpha;
        if (a <= 0f)
        {
            return;
        }

        var glyphs = label.Glyphs;
        if (glyphs.Length == 0)
        {
            return;
        }

        var world = label.Transform.WorldMatrix;
        var ascent = label.Metrics.Ascent;
        if (label.ShadowColor.A > 0f)
        {
            DrawGlyphs(glyphs, world, ascent, label.ShadowOffset, label.ShadowColor, a * label.ShadowColor.A);
        }

        if (label.OutlineColor.A > 0f && label.OutlineWidth > 0f)
        {
            for (var d = 0; d < OutlineDirections.Length; d++)
            {
                DrawGlyphs(glyphs, world, ascent, OutlineDirections[d] * label.OutlineWidth, label.OutlineColor, a * label.OutlineColor.A);
            }
        }

        for (var i = 0; i < glyphs.Length; i++)
        {
            ref readonly var glyph = ref glyphs[i];
            if (glyph.IsSprite)
            {
                DrawInlineSprite(label, glyph, world, a);
                continue;
            }

            var color = glyph.Color ?? label.Color;
            DrawGlyph(glyph, world, ascent, Vector2.Zero, color, a * (glyph.Color?.A ?? 1f));
        }
    }

    /// <summary>Every character in one colour, moved by <paramref name="offset"/> (shadows and outlines).</summary>
    private void DrawGlyphs(ReadOnlySpan<TextGlyph> glyphs, in Matrix4x4 world, float ascent, Vector2 offset, Color color, float alpha)
    {
        for (var i = 0; i < glyphs.Length; i++)
        {
            if (!glyphs[i].IsSprite)
            {
                DrawGlyph(glyphs[i], world, ascent, offset, color, alpha);
            }
        }
    }

    private void DrawGlyph(in TextGlyph glyph, in Matrix4x4 world, float ascent, Vector2 offset, Color color, float alpha)
    {
        if (glyph.Codepoint == ' ')
        {
            return;
        }

        var face = glyph.Bold ? BoldFace : RegularFace;
        var emTop = new Vector2(glyph.Position.X, glyph.Position.Y + (ascent * glyph.Size)) + offset;
        DrawFaceGlyph(face, glyph.Codepoint, emTop, glyph.Size, world, color, alpha);
        if (glyph.Bold && FauxBold)
        {
            DrawFaceGlyph(face, glyph.Codepoint, emTop + new Vector2(DesktopFont.FauxBoldShift * glyph.Size, 0f), glyph.Size, world, color, alpha);
        }
    }

    /// <summary>One glyph whose em box has its upper-left corner at <paramref name="emTop"/>, in element space.</summary>
    private void DrawFaceGlyph(FontFace face, int codepoint, Vector2 emTop, float size, in Matrix4x4 world, Color color, float alpha)
    {
        var g = face.GlyphOf(codepoint);
        if (g.Width <= 0f || g.Height <= 0f)
        {
            return;
        }

        var texture = face.TextureId;
        var scale = size / face.BaseSize;
        var pad = face.Padding;
        var left = emTop.X + ((g.OffsetX - pad) * scale);
        var top = emTop.Y - ((g.OffsetY - pad) * scale);
        var right = left + ((g.Width + (2 * pad)) * scale);
        var bottom = top - ((g.Height + (2 * pad)) * scale);
        var tw = (float)face.TextureWidth;
        var th = (float)face.TextureHeight;
        var quad = new UiQuad(
            new Vector2(left, bottom),
            new Vector2(right, top),
            new Vector2((g.X - pad) / tw, (g.Y + g.Height + pad) / th),
            new Vector2((g.X + g.Width + pad) / tw, (g.Y - pad) / th));
        Emit(world, quad, color, alpha, texture);
    }

    private void DrawInlineSprite(TextLabel label, in TextGlyph glyph, in Matrix4x4 world, float alpha)
    {
        if (label.InlineSprites is not { } set || glyph.SpriteIndex >= set.Count)
        {
            return;
        }

        var sprite = set[glyph.SpriteIndex];
        var tl = sprite.UvTopLeft;
        var br = sprite.UvBottomRight;
        var quad = new UiQuad(glyph.Position, glyph.Position + new Vector2(glyph.Width, glyph.Size), new Vector2(tl.X, br.Y), new Vector2(br.X, tl.Y));
        Emit(world, quad, Color.White, alpha, textures.Get(sprite.Texture));
    }

    private static Vector2[] MakeOutlineDirections()
    {
        var directions = new Vector2[8];
        for (var i = 0; i < directions.Length; i++)
        {
            var angle = i * MathF.PI / 4f;
            directions[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }

        return directions;
    }
}
