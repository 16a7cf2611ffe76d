/*
 * Tests the command line's options and commands in-process: Run hands the arguments and a scene
 * list to GameCommandLine and returns the exit code with the text of both output streams. Good
 * arguments are run headless for a few frames so that they end by themselves; bad ones must give
 * one line on the error stream and nothing on the other. The icon and audio tests also read back
 * the files that were written, and WindowSize is tested directly.
 */
using System.Buffers.Binary;
using System.Xml.Linq;
using CakeRun.Content;
using CakeRun.Content.Sprites;

namespace CakeRun.Tests;

public class GameCommandLineTests
{
    private static readonly string[] Options = ["--scene", "--size", "--data-dir", "--headless", "--frames", "--screenshot", "--stats", "--help"];

    [Fact]
    public void Help_ListsEveryOption_AndSaysScreenshotsNeedAWindow()
    {
        var (code, output, error) = Run("--help");

        Assert.Equal(0, code);
        Assert.Empty(error);
        Assert.All(Options, option => Assert.Contains(option, output, StringComparison.Ordinal));
        Assert.Contains("window mode only", output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--size", "12")]
    [InlineData("--size", "0x960")]
    [InlineData("--size", "540x")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--scene", "Nowhere")]
    [InlineData("--headless")]
    [InlineData("--headless", "--frames", "5", "--screenshot", "shot.png")]
    [InlineData("--frames", "5", "extra")]
    [InlineData("--data-dir", "", "--headless", "--frames", "1")]
    [InlineData("--data-dir", " ", "--headless", "--frames", "1")]
    [InlineData("save", "show", "--data-dir", "")]
    [InlineData("--data-dir", " ", "analytics", "summary")]
    [InlineData("save", "reset", "--data-dir", "a\0b")]
    public void BadArguments_GiveOneLineOnStandardError_AndExitTwo(params string[] args)
    {
        // The cases cover more than unknown options: 0x960 has a zero width, --headless needs
        // --frames and cannot go with --screenshot, and a blank data folder is refused for a run
        // as well as for the save and analytics commands.
        var (code, output, error) = Run(args);

        Assert.Equal(GameCommandLine.BadArguments, code);
        Assert.Empty(output);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("cakerun: ", line, StringComparison.Ordinal);
    }

    [Fact]
    public void UnknownScene_NamesTheScenesThereAre()
    {
        var (_, _, error) = Run("--scene", "Nowhere");

        Assert.Contains("'Nowhere'", error, StringComparison.Ordinal);
        Assert.Contains(TitleScene.SceneName, error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--scene", "begin")]
    [InlineData("--size", "800x600")]
    [InlineData("--data-dir", "/tmp/cakerun-test-data")]
    public void GoodArguments_RunHeadless(params string[] args)
    {
        // The appended options need no window and stop the game after two frames. Without --stats
        // such a run prints nothing.
        var (code, output, error) = Run([.. args, "--headless", "--frames", "2"]);

        Assert.Equal(0, code);
        Assert.Empty(error);
        Assert.Empty(output);
    }

    [Fact]
    public void Version_PrintsTheProjectFilesVersion_AndNothingElse()
    {
        var project = XDocument.Load(Path.Combine(SourceFolder(), "src", "CakeRun", "CakeRun.csproj"));
        // Single throws unless the project file holds exactly one Version element, so a second one
        // would fail the test.
        var version = project.Descendants("Version").Single().Value;

        var (code, output, error) = Run("--version");

        Assert.Equal(0, code);
        Assert.Empty(error);
        Assert.Equal(version, output.Trim());
    }

    [Fact]
    public void Icon_WritesThePaintedIconAsAPng()
    {
        // The folder in this path does not exist yet, so the command has to create it as well as
        // the file.
        var path = Path.Combine(Path.GetTempPath(), $"cakerun-icon-{Guid.NewGuid():N}", "cakerun.png");
        try
        {
            var (code, output, error) = Run("icon", path);

            Assert.Equal(0, code);
            Assert.Empty(error);
            Assert.Equal(path, output.Trim());
            var png = File.ReadAllBytes(path);
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
            // A PNG has 8 signature bytes, then the header chunk's 4-byte length and 4-byte type,
            // so the width starts at byte 16 and the height at byte 20, both big-endian.
            Assert.Equal(GameIcon.Size, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
            Assert.Equal(GameIcon.Size, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }

    [Fact]
    public void Icon_ToAPathThatCannotBeWritten_SaysSoInOneLine()
    {
        // An existing file used as if it were a folder: nothing can be created below it, whatever
        // the user's permissions.
        var blocker = Path.GetTempFileName();
        try
        {
            var (code, output, error) = Run("icon", Path.Combine(blocker, "cakerun.png"));

            // The arguments are well formed and only the writing fails, so the exit code is not
            // BadArguments.
            Assert.Equal(GameLauncher.NoWindow, code);
            Assert.Empty(output);
            var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("cakerun: ", line, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(blocker);
        }
    }

    [Theory]
    [InlineData("540x960", 540, 960)]
    [InlineData("1x1", 1, 1)]
    [InlineData(" 1280X720 ", 1280, 720)]
    public void WindowSize_ParsesWidthByHeight(string text, int width, int height)
    {
        // Spaces around the text and a capital X are accepted, as the third case shows.
        Assert.True(WindowSize.TryParse(text, out var size));
        Assert.Equal(new WindowSize(width, height), size);
    }

    [Theory]
    [InlineData("")]
    [InlineData("540")]
    [InlineData("540x960x2")]
    [InlineData("-5x10")]
    [InlineData("+5x10")]
    [InlineData("0x10")]
    [InlineData("99999x10")]
    [InlineData("axb")]
    public void WindowSize_RefusesAnythingElse(string text)
    {
        // A sign is refused even in +5, which int.Parse would take by default, and so are zero and
        // a number as large as 99999.
        Assert.False(WindowSize.TryParse(text, out _));
    }

    [Fact]
    public void AudioOut_WritesTheFramesWorthOfSound_Headless_AndAMissingFolderIsABadArgument()
    {
        var wav = Path.Combine(Path.GetTempPath(), $"cakerun-audio-{Guid.NewGuid():N}.wav");
        var data = Path.Combine(Path.GetTempPath(), $"cakerun-audio-data-{Guid.NewGuid():N}");
        try
        {
            var (code, _, error) = Run("--scene", "Level1", "--headless", "--frames", "90", "--audio-out", wav, "--data-dir", data);
            Assert.Equal(0, code);
            Assert.Empty(error);
            // Each frame adds 735 samples, which is 44100 a second at 60 frames, so 90 frames must
            // give 66150.
            var samples = CakeRun.Engine.Audio.WavAudioOutput.ReadSamples(File.ReadAllBytes(wav));

            // 90 frames at 60 a second; the level's tune plays from the start.
            Assert.Equal(90 * 735, samples.Length);
            // The length alone would also fit a silent file, so the loudest sample is checked too.
            Assert.True(samples.Max(MathF.Abs) > 0.01f, "the tune is not in the file");

            // Unlike the icon command, --audio-out does not create missing folders; it reports
            // them as a bad argument.
            var (badCode, _, badError) = Run("--headless", "--frames", "2", "--audio-out", Path.Combine(data, "no", "such", "x.wav"));
            Assert.Equal(GameCommandLine.BadArguments, badCode);
            Assert.Contains("--audio-out", badError, StringComparison.Ordinal);
        }
        finally
        {
            // File.Delete accepts a file that is not there, while Directory.Delete would throw,
            // hence the check for the folder only.
            File.Delete(wav);
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    /// <summary>
    /// Climbs from the test binaries' folder until a folder holds CakeRun.sln. Above the root the
    /// parent is null, which ends the loop and leads to the exception.
    /// </summary>
    private static string SourceFolder()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "CakeRun.sln")))
        {
            folder = folder.Parent;
        }

        return folder?.FullName ?? throw new InvalidOperationException($"No CakeRun.sln above {AppContext.BaseDirectory}.");
    }

    /// <summary>
    /// Both writers are fresh for each call, so a test that runs the command twice sees only the
    /// second run's text in the second result.
    /// </summary>
    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = GameCommandLine.Run(args, BuildList.Create(), output, error);
        return (code, output.ToString(), error.ToString());
    }
}
