using System.Numerics;
using CakeRun.Engine.Desktop.Text;
using CakeRun.Engine.UI;
using Color = CakeRun.Engine.Rendering.Color;

namespace CakeRun.Engine.Desktop.Rendering;

public sealed partial class UiPass
{
    /// <summary>Directions of the outline copies, for a face without an outline field: eight around the glyph.</summary>
    private static readonly Vector2[] OutlineDirections = MakeOutlineDirections();

    /// <summary>Draws outlines from a face's outline field: one quad per glyph, whatever the width.</summary>
    private const string OutlineVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;

        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Covered out to the edge, with a pixel-wide soft border whatever the scale. Opacity as the eight copies this
    /// replaces stacked up: three cover the inner 70 % of the width along a straight stroke, one the rest.
    /// </summary>
    private const string OutlineFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float edge;
        out vec4 finalColor;

        void main()
        {
            float v = texture(texture0, fragTexCoord).r;
            float t = (1.0 - v) / max(1.0 - edge, 1e-4);
            float soft = max(fwidth(t), 1e-4);
            float outer = clamp((1.0 - t) / soft + 0.5, 0.0, 1.0);
            float inner = clamp((0.7071 - t) / soft + 0.5, 0.0, 1.0);
            float a = outer * (1.0 - pow(1.0 - fragColor.a, 1.0 + (2.0 * inner)));
            finalColor = vec4(fragColor.rgb, a);
        }
        """;

    private Raylib_cs.Shader outlineShader;
    private int outlineEdgeLocation = -1;
    private bool outlineShaderTried;
    private float outlineEdge = float.NaN;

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
            if (CanOutlineFromField(glyphs, label.OutlineWidth))
            {
                BeginOutlines();
                DrawGlyphs(glyphs, world, ascent, Vector2.Zero, label.OutlineColor, a * label.OutlineColor.A, label.OutlineWidth);
                EndOutlines();
            }
            else
            {
                for (var d = 0; d < OutlineDirections.Length; d++)
                {
                    DrawGlyphs(glyphs, world, ascent, OutlineDirections[d] * label.OutlineWidth, label.OutlineColor, a * label.OutlineColor.A);
                }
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

    /// <summary>
    /// Every character in one colour, moved by <paramref name="offset"/> (shadows and outline copies), or, with an
    /// <paramref name="outlineWidth"/>, their outlines from the field (between <see cref="BeginOutlines"/> and
    /// <see cref="EndOutlines"/>).
    /// </summary>
    private void DrawGlyphs(ReadOnlySpan<TextGlyph> glyphs, in Matrix4x4 world, float ascent, Vector2 offset, Color color, float alpha, float outlineWidth = 0f)
    {
        for (var i = 0; i < glyphs.Length; i++)
        {
            if (!glyphs[i].IsSprite)
            {
                DrawGlyph(glyphs[i], world, ascent, offset, color, alpha, outlineWidth);
            }
        }
    }

    private void DrawGlyph(in TextGlyph glyph, in Matrix4x4 world, float ascent, Vector2 offset, Color color, float alpha, float outlineWidth = 0f)
    {
        if (glyph.Codepoint == ' ')
        {
            return;
        }

        var face = glyph.Bold ? BoldFace : RegularFace;
        var emTop = new Vector2(glyph.Position.X, glyph.Position.Y + (ascent * glyph.Size)) + offset;
        DrawFaceGlyph(face, glyph.Codepoint, emTop, glyph.Size, world, color, alpha, outlineWidth);
        if (glyph.Bold && FauxBold)
        {
            DrawFaceGlyph(face, glyph.Codepoint, emTop + new Vector2(DesktopFont.FauxBoldShift * glyph.Size, 0f), glyph.Size, world, color, alpha, outlineWidth);
        }
    }

    /// <summary>
    /// One glyph whose em box has its upper-left corner at <paramref name="emTop"/>, in element space; with an
    /// <paramref name="outlineWidth"/> (element units), its outline from the face's field instead.
    /// </summary>
    private void DrawFaceGlyph(FontFace face, int codepoint, Vector2 emTop, float size, in Matrix4x4 world, Color color, float alpha, float outlineWidth = 0f)
    {
        var g = face.GlyphOf(codepoint);
        if (g.Width <= 0f || g.Height <= 0f)
        {
            return;
        }

        var scale = size / face.BaseSize;
        uint texture;
        if (outlineWidth > 0f)
        {
            texture = face.OutlineTextureId;
            SetOutlineEdge(1f - (outlineWidth / scale / face.Padding));
        }
        else
        {
            texture = face.TextureId;
        }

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

    /// <summary>
    /// Whether these glyphs' outlines can come from the faces' outline fields: the faces have them, the program
    /// compiled, and the width fits inside the field's reach (with a pixel to spare for the soft border).
    /// </summary>
    private bool CanOutlineFromField(ReadOnlySpan<TextGlyph> glyphs, float outlineWidth)
    {
        if (!HasOutlineProgram())
        {
            return false;
        }

        for (var i = 0; i < glyphs.Length; i++)
        {
            ref readonly var glyph = ref glyphs[i];
            if (glyph.IsSprite || glyph.Codepoint == ' ')
            {
                continue;
            }

            if (!FitsOutlineField(glyph.Bold ? BoldFace : RegularFace, glyph.Size, outlineWidth))
            {
                return false;
            }
        }

        return true;
    }

    private bool HasOutlineProgram()
    {
        if (!outlineShaderTried)
        {
            outlineShaderTried = true;
            if (RegularFace.HasOutline && BoldFace.HasOutline)
            {
                try
                {
                    outlineShader = ShaderLoader.Load(OutlineVertex, OutlineFragment, "text outline");
                    outlineEdgeLocation = Raylib_cs.Raylib.GetShaderLocation(outlineShader, "edge");
                }
                catch (DesktopHostException e)
                {
                    // The outline copies still draw the same look, at more cost.
                    Diagnostics.Log.Warning(e.Message);
                    outlineShader = default;
                }
            }
        }

        return outlineShader.Id != 0;
    }

    private static bool FitsOutlineField(FontFace face, float size, float outlineWidth) =>
        size > 0f && outlineWidth * face.BaseSize / size <= face.Padding - 1.5f;

    private void BeginOutlines()
    {
        Raylib_cs.Raylib.BeginShaderMode(outlineShader);
        outlineEdge = float.NaN;
    }

    private static void EndOutlines() => Raylib_cs.Raylib.EndShaderMode();

    /// <summary>Glyphs of another size need another edge: what is batched so far draws with the edge it was made for.</summary>
    private void SetOutlineEdge(float edge)
    {
        if (edge == outlineEdge)
        {
            return;
        }

        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Rlgl.EnableShader(outlineShader.Id);
        ShaderUniforms.Set(outlineEdgeLocation, edge);
        outlineEdge = edge;
    }

    private void UnloadOutlineProgram()
    {
        if (outlineShader.Id != 0)
        {
            Raylib_cs.Raylib.UnloadShader(outlineShader);
            outlineShader = default;
        }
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
