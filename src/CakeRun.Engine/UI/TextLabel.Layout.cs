using System.Numerics;

namespace CakeRun.Engine.UI;

public sealed partial class TextLabel
{
    private const float SpriteGap = 0.05f;

    // Room from the start: a label made empty and filled in when its screen shows lays out without growing it.
    private readonly List<TextRun> runs = new(4);
    private TextGlyph[] glyphs = new TextGlyph[32];
    private Line[] lines = new Line[4];
    private int glyphCount;
    private int lineCount;
    private Vector2 laidOutRectSize = new(float.NaN);
    private Vector2 laidOutPivot = new(float.NaN);
    private Vector2 textSize;
    private float appliedFontSize;

    /// <summary>The laid-out glyphs (after <see cref="EnsureLayout"/>), in reading order.</summary>
    public ReadOnlySpan<TextGlyph> Glyphs
    {
        get
        {
            EnsureLayout();
            return glyphs.AsSpan(0, glyphCount);
        }
    }

    /// <summary>The runs the text parsed into.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            EnsureLayout();
            return runs;
        }
    }

    /// <summary>The size of the laid-out text block in canvas units.</summary>
    public Vector2 TextSize
    {
        get
        {
            EnsureLayout();
            return textSize;
        }
    }

    /// <summary>The font size after auto-sizing; <see cref="FontSize"/> without it.</summary>
    public float AppliedFontSize
    {
        get
        {
            EnsureLayout();
            return appliedFontSize;
        }
    }

    public int LineCount
    {
        get
        {
            EnsureLayout();
            return lineCount;
        }
    }

    /// <summary>Lays the text out if the text, a setting or the rectangle changed since the last layout.</summary>
    public void EnsureLayout()
    {
        var rect = Rect;
        var size = rect.RectSize;
        var pivot = rect.Pivot;
        if (!layoutDirty && size == laidOutRectSize && pivot == laidOutPivot)
        {
            return;
        }

        if (textDirty)
        {
            RichText.Parse(text, runs);
            textDirty = false;
        }

        layoutDirty = false;
        laidOutRectSize = size;
        laidOutPivot = pivot;
        LayoutVersion++;

        var wrapWidth = wordWrap && size.X > 0f ? size.X : float.PositiveInfinity;
        var chosen = fontSize;
        if (autoSize && size.X > 0f && size.Y > 0f)
        {
            chosen = FitFontSize(size, wrapWidth);
        }

        appliedFontSize = chosen;
        BreakLines(chosen / fontSize, wrapWidth);
        Align(rect.LocalRect);
    }

    /// <summary>The largest size in [MinFontSize, FontSize] whose layout fits; halving the interval a dozen times.</summary>
    private float FitFontSize(Vector2 size, float wrapWidth)
    {
        if (Fits(fontSize, size, wrapWidth))
        {
            return fontSize;
        }

        var low = MathF.Min(minFontSize, fontSize);
        var high = fontSize;
        for (var i = 0; i < 12; i++)
        {
            var mid = (low + high) * 0.5f;
            if (Fits(mid, size, wrapWidth))
            {
                low = mid;
            }
            else
            {
                high = mid;
            }
        }

        return low;
    }

    private bool Fits(float candidate, Vector2 size, float wrapWidth)
    {
        BreakLines(candidate / fontSize, wrapWidth);
        return textSize.X <= size.X + 0.01f && textSize.Y <= size.Y + 0.01f;
    }

    /// <summary>Places glyphs along lines (x from each line's start), breaking at spaces past the wrap width.</summary>
    private void BreakLines(float scale, float wrapWidth)
    {
        var metrics = Metrics;
        glyphCount = 0;
        lineCount = 0;
        StartLine();
        var pen = 0f;
        var lastSpace = -1;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var size = (run.Size > 0f ? run.Size : fontSize) * scale;
            var isBold = bold || run.Bold;
            switch (run.Kind)
            {
                case TextRunKind.LineBreak:
                    EndLine(size);
                    StartLine();
                    pen = 0f;
                    lastSpace = -1;
                    break;
                case TextRunKind.Sprite:
                    var height = size * (metrics.Ascent + metrics.Descent);
                    var aspect = inlineSprites is { } set && run.SpriteIndex < set.Count ? set[run.SpriteIndex].Aspect : 1f;
                    var width = height * aspect;
                    WrapIfNeeded(ref pen, width, wrapWidth, ref lastSpace);
                    Add(new TextGlyph(0, run.SpriteIndex, new Vector2(pen, 0f), height, width, run.Color, isBold), size);
                    pen += width + (SpriteGap * size);
                    break;
                default:
                    var end = run.Start + run.Length;
                    for (var i = run.Start; i < end; i++)
                    {
                        int codepoint = text[i];
                        if (char.IsHighSurrogate(text[i]) && i + 1 < end && char.IsLowSurrogate(text[i + 1]))
                        {
                            codepoint = char.ConvertToUtf32(text[i], text[i + 1]);
                            i++;
                        }

                        if (codepoint < ' ')
                        {
                            continue;
                        }

                        var advance = metrics.Advance(codepoint, isBold) * size;
                        if (codepoint == ' ')
                        {
                            lastSpace = glyphCount;
                        }
                        else
                        {
                            WrapIfNeeded(ref pen, advance, wrapWidth, ref lastSpace);
                        }

                        Add(new TextGlyph(codepoint, -1, new Vector2(pen, 0f), size, advance, run.Color, isBold), size);
                        pen += advance;
                    }

                    break;
            }
        }

        EndLine(0f);
        MeasureBlock(metrics);
    }

    /// <summary>Moves the word being written to a new line when it would pass the wrap width.</summary>
    private void WrapIfNeeded(ref float pen, float advance, float wrapWidth, ref int lastSpace)
    {
        ref var line = ref lines[lineCount - 1];
        if (pen + advance <= wrapWidth || glyphCount == line.First)
        {
            return;
        }

        // Break after the last space of this line, or before this glyph when the word fills the line alone.
        var breakAt = lastSpace >= line.First ? lastSpace + 1 : glyphCount;
        var carried = glyphCount - breakAt;
        var shift = carried > 0 ? glyphs[breakAt].Position.X : pen;
        line.Count = breakAt - line.First;
        RecomputeLine(ref line);
        StartLine();
        ref var next = ref lines[lineCount - 1];
        next.First = breakAt;
        next.Count = carried;
        for (var g = breakAt; g < glyphCount; g++)
        {
            glyphs[g] = glyphs[g] with { Position = glyphs[g].Position - new Vector2(shift, 0f) };
        }

        pen -= shift;
        lastSpace = -1;
    }

    private void Add(TextGlyph glyph, float emSize)
    {
        if (glyphCount == glyphs.Length)
        {
            Array.Resize(ref glyphs, glyphs.Length * 2);
        }

        glyphs[glyphCount++] = glyph;
        ref var line = ref lines[lineCount - 1];
        line.Count++;
        line.EmSize = MathF.Max(line.EmSize, emSize);
    }

    private void StartLine()
    {
        if (lineCount == lines.Length)
        {
            Array.Resize(ref lines, lines.Length * 2);
        }

        lines[lineCount++] = new Line { First = glyphCount };
    }

    /// <summary>Closes the current line; an empty line still takes the height of the size it was written in.</summary>
    private void EndLine(float emptySize)
    {
        ref var line = ref lines[lineCount - 1];
        RecomputeLine(ref line);
        if (line.Count == 0)
        {
            line.EmSize = MathF.Max(line.EmSize, emptySize > 0f ? emptySize : fontSize);
        }
    }

    /// <summary>Width without trailing spaces, height from the largest glyph on the line.</summary>
    private void RecomputeLine(ref Line line)
    {
        line.Width = 0f;
        line.EmSize = 0f;
        for (var g = line.First; g < line.First + line.Count; g++)
        {
            ref readonly var glyph = ref glyphs[g];
            var em = glyph.IsSprite ? glyph.Size / (Metrics.Ascent + Metrics.Descent) : glyph.Size;
            line.EmSize = MathF.Max(line.EmSize, em);
            if (glyph.Codepoint != ' ')
            {
                line.Width = MathF.Max(line.Width, glyph.Position.X + glyph.Width);
            }
        }
    }

    private void MeasureBlock(IFontMetrics metrics)
    {
        var width = 0f;
        var height = 0f;
        for (var l = 0; l < lineCount; l++)
        {
            ref var line = ref lines[l];
            if (line.EmSize <= 0f)
            {
                line.EmSize = fontSize;
            }

            line.Height = line.EmSize * metrics.LineHeight * lineSpacing;
            width = MathF.Max(width, line.Width);
            height += line.Height;
        }

        textSize = new Vector2(width, height);
    }

    /// <summary>Moves every line to its place in the rectangle and every glyph onto its line's baseline.</summary>
    private void Align(UiRect rect)
    {
        var metrics = Metrics;
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var top = row switch
        {
            0 => rect.Max.Y,
            1 => rect.Center.Y + (textSize.Y * 0.5f),
            _ => rect.Min.Y + textSize.Y,
        };

        for (var l = 0; l < lineCount; l++)
        {
            ref readonly var line = ref lines[l];
            var x = column switch
            {
                0 => rect.Min.X,
                1 => rect.Center.X - (line.Width * 0.5f),
                _ => rect.Max.X - line.Width,
            };

            // The em box sits in the middle of the line box; the baseline is Ascent below the em box's top.
            var em = line.EmSize * (metrics.Ascent + metrics.Descent);
            var baseline = top - ((line.Height - em) * 0.5f) - (line.EmSize * metrics.Ascent);
            for (var g = line.First; g < line.First + line.Count; g++)
            {
                ref var glyph = ref glyphs[g];
                var y = glyph.IsSprite ? baseline - (glyph.Size * metrics.Descent / (metrics.Ascent + metrics.Descent)) : baseline;
                glyph = glyph with { Position = new Vector2(x + glyph.Position.X, y) };
            }

            top -= line.Height;
        }
    }

    private struct Line
    {
        public int First;
        public int Count;
        public float Width;
        public float EmSize;
        public float Height;
    }
}
