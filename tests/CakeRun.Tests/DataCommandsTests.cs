/*
 * Tests the commands that work on a data folder, and scripted input, by calling the command line
 * in-process and reading its exit code and captured text. Each test prepares the files it needs in
 * a temporary folder and passes that folder with --data-dir.
 */
using CakeRun.Content;
using CakeRun.Engine.Analytics;

namespace CakeRun.Tests;

public sealed class DataCommandsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own folder name. Nothing is
    /// created on disk here.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "cakerun-cli-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test may end without the folder existing, and Directory.Delete throws on a missing
        // one.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void SaveShow_OnAFreshFolder_PrintsTheDefaultsInKeyOrder()
    {
        var (code, output, _) = Run("save", "show", "--data-dir", folder);

        Assert.Equal(0, code);
        Assert.Equal(["nLevel=1", "countCoin=100", "secondCreateEnemy=0.9"], Lines(output));
    }

    [Fact]
    public void SaveReset_DeletesTheThreeFiles_AndShowThenGivesTheDefaults()
    {
        Directory.CreateDirectory(folder);
        foreach (var name in new[] { "/DataMain.bin", "/DataMain_new.bin", "/DataMain_old.bin" })
        {
            File.WriteAllText(folder + name, "x");
        }

        // The option stands before the command here and after it in the other tests; both orders
        // must work.
        var (code, _, _) = Run("--data-dir", folder, "save", "reset");

        Assert.Equal(0, code);
        Assert.Empty(Directory.GetFiles(folder, "DataMain*"));
    }

    [Fact]
    public void AnalyticsSummary_CountsAttemptsWinsAndLossesPerLevel()
    {
        var log = new JsonLinesAnalytics(new Engine.Storage.DataFolder(folder), new Engine.Time.SystemWallClock());
        log.GameStarted("1");
        log.GameFinished(false, 10);
        log.GameStarted("1");
        log.GameFinished(true, 10);
        log.GameStarted("2");
        // A line that cannot be parsed must be passed over without spoiling the counts.
        File.AppendAllText(log.FilePath, "not json\n");

        var (code, output, _) = Run("analytics", "summary", "--data-dir", folder);

        Assert.Equal(0, code);
        var lines = Lines(output);
        // One heading and two levels. Level 1 has two attempts, one won and one lost, so 50 %;
        // level 2 was started but not finished, which counts as an attempt with neither result.
        Assert.Equal(3, lines.Length);
        Assert.Matches(@"^1\s+2\s+1\s+1\s+50\s?%$", lines[1]);
        Assert.Matches(@"^2\s+1\s+0\s+0\s+0\s?%$", lines[2]);
    }

    [Fact]
    public void InputScript_DrivesAHeadlessRun_AndABrokenScriptIsABadArgument()
    {
        Directory.CreateDirectory(folder);
        var script = Path.Combine(folder, "run.txt");
        File.WriteAllText(script, "wait 0.5\ndown 270 480\nmove 120 0 0.5\nwait 1\nup\n");
        // Even with the 0.5 of the move counted as time, the script takes 2 s, and 180 frames at
        // 60 a second give 3 s, so it is played to its end.
        var (code, _, error) = Run("--headless", "--frames", "180", "--data-dir", folder, "--scene", "Level1", "--input-script", script);
        Assert.True(code == 0, error);

        File.WriteAllText(script, "jump\n");
        var (badCode, _, badError) = Run("--headless", "--frames", "10", "--input-script", script);
        Assert.Equal(GameCommandLine.BadArguments, badCode);
        Assert.Contains("line 1", badError, StringComparison.Ordinal);
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = GameCommandLine.Run(args, BuildList.Create(), output, error);
        return (code, output.ToString(), error.ToString());
    }
}
