/*
 * Scans the text once, left to right, and turns it into runs that hold offsets into that same
 * string, so a run is only readable alongside the text it came from. Parse keeps the start of the
 * plain text not yet emitted and the current Style; a line break or an accepted tag makes Flush
 * emit the pending text first. TryApplyTag recognises a tag and updates the style, with TryValue
 * and TryParseHexColor reading its value. All state is local to one call, and the caller's list is
 * cleared at the start.
 */
using System.Globalization;
using CakeRun.Engine.Rendering;

namespace CakeRun.Engine.UI;

/// <summary>
/// Splits label text into styled runs. Tags: &lt;sprite=N&gt; (an inline sprite), &lt;color=#RRGGBB&gt; or
/// #RRGGBBAA … &lt;/color&gt;, &lt;b&gt; … &lt;/b&gt;, &lt;size=N&gt; … &lt;/size&gt; (canvas units); "\n" breaks the line.
/// Tag names ignore case. Anything else in angle brackets, and malformed tags, stay as plain text.
/// Parsing allocates nothing beyond the growth of the run list.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Levels of colour and of size that are stored; the depth counters run on past it, so closing
    /// tags still pair up with their opening ones.
    /// </summary>
    private const int MaxDepth = 8;

    public static void Parse(string text, List<TextRun> runs)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(runs);
        runs.Clear();
        var style = new Style();
        var start = 0;
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '\n')
            {
                Flush(text, runs, start, i, ref style);
                // The break carries the current style because layout takes the height of an empty
                // line from the size it was written in.
                runs.Add(new TextRun(TextRunKind.LineBreak, i, 1, -1, style.Color, style.Bold, style.Size));
                i++;
                start = i;
                continue;
            }

            if (c == '<')
            {
                var close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    // TryApplyTag changes the style in place, yet the text ahead of the tag
                    // belongs to the old one, so that text is flushed with this copy.
                    var before = style;
                    if (TryApplyTag(tag, ref style, out var sprite))
                    {
                        Flush(text, runs, start, i, ref before);
                        if (sprite >= 0)
                        {
                            // The run spans the whole tag: "<sprite=3>" at index 5 gives start 5,
                            // length 10, sprite 3.
                            runs.Add(new TextRun(TextRunKind.Sprite, i, close - i + 1, sprite, style.Color, style.Bold, style.Size));
                        }

                        i = close + 1;
                        start = i;
                        continue;
                    }
                }
            }

            // A rejected '<' advances by one character only, so a tag further in is still found:
            // in "a <x <b>" the first bracket yields "x <b" and fails, then "b" matches.
            i++;
        }

        Flush(text, runs, start, text.Length, ref style);
    }

    private static void Flush(string text, List<TextRun> runs, int start, int end, ref Style style)
    {
        // Skipping empty spans keeps adjacent tags from producing empty runs.
        if (end > start)
        {
            runs.Add(new TextRun(TextRunKind.Text, start, end - start, -1, style.Color, style.Bold, style.Size));
        }
    }

    /// <summary>
    /// Returning false leaves the style untouched, which lets the caller keep the characters as
    /// text. The sprite index stays -1 for style tags.
    /// </summary>
    private static bool TryApplyTag(ReadOnlySpan<char> tag, ref Style style, out int sprite)
    {
        sprite = -1;
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            style.BoldDepth++;
            return true;
        }

        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            // Stopping at zero makes a stray closing tag harmless; at -1 the next opening tag
            // would only reach 0 and not turn bold on.
            style.BoldDepth = Math.Max(0, style.BoldDepth - 1);
            return true;
        }

        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            style.PopColor();
            return true;
        }

        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            style.PopSize();
            return true;
        }

        if (TryValue(tag, "sprite", out var value))
        {
            // Digits only: a sign is refused, so an index can't be mistaken for the -1 that means
            // no sprite.
            if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var index))
            {
                sprite = index;
                return true;
            }

            return false;
        }

        if (TryValue(tag, "color", out value))
        {
            if (TryParseHexColor(value, out var color))
            {
                style.PushColor(color);
                return true;
            }

            return false;
        }

        if (TryValue(tag, "size", out value))
        {
            // Zero is refused because a run size of 0 stands for the label's own font size.
            if (float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var size) && size > 0f)
            {
                style.PushSize(size);
                return true;
            }

            return false;
        }

        return false;
    }

    /// <summary>Matches "name=value" or "name=\"value\"" and yields the value.</summary>
    private static bool TryValue(ReadOnlySpan<char> tag, string name, out ReadOnlySpan<char> value)
    {
        value = default;
        // At least one character must follow the name and '=': "size=" has length 5 and fails,
        // "size=4" has 6 and goes on.
        if (tag.Length <= name.Length + 1 || !tag.StartsWith(name, StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        var rest = tag[name.Length..].TrimStart();
        // This also turns away longer names: "sizes=4" leaves "s=4", which doesn't start with '='.
        if (rest.Length == 0 || rest[0] != '=')
        {
            return false;
        }

        rest = rest[1..].Trim();
        // The length check keeps a lone quote from counting as both ends of a pair.
        if (rest.Length >= 2 && rest[0] == '"' && rest[^1] == '"')
        {
            rest = rest[1..^1];
        }

        value = rest;
        return rest.Length > 0;
    }

    private static bool TryParseHexColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length == 0 || value[0] != '#')
        {
            return false;
        }

        var hex = value[1..];
        if ((hex.Length != 6 && hex.Length != 8)
            || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits))
        {
            return false;
        }

        // Eight digits are split from the top byte down: #11223380 gives 0x11, 0x22, 0x33 and
        // 0x80, the last being alpha.
        color = hex.Length == 6
            ? Color.FromHex(bits)
            : Color.FromBytes((byte)(bits >> 24), (byte)(bits >> 16), (byte)(bits >> 8), (byte)bits);
        return true;
    }

    /// <summary>The open tags: small fixed stacks, so that nesting costs nothing.</summary>
    private struct Style
    {
        /// <summary>
        /// Both stacks are stored inside the struct, so assigning a Style copies their contents and
        /// a later push can't alter the copy.
        /// </summary>
        private ColorStack colors;
        private SizeStack sizes;
        private int colorDepth;
        private int sizeDepth;

        public int BoldDepth;

        public readonly bool Bold => BoldDepth > 0;

        /// <summary>
        /// Reads the innermost open tag, or null for the label's colour. Popping only lowers the
        /// depth: after red, blue and one pop, depth 1 reads slot 0, red again.
        /// </summary>
        public readonly Color? Color => colorDepth > 0 ? colors[Math.Min(colorDepth, MaxDepth) - 1] : null;

        public readonly float Size => sizeDepth > 0 ? sizes[Math.Min(sizeDepth, MaxDepth) - 1] : 0f;

        public void PushColor(Color color)
        {
            colors[Math.Min(colorDepth, MaxDepth - 1)] = color;
            colorDepth++;
        }

        public void PopColor() => colorDepth = Math.Max(0, colorDepth - 1);

        public void PushSize(float size)
        {
            sizes[Math.Min(sizeDepth, MaxDepth - 1)] = size;
            sizeDepth++;
        }

        public void PopSize() => sizeDepth = Math.Max(0, sizeDepth - 1);
    }

    /// <summary>
    /// The runtime repeats the single field MaxDepth times, and the struct is then indexed like an
    /// array without a heap allocation.
    /// </summary>
    [System.Runtime.CompilerServices.InlineArray(MaxDepth)]
    private struct ColorStack
    {
        private Color first;
    }

    [System.Runtime.CompilerServices.InlineArray(MaxDepth)]
    private struct SizeStack
    {
        private float first;
    }
}
