/*
 * Estimates text widths by sorting codepoints into fixed width classes, with constant vertical
 * measures, through one shared instance that holds no state.
 */
namespace CakeRun.Engine.UI;

/// <summary>Approximate measures of a sans-serif font, for headless runs and tests: deterministic, no font file.</summary>
public sealed class FallbackFontMetrics : IFontMetrics
{
    public static readonly FallbackFontMetrics Instance = new();

    private FallbackFontMetrics()
    {
    }

    public float Ascent => 0.8f;

    public float Descent => 0.2f;

    /// <summary>
    /// Exceeds ascent plus descent (1.0), which leaves 0.2 em between lines.
    /// </summary>
    public float LineHeight => 1.2f;

    public float Advance(int codepoint, bool bold)
    {
        // The first match wins, so 'I' gets 0.28 and 'M' 0.9 before the A to Z range gives 0.68.
        var width = codepoint switch
        {
            ' ' => 0.28f,
            'i' or 'j' or 'l' or '.' or ',' or ':' or ';' or '\'' or '!' or '|' or 'I' => 0.28f,
            'f' or 't' or 'r' or '(' or ')' or '[' or ']' or '-' => 0.36f,
            'm' or 'w' => 0.84f,
            'M' or 'W' => 0.9f,
            >= 'A' and <= 'Z' => 0.68f,
            >= '0' and <= '9' => 0.56f,
            _ => 0.55f,
        };
        // Bold adds a flat 0.04 em, even to a space: 0.28 becomes 0.32.
        return bold ? width + 0.04f : width;
    }
}
