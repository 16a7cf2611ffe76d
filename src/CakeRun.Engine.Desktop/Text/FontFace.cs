using System.Runtime.InteropServices;
using Raylib_cs;

namespace CakeRun.Engine.Desktop.Text;

/// <summary>
/// One font file rasterised once at a large size: the glyph measures (kept in managed memory, readable before a
/// window exists) and the glyph atlas, uploaded to the GPU with mipmaps and trilinear filtering on first use so
/// text stays smooth at any size it is drawn at. Main thread only for the GPU part.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    private readonly Dictionary<int, int> indexOf;
    private readonly Glyph[] glyphs;
    private readonly int fallbackIndex;
    private Image pendingAtlas;
    private bool hasPendingAtlas;
    private Texture2D texture;
    private bool ownsTexture;
    private byte[]? pendingOutline;
    private Texture2D outlineTexture;

    private FontFace(Glyph[] glyphs, int baseSize, int padding, float ascent, float descent, float lineHeight)
    {
        this.glyphs = glyphs;
        BaseSize = baseSize;
        Padding = padding;
        Ascent = ascent;
        Descent = descent;
        LineHeight = lineHeight;
        indexOf = new Dictionary<int, int>(glyphs.Length);
        for (var i = 0; i < glyphs.Length; i++)
        {
            indexOf.TryAdd(glyphs[i].Codepoint, i);
        }

        fallbackIndex = indexOf.TryGetValue('?', out var q) ? q : 0;
    }

    public int BaseSize { get; }

    /// <summary>Empty pixels around each glyph in the atlas, so filtered and mipmapped glyphs do not bleed.</summary>
    public int Padding { get; }

    /// <summary>Em fractions: top of the em box to the baseline, baseline to the bottom, baseline to baseline.</summary>
    public float Ascent { get; }

    public float Descent { get; }

    public float LineHeight { get; }

    public int TextureWidth => texture.Width;

    public int TextureHeight => texture.Height;

    /// <summary>Rasterises <paramref name="codepoints"/> of the font file at <paramref name="baseSize"/> pixels.</summary>
    public static FontFace? TryLoad(string path, int baseSize, int[] codepoints, out string? problem)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"cannot read the font '{path}': {e.Message}";
            return null;
        }

        if (!FontHeader.TryRead(file, out var header))
        {
            problem = $"'{path}' is not a TrueType or OpenType font";
            return null;
        }

        // Wide enough for an outline: the outline field reaches this far out.
        const int padding = 16;
        GlyphInfo* infos;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            infos = Raylib.LoadFontData(data, file.Length, baseSize, points, codepoints.Length, FontType.Default);
        }

        if (infos is null)
        {
            problem = $"raylib could not read the glyphs of '{path}'";
            return null;
        }

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(infos, &recs, codepoints.Length, baseSize, padding, 1);
        var glyphs = new Glyph[codepoints.Length];
        for (var i = 0; i < glyphs.Length; i++)
        {
            var info = infos[i];
            var rec = recs[i];
            glyphs[i] = new Glyph(info.Value, info.OffsetX, info.OffsetY, info.AdvanceX > 0 ? info.AdvanceX : (int)rec.Width, rec.X, rec.Y, rec.Width, rec.Height);
        }

        Raylib.UnloadFontData(infos, codepoints.Length);
        Raylib.MemFree(recs);
        problem = null;
        return new FontFace(glyphs, baseSize, padding, header.AscentFraction, header.DescentFraction, header.LineHeightFraction)
        {
            pendingAtlas = atlas,
            hasPendingAtlas = true,
            pendingOutline = OutlineOf(atlas, padding),
        };
    }

    /// <summary>Raylib's own small pixel font; it exists only once the window is open.</summary>
    public static FontFace FromBuiltIn()
    {
        var font = Raylib.GetFontDefault();
        var glyphs = new Glyph[font.GlyphCount];
        for (var i = 0; i < glyphs.Length; i++)
        {
            // Raylib spaces this font's glyphs one pixel apart at its base size.
            var info = font.Glyphs[i];
            var rec = font.Recs[i];
            glyphs[i] = new Glyph(info.Value, info.OffsetX, info.OffsetY, (info.AdvanceX > 0 ? info.AdvanceX : (int)rec.Width) + 1, rec.X, rec.Y, rec.Width, rec.Height);
        }

        return new FontFace(glyphs, font.BaseSize, font.GlyphPadding, 0.8f, 0.2f, 1.2f) { texture = font.Texture };
    }

    /// <summary>The GL texture of the atlas, uploaded on first use.</summary>
    public uint TextureId
    {
        get
        {
            if (hasPendingAtlas)
            {
                hasPendingAtlas = false;
                texture = Raylib.LoadTextureFromImage(pendingAtlas);
                Raylib.UnloadImage(pendingAtlas);
                Raylib.GenTextureMipmaps(ref texture);
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
                ownsTexture = true;
            }

            return texture.Id;
        }
    }

    /// <summary>Whether the face has an outline field (<see cref="OutlineTextureId"/>); raylib's built-in font has none.</summary>
    public bool HasOutline => pendingOutline is not null || outlineTexture.Id != 0;

    /// <summary>
    /// The GL texture of the outline field (<see cref="OutlineField"/>, reaching <see cref="Padding"/> pixels out
    /// at the base size, in its alpha), laid out like the atlas; uploaded on first use. 0 without one.
    /// </summary>
    public uint OutlineTextureId
    {
        get
        {
            if (pendingOutline is { } values)
            {
                // Its size is the atlas's, which is known once that is up.
                _ = TextureId;
                pendingOutline = null;
                fixed (byte* data = values)
                {
                    var image = new Image { Data = data, Width = TextureWidth, Height = TextureHeight, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
                    outlineTexture = Raylib.LoadTextureFromImage(image);
                }

                // Grey only: the program that draws with it reads the red channel.
                Raylib.GenTextureMipmaps(ref outlineTexture);
                Raylib.SetTextureFilter(outlineTexture, TextureFilter.Trilinear);
                Raylib.SetTextureWrap(outlineTexture, TextureWrap.Clamp);
            }

            return outlineTexture.Id;
        }
    }

    /// <summary>Advance of <paramref name="codepoint"/> in em; unknown characters measure as '?'.</summary>
    public float Advance(int codepoint) => glyphs.Length == 0 ? 0.5f : GlyphOf(codepoint).Advance / (float)BaseSize;

    public Glyph GlyphOf(int codepoint) => indexOf.TryGetValue(codepoint, out var index) ? glyphs[index] : glyphs[fallbackIndex];

    public void Dispose()
    {
        if (hasPendingAtlas)
        {
            hasPendingAtlas = false;
            Raylib.UnloadImage(pendingAtlas);
        }

        if (ownsTexture)
        {
            ownsTexture = false;
            Raylib.UnloadTexture(texture);
        }

        pendingOutline = null;
        if (outlineTexture.Id != 0)
        {
            Raylib.UnloadTexture(outlineTexture);
            outlineTexture = default;
        }
    }

    /// <summary>The outline field of an atlas image whose coverage is its alpha (or its grey).</summary>
    private static byte[]? OutlineOf(Image atlas, int range)
    {
        var pixels = atlas.Width * atlas.Height;
        if (atlas.Data is null || pixels <= 0)
        {
            return null;
        }

        var stride = atlas.Format switch
        {
            PixelFormat.UncompressedGrayAlpha => 2,
            PixelFormat.UncompressedGrayscale => 1,
            _ => 0,
        };
        if (stride == 0)
        {
            return null;
        }

        var source = new ReadOnlySpan<byte>(atlas.Data, pixels * stride);
        var coverage = new byte[pixels];
        for (var i = 0; i < pixels; i++)
        {
            coverage[i] = source[(i * stride) + stride - 1];
        }

        return OutlineField.Build(coverage, atlas.Width, atlas.Height, range);
    }

    /// <summary>A glyph's measures at the base size, and its rectangle in the atlas (without the padding).</summary>
    [StructLayout(LayoutKind.Auto)]
    public readonly record struct Glyph(int Codepoint, int OffsetX, int OffsetY, int Advance, float X, float Y, float Width, float Height);
}
