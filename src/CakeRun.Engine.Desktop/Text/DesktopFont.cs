using CakeRun.Engine.Diagnostics;
using CakeRun.Engine.UI;

namespace CakeRun.Engine.Desktop.Text;

/// <summary>
/// The text font of the window: a regular and a bold face of a system sans-serif font (or the one file given with
/// --font for both), rasterised at 96 pixels. Its measures are what labels lay out with. When no font can be
/// loaded the game draws with raylib's built-in font instead, which <see cref="LoadOrNull"/> reports in one line.
/// </summary>
public sealed class DesktopFont : IFontMetrics, IDisposable
{
    public const int BaseSize = 96;

    /// <summary>How far (in em) a thickened bold glyph is drawn a second time to the right.</summary>
    internal const float FauxBoldShift = 0.035f;

    private DesktopFont(FontFace regular, FontFace bold, bool boldIsOwnFace)
    {
        Regular = regular;
        Bold = bold;
        HasBoldFace = boldIsOwnFace;
    }

    /// <summary>False when bold text has to be thickened from the regular face.</summary>
    public bool HasBoldFace { get; }

    public float Ascent => Regular.Ascent;

    public float Descent => Regular.Descent;

    public float LineHeight => Regular.LineHeight;

    internal FontFace Regular { get; }

    internal FontFace Bold { get; }

    /// <summary>The characters the game's texts use: Latin letters, digits, punctuation and a few symbols.</summary>
    public static int[] Codepoints()
    {
        var points = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            points.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            points.Add(c);
        }

        points.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2665, 0x2713]);
        return [.. points];
    }

    /// <summary>
    /// Loads <paramref name="path"/>, or the system's sans-serif faces when it is null. Null, with one log line,
    /// when nothing loads: text then uses raylib's built-in font.
    /// </summary>
    public static DesktopFont? LoadOrNull(string? path)
    {
        var codepoints = Codepoints();
        string? problem;
        if (path is not null)
        {
            var face = FontFace.TryLoad(path, BaseSize, codepoints, out problem);
            if (face is not null)
            {
                return new DesktopFont(face, face, false);
            }
        }
        else
        {
            var regularPath = FontLocator.FindSans(bold: false);
            var boldPath = FontLocator.FindSans(bold: true);
            problem = "no sans-serif font was found";
            var regular = regularPath is null ? null : FontFace.TryLoad(regularPath, BaseSize, codepoints, out problem);
            var bold = boldPath is null || boldPath == regularPath ? null : FontFace.TryLoad(boldPath, BaseSize, codepoints, out _);
            if (regular is not null || bold is not null)
            {
                return bold is null ? new DesktopFont(regular!, regular!, false)
                    : regular is null ? new DesktopFont(bold, bold, false)
                    : new DesktopFont(regular, bold, true);
            }
        }

        Log.Warning($"{problem}; text uses raylib's built-in font (choose one with --font PATH)");
        return null;
    }

    public float Advance(int codepoint, bool bold) =>
        bold ? Bold.Advance(codepoint) + (HasBoldFace ? 0f : FauxBoldShift) : Regular.Advance(codepoint);

    public void Dispose()
    {
        Regular.Dispose();
        if (HasBoldFace)
        {
            Bold.Dispose();
        }
    }
}
