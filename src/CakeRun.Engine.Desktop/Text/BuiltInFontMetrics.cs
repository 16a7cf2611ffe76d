using CakeRun.Engine.UI;
using Raylib_cs;

namespace CakeRun.Engine.Desktop.Text;

/// <summary>
/// The measures of raylib's built-in font, which exists only once the window is open: until then (scene set-up)
/// labels measure with the fallback, and from the first drawn frame on with the font they are drawn in.
/// </summary>
internal sealed class BuiltInFontMetrics : IFontMetrics
{
    private FontFace? face;

    public float Ascent => 0.8f;

    public float Descent => 0.2f;

    public float LineHeight => 1.2f;

    /// <summary>The built-in face, or null before the window is open.</summary>
    public FontFace? Face => face ??= Raylib.IsWindowReady() ? FontFace.FromBuiltIn() : null;

    public float Advance(int codepoint, bool bold) =>
        Face is { } f ? f.Advance(codepoint) + (bold ? DesktopFont.FauxBoldShift : 0f) : FallbackFontMetrics.Instance.Advance(codepoint, bold);
}
