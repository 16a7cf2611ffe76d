/*
 * Checks the choice and loading of desktop fonts: the characters asked for, the search for a
 * system font, and the fallback when a file cannot be used. Results depend on the fonts of the
 * machine, so the tests accept a missing font but then hold the code to its rules for that case.
 * LoadOrNull reports through the log, which is captured only around the call.
 */
using CakeRun.Engine.Desktop.Text;
using CakeRun.Engine.Diagnostics;

namespace CakeRun.Engine.Desktop.Tests.Text;

public sealed class DesktopFontTests
{
    [Fact]
    public void Codepoints_CoverTheGamesCharacters()
    {
        var points = DesktopFont.Codepoints();

        foreach (var c in "Level 12 Epic! Pretty Close! +5 lb TimeScale: 0.5 ×é…€")
        {
            Assert.Contains(c, points);
        }

        // A character listed twice would make the distinct count smaller than the length.
        Assert.Equal(points.Length, points.Distinct().Count());
    }

    [Fact]
    public void FindSans_GivesALoadableFileOrNothing()
    {
        foreach (var bold in new[] { false, true })
        {
            var path = FontLocator.FindSans(bold);
            if (path is not null)
            {
                Assert.True(File.Exists(path));
                Assert.True(FontLocator.IsLoadable(path));
            }
        }
    }

    /// <summary>Machines differ in their fonts: either one loads with sane measures, or one line says the built-in font stands in.</summary>
    [Fact]
    public void LoadOrNull_LoadsTheSystemFontWithoutAWindow_OrSaysWhyNot()
    {
        var log = new ListLogSink();
        DesktopFont? font;
        // The capture ends before the checks, and the lines stay readable in the sink.
        using (Log.Capture(log))
        {
            font = DesktopFont.LoadOrNull(null);
        }

        if (font is null)
        {
            var line = Assert.Single(log.Lines);
            Assert.Contains("built-in font", line.Message, StringComparison.Ordinal);
            return;
        }

        using (font)
        {
            Assert.Empty(log.Lines);
            // Ascent and descent are measured against a size of 1, so together they fill it; the
            // line height may add up to half as much again.
            Assert.Equal(1f, font.Ascent + font.Descent, 3);
            Assert.InRange(font.LineHeight, 1f, 1.5f);
            Assert.True(font.Advance('W', false) > font.Advance('i', false));
            Assert.True(font.Advance('m', true) >= font.Advance('m', false));
            // An unknown character takes the width of the question mark.
            Assert.Equal(font.Advance('?', false), font.Advance(0x4E2D, false)); // a character it was not given
        }
    }

    [Fact]
    public void LoadOrNull_WithAFileThatIsNoFont_FallsBackWithOneLine()
    {
        // The process id keeps test runs at the same time from sharing the file. The .ttf ending
        // shows that the content decides, not the name.
        var path = Path.Combine(Path.GetTempPath(), "cakerun-not-a-font-" + Environment.ProcessId + ".ttf");
        File.WriteAllText(path, "plain text");
        var log = new ListLogSink();
        try
        {
            using (Log.Capture(log))
            {
                Assert.Null(DesktopFont.LoadOrNull(path));
            }
        }
        finally
        {
            // Runs when the assertion fails too, so no file is left behind.
            File.Delete(path);
        }

        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("not a TrueType or OpenType font", line.Message, StringComparison.Ordinal);
    }
}
