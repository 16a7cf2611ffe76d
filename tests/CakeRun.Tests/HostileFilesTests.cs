/*
 * Feeds the command line named pipes, endless devices, links and oversized files, and checks that
 * it answers with an exit code and short text instead of hanging. Each test plants the odd file in
 * a temporary folder, calls the game in this process through Run, and inspects the code and the
 * captured output. Where a read or write could block for ever, the call goes through
 * UnixFiles.Within with a time limit. The reports test drives the analytics writer directly
 * instead. xUnit builds a new instance for each case, so no case sees another's folder.
 */
using CakeRun.Content;
using CakeRun.Engine.Analytics;
using CakeRun.TestSupport;

namespace CakeRun.Tests;

/// <summary>The command line given pipes, devices and huge files where it expects a script, a save or a log.</summary>
public sealed class HostileFilesTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(20);
    private readonly string folder = Directory.CreateTempSubdirectory("cakerun-hostile-").FullName;

    /// <summary>
    /// Deleting recursively removes a symbolic link itself, not what it points to.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void SaveShow_WithAPipeForTheSave_PrintsTheDefaults()
    {
        // The pipe has no writer, so a plain open for reading would wait for ever.
        var pipe = Path.Combine(folder, "DataMain.bin");
        UnixFiles.MakeFifo(pipe);

        var (code, output, _) = UnixFiles.Within(Limit, pipe, () => Run("save", "show", "--data-dir", folder));

        Assert.Equal(0, code);
        Assert.Equal(["nLevel=1", "countCoin=100", "secondCreateEnemy=0.9"], Lines(output));
    }

    [Theory]
    [InlineData("pipe", "not a regular file")]
    [InlineData("/dev/zero", "not a regular file")]
    [InlineData("5 MB", "larger than 4 MiB")]
    public void InputScript_ThatIsNoScriptFile_IsABadArgument_InOneLine(string kind, string said)
    {
        var script = Path.Combine(folder, "script.txt");
        switch (kind)
        {
            case "pipe":
                UnixFiles.MakeFifo(script);
                break;
            case "/dev/zero":
                // Unlike the pipe this opens at once, but reading it never reaches an end.
                script = "/dev/zero";
                break;
            default:
                // 750,000 lines of 7 bytes make 5,250,000 bytes, above the 4,194,304 of 4 MiB.
                // Every line is the same plain wait command, so size is what sets this file apart.
                File.WriteAllText(script, string.Concat(Enumerable.Repeat("wait 1\n", 750_000)));
                break;
        }

        var (code, _, error) = UnixFiles.Within(Limit, script, () => Run("--headless", "--frames", "1", "--data-dir", folder, "--input-script", script));

        Assert.Equal(GameCommandLine.BadArguments, code);
        var line = Assert.Single(Lines(error));
        Assert.Contains(said, line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("link to /dev/zero")]
    public void AnalyticsSummary_OfALogThatIsNoFile_IsRefusedInOneLine(string kind)
    {
        var log = Path.Combine(folder, JsonLinesAnalytics.FileName);
        if (kind == "pipe")
        {
            UnixFiles.MakeFifo(log);
        }
        else
        {
            File.CreateSymbolicLink(log, "/dev/zero");
        }

        var (code, _, error) = UnixFiles.Within(Limit, log, () => Run("analytics", "summary", "--data-dir", folder));

        Assert.Equal(DataCommands.CouldNotRead, code);
        var line = Assert.Single(Lines(error));
        // The one error line must name the log's path, so the player can tell which file was
        // refused.
        Assert.Contains(log, line, StringComparison.Ordinal);
    }

    [Fact]
    public void AnalyticsSummary_SkipsAnOverlongLine_AndSaysSo_CountingTheRest()
    {
        var log = Path.Combine(folder, JsonLinesAnalytics.FileName);
        var started = """{"report":"game_started","level":"3"}""" + "\n";
        // The long line is well-formed JSON between two good ones, so its length is the reason to
        // skip it, and the second good line shows that reading resumes after it.
        File.WriteAllText(log, started + "{\"report\":\"" + new string('x', 2 * JsonLinesAnalytics.MaxLineBytes) + "\"}\n" + started);

        var (code, output, error) = Run("analytics", "summary", "--data-dir", folder);

        Assert.Equal(0, code);
        // The row after the heading: level 3 with 2 starts and nothing else counted. The optional
        // space allows for either way of formatting a percentage.
        Assert.Matches(@"^3\s+2\s+0\s+0\s+0\s?%$", Lines(output)[1]);
        var line = Assert.Single(Lines(error));
        Assert.Contains("skipped 1 line", line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("link to a file elsewhere")]
    public void AnalyticsReports_AreNotWrittenThroughWhatIsNotTheLog_AndPlayGoesOn(string kind)
    {
        var log = Path.Combine(folder, JsonLinesAnalytics.FileName);
        var elsewhere = Path.Combine(folder, "elsewhere.txt");
        if (kind == "pipe")
        {
            UnixFiles.MakeFifo(log);
        }
        else
        {
            File.WriteAllText(elsewhere, "someone else's");
            File.CreateSymbolicLink(log, elsewhere);
        }

        var analytics = new JsonLinesAnalytics(new Engine.Storage.DataFolder(folder), new Engine.Time.SystemWallClock());
        var sink = new Engine.Diagnostics.ListLogSink();
        using (Engine.Diagnostics.Log.Capture(sink))
        {
            UnixFiles.Within(Limit, log, () =>
            {
                analytics.GameStarted("1");
                analytics.GameFinished(true, 10);
                return 0;
            });
        }

        // Two reports were made but one line is logged: the refusal is told once, not per report.
        Assert.Single(sink.Lines);
        if (kind != "pipe")
        {
            // Writing through the link would have changed the file it points to.
            Assert.Equal("someone else's", File.ReadAllText(elsewhere));
        }
    }

    /// <summary>
    /// Blank lines are dropped and ends trimmed, so "a\r\n\n" gives just "a" and Assert.Single
    /// counts only lines with text.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = GameCommandLine.Run(args, BuildList.Create(), output, error);
        return (code, output.ToString(), error.ToString());
    }
}
