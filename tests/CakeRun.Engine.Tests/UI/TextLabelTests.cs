/*
 * Checks where a label puts its glyphs and inline sprites, how it breaks lines and picks a font
 * size, and when it lays itself out again. Label builds a one-scene fixture and returns the label
 * after its first frame; tests may then change its properties and read Glyphs, TextSize or
 * LineCount, which must reflect the change without another frame. Glyph positions are local to the
 * label, with y up, so later lines have smaller y values. The expected numbers are em widths
 * multiplied by the font size.
 */
using System.Numerics;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.UI;

namespace CakeRun.Engine.Tests.UI;

/// <summary>Labels laid out with the fallback metrics (space 0.28 em, 'o' 0.55 em, 'm' 0.84 em; ascent 0.8, descent 0.2, line 1.2).</summary>
public sealed class TextLabelTests
{
    private static TextLabel Label(string text, float width = 1000f, float height = 200f, TextAlignment alignment = TextAlignment.UpperLeft, float fontSize = 100f)
    {
        TextLabel? label = null;
        UiFixture.Start(
            s =>
            {
                var canvas = UiFixture.AddCanvas(s);
                var rect = UiFixture.AddRect(canvas, "Label", 0f, 0f, width, height);
                label = rect.Object.Add(new TextLabel { Text = text, Alignment = alignment, FontSize = fontSize });
            },
            1080f,
            1920f);
        return label!;
    }

    [Fact]
    public void InlineSprite_TakesASquareBoxBetweenTheWords()
    {
        var label = Label("oo <sprite=6> oo");
        var glyphs = label.Glyphs.ToArray();

        var sprite = Assert.Single(glyphs, g => g.IsSprite);
        Assert.Equal(6, sprite.SpriteIndex);
        Assert.Equal(100f, sprite.Size, 3); // the em box of a 100-unit font
        Assert.Equal(100f, sprite.Width, 3);
        // Two letters of 55 and a space of 28 come before the box, so it starts at 138.
        Assert.Equal(55f + 55f + 28f, sprite.Position.X, 3);

        // The box stands on the descent line; the text after it starts past the box and a small gap.
        var baseline = glyphs[0].Position.Y;
        Assert.Equal(baseline - 20f, sprite.Position.Y, 3);
        // The second glyph from the end is the first letter of the last word. It lies past the
        // 100-wide box, a gap of 5 and the space of 28, at 138 + 133 = 271.
        Assert.Equal(sprite.Position.X + 100f + 5f + 28f, glyphs[^2].Position.X, 3);
    }

