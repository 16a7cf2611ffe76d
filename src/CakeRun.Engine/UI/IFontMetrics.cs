namespace CakeRun.Engine.UI;

/// <summary>
/// Glyph measures of the font text is drawn with, in em (multiples of the font size). The desktop binds the loaded
/// font's measures in the application scope; without one, labels lay out with <see cref="FallbackFontMetrics"/>.
/// </summary>
public interface IFontMetrics
{
    /// <summary>From the top of the em box down to the baseline.</summary>
    float Ascent { get; }

    /// <summary>From the baseline down to the bottom of the em box.</summary>
    float Descent { get; }

    /// <summary>Distance between baselines of consecutive lines at line spacing 1.</summary>
    float LineHeight { get; }

    /// <summary>How far the pen moves after <paramref name="codepoint"/>.</summary>
    float Advance(int codepoint, bool bold);
}
