/*
 * Starts the game as a separate process and checks what a shell would see: the exit code and the
 * lines on both streams. Some runs get an environment without a display, to show that window mode
 * then fails cleanly and headless mode works.
 */
using CakeRun.Tests.Support;

namespace CakeRun.Tests;

/// <summary>The built executable, run as the user runs it.</summary>
public class GameExecutableTests
{
    [Fact]
    public void Help_ListsTheOptions()
    {
        var run = GameProcess.Run(["--help"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("--screenshot", run.Output, StringComparison.Ordinal);
        Assert.Contains("--headless", run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void BadOption_ExitsTwo_WithOneLine()
    {
        var run = GameProcess.Run(["--no-such-option"]);

        // The number is written out because callers outside the program depend on it.
        Assert.True(run.ExitCode == 2, run.ToString());
        var line = Assert.Single(run.ErrorLines);
        Assert.Contains("--no-such-option", line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("wayland-stale")]
    public void NoDisplay_ExitsOne_WithOneLine_InsteadOfCrashing(string? waylandDisplay)
    {
        // The window is drawn through X11 only: a Wayland name without DISPLAY is no display for it.
        var environment = GameProcess.WithoutDisplay();
        // With null there is no Wayland name either; both cases must end the same way.
        environment["WAYLAND_DISPLAY"] = waylandDisplay;

        var run = GameProcess.Run(["--frames", "5"], environment);

        Assert.True(run.ExitCode == 1, run.ToString());
        var line = Assert.Single(run.ErrorLines);
        Assert.Contains("display", line, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void HeadlessStats_PrintPercentilesAndBytesPerFrame()
    {
        // Run without a display, so any attempt to open a window would fail here.
        var run = GameProcess.Run(["--headless", "--frames", "600", "--stats"], GameProcess.WithoutDisplay());

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Empty(run.ErrorLines);
        Assert.Contains("frames: 600", run.Output, StringComparison.Ordinal);
        // Only the form is checked, as the timings differ between machines and runs.
        Assert.Matches(@"p50 [\d.]+\s+p90 [\d.]+\s+p99 [\d.]+", run.Output);
        Assert.Matches(@"managed bytes per steady frame: mean [\d.]+", run.Output);
    }
}