    [Fact]
    public void InlineSprite_KeepsTheSpritesProportions()
    {
        var texture = new Texture("t", 64, 32);
        TextLabel label = Label("<sprite=1>");
        // The sprite list is assigned after the fixture's first frame, so reading the glyphs has
        // to take the new list into account. Tag index 1 picks the 64x32 sprite, whose 2:1 shape
        // makes it 200 wide at a height of 100.
        label.InlineSprites = [new Sprite("a", texture, 0, 0, 32, 32), new Sprite("wide", texture, 0, 0, 64, 32)];

        var glyph = Assert.Single(label.Glyphs.ToArray());
        Assert.Equal(200f, glyph.Width, 3);
    }

    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0f, 1810f)]
    [InlineData(TextAlignment.MiddleCenter, 445f, 1770f)]
    [InlineData(TextAlignment.LowerRight, 890f, 1730f)]
    public void Alignment_PlacesTheLineInTheRectangle(TextAlignment alignment, float firstX, float baselineY)
    {
        // The rectangle spans x 0..1000 and y 1700..1900; "oo" is 110 wide; a 120-high line box holds the 100-high
        // em box in its middle, and the baseline is 80 below the em box's top: 90 below the line's top.
        TextLabel? label = null;
        UiFixture.Start(
            s =>
            {
                var canvas = UiFixture.AddCanvas(s);
                var rect = UiFixture.AddRect(canvas, "Label", 0f, 1700f, 1000f, 200f);
                label = rect.Object.Add(new TextLabel { Text = "oo", Alignment = alignment, FontSize = 100f });
            },
            1080f,
            1920f);

        var first = label!.Glyphs[0];
        // Glyph positions are relative to the label, so the world matrix is needed to compare them
        // with the rectangle. For the centred case the line's top is 1800 + 60 = 1860 and the
        // baseline 1770; x is (1000 - 110) / 2 = 445.
        var world = Vector2.Transform(first.Position, label.Transform.WorldMatrix);
        Assert.Equal(firstX, world.X, 2);
        Assert.Equal(baselineY, world.Y, 2);
    }

    [Fact]
    public void WordWrap_BreaksAtTheLastSpaceThatFits()
    {
        // "mm mm mm" at 100 units: each word 168 wide, a space 28; a 400-wide box holds two words.
        var label = Label("mm mm mm", width: 400f, height: 800f);

        Assert.Equal(2, label.LineCount);
        var glyphs = label.Glyphs.ToArray();
        // The first letter of the third word. Two words take 364 units, and a third would need
        // 560, more than the 400 available.
        var lastWord = glyphs[^2];
        Assert.Equal(0f, lastWord.Position.X, 3);
        Assert.Equal(glyphs[0].Position.Y - 120f, lastWord.Position.Y, 3);
        Assert.Equal(new Vector2(168f + 28f + 168f, 240f), label.TextSize, new Vec2Comparer(0.01f));
    }

    [Fact]
    public void WordWrap_CutsAWordThatIsWiderThanTheLine()
    {
        var label = Label("mmmmmm", width: 300f, height: 800f);

        // Each letter is 84 wide: three take 252, a fourth would reach 336 and pass the limit of
        // 300. With no space to break at, the word is cut there and glyph 3 opens the second line.
        Assert.Equal(2, label.LineCount);
        Assert.Equal(0f, label.Glyphs[3].Position.X, 3);
    }

    [Fact]
    public void LineBreaks_StartNewLines_AndEmptyLinesKeepTheirHeight()
    {
        var label = Label("o\n\no", height: 1000f);

        Assert.Equal(3, label.LineCount);
        // Three lines of 120 each; the empty one counts in full, which also puts the second letter
        // 240 below the first.
        Assert.Equal(360f, label.TextSize.Y, 3);
        Assert.Equal(label.Glyphs[0].Position.Y - 240f, label.Glyphs[1].Position.Y, 3);
    }

    [Fact]
    public void SizeAndColourTags_ReachTheGlyphs()
    {
        var label = Label("o<size=50><color=#00FF00>o</color></size>o");
        var glyphs = label.Glyphs.ToArray();

        Assert.Equal([100f, 50f, 100f], glyphs.Select(g => g.Size));
        // The advance follows the tagged size: 0.55 * 50 = 27.5.
        Assert.Equal(27.5f, glyphs[2].Position.X - glyphs[1].Position.X, 3);
        Assert.Null(glyphs[0].Color);
        Assert.Equal(Color.FromHex(0x00FF00), glyphs[1].Color);
    }

    [Fact]
    public void AutoSize_ShrinksTheFontUntilTheTextFits()
    {
        var label = Label("mmmmmmmmmm", width: 420f, height: 100f);
        label.WordWrap = false;
        label.AutoSize = true;
        label.MinFontSize = 10f;

        // Ten letters are 8.4 em wide, so 420 units allow a size of 420 / 8.4 = 50. The range
        // leaves room for a search that settles slightly below the exact limit.
        Assert.InRange(label.AppliedFontSize, 49f, 50f);
        Assert.True(label.TextSize.X <= 420.01f);
        // The fitted size is reported separately, and the requested size keeps its value.
        Assert.Equal(100f, label.FontSize);
    }

    [Fact]
    public void AutoSize_StopsAtTheSmallestSize()
    {
        var label = Label("mmmmmmmmmm", width: 42f, height: 100f);
        label.WordWrap = false;
        label.AutoSize = true;
        label.MinFontSize = 20f;

        // Fitting 42 units would take a size of 5, so the minimum wins and the text runs wider
        // than its rectangle.
        Assert.Equal(20f, label.AppliedFontSize, 3);
    }

    [Fact]
    public void Layout_RunsAgainOnlyWhenTextOrRectangleChange()
    {
        var label = Label("<sprite=1> 12 Level");
        // Reading the glyphs brings the layout up to date, so the version is taken only after a
        // read, and each change below is followed by another read before the version is compared.
        _ = label.Glyphs;
        var version = label.LayoutVersion;

        label.Text = "<sprite=1> 12 Level";
        label.Color = Color.Black;
        label.Alpha = 0.5f;
        _ = label.Glyphs;
        // Assigning equal text, or changing only colour and opacity, leaves the glyph positions
        // valid and must not cost a new layout.
        Assert.Equal(version, label.LayoutVersion);

        label.Text = "<sprite=1> 13 Level";
        _ = label.Glyphs;
        Assert.Equal(version + 1, label.LayoutVersion);

        label.Rect.Size = new Vector2(500f, 200f);
        _ = label.Glyphs;
        Assert.Equal(version + 2, label.LayoutVersion);
    }

    [Fact]
    public void Labels_LetThePointerThroughUnlessAsked() => Assert.False(new TextLabel().CatchesPointer);
}
