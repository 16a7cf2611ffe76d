/*
 * Checks how marked-up text is split into runs of plain text, inline sprites and line breaks, each
 * carrying the colour, weight and size in force at its place. Parse fills a list with runs that
 * refer to the source string by start and length, and Describe turns that list into a short string
 * the tests can compare. Tags that cannot be read must stay visible as text.
 */
using CakeRun.Engine.Rendering;
using CakeRun.Engine.UI;

namespace CakeRun.Engine.Tests.UI;

public sealed class RichTextTests
{
    private static List<TextRun> Parse(string text)
    {
        var runs = new List<TextRun>();
        RichText.Parse(text, runs);
        return runs;
    }

    /// <summary>
    /// Needs the same string that was parsed, since text runs hold only positions in it. Sprites
    /// show as [index], line breaks as | and runs are joined by /, so "two\nlines" reads
    /// two/|/lines.
    /// </summary>
    private static string Describe(string text, List<TextRun> runs)
    {
        var parts = new List<string>();
        foreach (var run in runs)
        {
            parts.Add(run.Kind switch
            {
                TextRunKind.Sprite => $"[{run.SpriteIndex}]",
                TextRunKind.LineBreak => "|",
                _ => text.Substring(run.Start, run.Length),
            });
        }

        return string.Join("/", parts);
    }

    [Theory]
    [InlineData("<sprite=3>", "[3]")]
    [InlineData("Epic! <sprite=14> win", "Epic! /[14]/ win")]
    [InlineData("<sprite=0><sprite=15>", "[0]/[15]")]
    [InlineData("Coins<SPRITE=7>x2", "Coins/[7]/x2")]
    [InlineData("<sprite=\"9\"> quoted", "[9]/ quoted")]
    [InlineData("two\nlines <sprite=1>", "two/|/lines /[1]")]
    public void Parse_SplitsInlineSpritesFromWords(string text, string expected) =>
        Assert.Equal(expected, Describe(text, Parse(text)));

    [Theory]
    [InlineData("<sprite=x>")]
    [InlineData("<sprite=-1>")]
    [InlineData("<sprite=>")]
    [InlineData("a < b > c")]
    [InlineData("<colour=#FFFFFF>")]
    [InlineData("<color=#12345>")]
    [InlineData("<color=red>")]
    [InlineData("<size=0>")]
    [InlineData("no close <b")]
    public void Parse_KeepsUnknownOrMalformedTagsAsText(string text)
    {
        var runs = Parse(text);
        // A rejected tag may be split over several runs, so the separators are removed before
        // comparing. This works because no input here contains a slash of its own.
        Assert.Equal(text, Describe(text, runs).Replace("/", string.Empty, StringComparison.Ordinal));
        Assert.All(runs, r => Assert.Equal(TextRunKind.Text, r.Kind));
    }

    [Fact]
    public void Parse_AppliesNestedStylesToTheRightRuns()
    {
        const string text = "a<color=#FF0000>b<b>c<size=20>d</size></b>e</color>f";
        var runs = Parse(text);

        Assert.Equal("a/b/c/d/e/f", Describe(text, runs));
        Assert.Null(runs[0].Color);
        Assert.Equal(Color.FromHex(0xFF0000), runs[1].Color);
        Assert.False(runs[1].Bold);
        Assert.True(runs[2].Bold);
        // A size of 0 means that no size tag applies, just as a null colour means that no colour
        // tag does.
        Assert.Equal(0f, runs[2].Size);
        Assert.Equal(20f, runs[3].Size);
        Assert.True(runs[3].Bold);
        // Closing the bold tag ends only the weight; the colour opened outside it still holds for
        // "e".
        Assert.False(runs[4].Bold);
        Assert.Equal(Color.FromHex(0xFF0000), runs[4].Color);
        Assert.Null(runs[5].Color);
    }

    [Fact]
    public void Parse_GivesSpritesTheStyleInForce()
    {
        var runs = Parse("<size=90><sprite=4></size><sprite=5>");

        Assert.Equal(90f, runs[0].Size);
        Assert.Equal(0f, runs[1].Size);
    }

    [Fact]
    public void Parse_ReadsEightDigitColoursWithAlpha() =>
        Assert.Equal(Color.FromBytes(0x11, 0x22, 0x33, 0x80), Parse("<color=#11223380>x")[0].Color);

    [Fact]
    public void Parse_IgnoresClosingTagsWithoutOpening()
    {
        const string text = "</b></color></size>plain";
        var runs = Parse(text);

        // Stray closing tags are swallowed rather than shown, and they leave the style at its
        // defaults.
        var run = Assert.Single(runs);
        Assert.Equal("plain", text.Substring(run.Start, run.Length));
        Assert.False(run.Bold);
        Assert.Null(run.Color);
    }

    [Fact]
    public void Parse_SurvivesNestingDeeperThanItsStacks()
    {
        // All twelve levels use one colour, so the test shows that "x" is coloured and that
        // nothing is left over for "y" after as many closings, not which level each closing
        // returns to.
        var text = string.Concat(Enumerable.Repeat("<color=#00FF00>", 12)) + "x" + string.Concat(Enumerable.Repeat("</color>", 12)) + "y";
        var runs = Parse(text);

        Assert.Equal(Color.FromHex(0x00FF00), runs[0].Color);
        Assert.Null(runs[1].Color);
    }
}
