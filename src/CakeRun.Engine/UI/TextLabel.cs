using System.Numerics;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Rendering;

namespace CakeRun.Engine.UI;

/// <summary>
/// Rich text on a rectangle (see <see cref="RichText"/> for the tags, including the inline sprite tag
/// "&lt;sprite=N&gt;" that picks sprite N of <see cref="InlineSprites"/>). The text is parsed and laid out only when
/// it, a layout setting or the rectangle's size changes; drawing reads the cached <see cref="Glyphs"/>.
/// </summary>
public sealed partial class TextLabel : UiElement
{
    [Inject(Optional = true)]
    private IFontMetrics? fontMetrics;

    private string text = string.Empty;
    private float fontSize = 48f;
    private float minFontSize = 12f;
    private float lineSpacing = 1f;
    private TextAlignment alignment = TextAlignment.MiddleCenter;
    private bool bold;
    private bool wordWrap = true;
    private bool autoSize;
    private IReadOnlyList<Sprite>? inlineSprites;
    private bool textDirty = true;
    private bool layoutDirty = true;

    public TextLabel() => CatchesPointer = false;

    public string Text
    {
        get => text;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (string.Equals(text, value, StringComparison.Ordinal))
            {
                return;
            }

            text = value;
            textDirty = true;
            layoutDirty = true;
        }
    }

    /// <summary>Font size in canvas units (the height of the em box).</summary>
    public float FontSize
    {
        get => fontSize;
        set => SetLayoutValue(ref fontSize, CheckPositive(value));
    }

    /// <summary>With <see cref="AutoSize"/>, the smallest size the text may shrink to.</summary>
    public float MinFontSize
    {
        get => minFontSize;
        set => SetLayoutValue(ref minFontSize, CheckPositive(value));
    }

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set => SetLayoutValue(ref lineSpacing, CheckPositive(value));
    }

    public TextAlignment Alignment
    {
        get => alignment;
        set
        {
            if (alignment != value)
            {
                alignment = value;
                layoutDirty = true;
            }
        }
    }

    /// <summary>Bold for the whole label; &lt;b&gt; makes parts bold.</summary>
    public bool Bold
    {
        get => bold;
        set
        {
            if (bold != value)
            {
                bold = value;
                layoutDirty = true;
            }
        }
    }

    /// <summary>Breaks lines at spaces to stay within the rectangle's width.</summary>
    public bool WordWrap
    {
        get => wordWrap;
        set
        {
            if (wordWrap != value)
            {
                wordWrap = value;
                layoutDirty = true;
            }
        }
    }

    /// <summary>Shrinks the font (down to <see cref="MinFontSize"/>) until the text fits the rectangle.</summary>
    public bool AutoSize
    {
        get => autoSize;
        set
        {
            if (autoSize != value)
            {
                autoSize = value;
                layoutDirty = true;
            }
        }
    }

    /// <summary>The sprites that "&lt;sprite=N&gt;" indexes.</summary>
    public IReadOnlyList<Sprite>? InlineSprites
    {
        get => inlineSprites;
        set
        {
            if (!ReferenceEquals(inlineSprites, value))
            {
                inlineSprites = value;
                layoutDirty = true;
            }
        }
    }

    /// <summary>A band around each glyph for readability on busy backgrounds; clear for none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Width of the outline band in canvas units.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>A copy behind the text; clear for none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>Where the shadow sits relative to the text, in canvas units (y up).</summary>
    public Vector2 ShadowOffset { get; set; } = new(3f, -4f);

    /// <summary>The measures the layout uses: the bound font's, or the fallback.</summary>
    public IFontMetrics Metrics
    {
        get => fontMetrics ?? FallbackFontMetrics.Instance;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            fontMetrics = value;
            layoutDirty = true;
        }
    }

    /// <summary>Counts layouts, so that tests and tools can see that an unchanged label is not laid out again.</summary>
    public int LayoutVersion { get; private set; }

    private void SetLayoutValue(ref float field, float value)
    {
        if (field != value)
        {
            field = value;
            layoutDirty = true;
        }
    }

    private static float CheckPositive(float value)
    {
        if (!(value > 0f) || !float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "The value must be a positive number.");
        }

        return value;
    }
}
