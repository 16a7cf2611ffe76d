/*
 * Turns the arguments into a game run or a subcommand and returns the process's exit code. Run
 * declares the options, attaches their checks, adds the subcommands and parses; custom parsers and
 * validators add their errors during the parse, so a refused value never reaches an action. With a
 * clean parse, the chosen action runs: the root one fills a GameOptions, tests it for clashing
 * options and hands it to GameLauncher, while the others call DataCommands or write the icon. The
 * option objects double as the keys for reading parsed values, which is why the data folder option
 * is passed into the subcommand builders.
 */
using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Reflection;
using CakeRun.Content.Sprites;
using CakeRun.Engine.Desktop.Rendering;
using CakeRun.Engine.Hosting;

namespace CakeRun;

/// <summary>
/// The command line: options, their checks and the exit codes (0 done, 1 no display or no window, 2 bad
/// arguments). A bad argument gets one line on standard error rather than the parser's page of help.
/// </summary>
public static class GameCommandLine
{
    /// <summary>
    /// Returned both for errors found by the parser and for options that clash once parsed.
    /// </summary>
    public const int BadArguments = 2;

    /// <summary>
    /// Returns whatever the invoked action returns, or BadArguments when parsing fails. The writers
    /// are passed down to the actions and to the parser, so callers can capture the output.
    /// </summary>
    public static int Run(string[] args, SceneList scenes, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(scenes);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);

        var scene = new Option<string?>("--scene") { Description = "Start in the named scene instead of the first one", HelpName = "NAME" };
        // Without --size the default factory supplies 540x960, so the launcher gets a usable size
        // either way.
        var size = new Option<WindowSize>("--size")
        {
            Description = "Window size in pixels",
            HelpName = "WxH",
            CustomParser = ParseSize,
            DefaultValueFactory = _ => WindowSize.Default,
        };
        // Recursive makes the option valid after the subcommands too, as in "save show --data-dir
        // DIR".
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder for the game's files (save data, analytics) instead of the per-user default",
            HelpName = "DIR",
            Recursive = true,
        };
        var headless = new Option<bool>("--headless") { Description = "Run without a window at a fixed 60 frames per second (needs --frames)" };
        var frames = new Option<int?>("--frames") { Description = "Stop after N frames", HelpName = "N", CustomParser = ParseFrames };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the last frame to PATH (window mode only)", HelpName = "PATH" };
        var stats = new Option<bool>("--stats") { Description = "Print frame-time percentiles and managed bytes allocated per frame at exit" };
        var font = new Option<string?>("--font") { Description = "Draw text with this TrueType or OpenType file instead of the system's sans-serif font", HelpName = "PATH" };
        var inputScript = new Option<string?>("--input-script")
        {
            Description = "Drive the pointer from a script (lines: down X Y, move DX DY [SECONDS], wait SECONDS, up, tap X Y)",
            HelpName = "PATH",
        };
        var fixedStep = new Option<bool>("--fixed-step")
        {
            Description = "Advance the game 1/60 s every window frame, however long the frame took (screenshots and figures that compare frame for frame)",
        };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Cover the whole screen (remembered, like F11)" };
        var audioOut = new Option<string?>("--audio-out")
        {
            Description = "Mix what would be heard into a WAV file at PATH, on the frames' time (works headless too)",
            HelpName = "PATH",
        };
        // Checks only the folder, since the WAV file is created later by the launcher. A bare
        // "run.wav" resolves against the current folder; a path with no parent folder passes this
        // check.
        audioOut.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<string?>() is { } path
                && Path.GetDirectoryName(Path.GetFullPath(path)) is { } folder && !Directory.Exists(folder))
            {
                result.AddError($"--audio-out: there is no folder '{folder}'");
            }
        });

        inputScript.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<string?>() is not { } path)
            {
                return;
            }

            // Reads and parses the whole script only to surface its errors before a window opens.
            // The result is dropped, and the launcher reads the file again for the run.
            try
            {
                GameLauncher.ReadScript(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                result.AddError($"--input-script: {e.Message}");
            }
        });

        dataDir.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<string?>() is not { } path)
            {
                return;
            }

            // Constructing the folder object is the test of the path; the instance is discarded
            // and Folder or the launcher makes its own.
            try
            {
                _ = new Engine.Storage.DataFolder(path);
            }
            catch (Exception e) when (e is ArgumentException or IOException or NotSupportedException)
            {
                result.AddError($"--data-dir takes a folder path, not '{path}'");
            }
        });

        font.Validators.Add(result =>
        {
            // File.Exists is false for a directory as well, so a folder given as the font is
            // refused here.
            if (result.GetValueOrDefault<string?>() is { } path && !File.Exists(path))
            {
                result.AddError($"--font: there is no file '{path}'");
            }
        });
        scene.Validators.Add(result =>
        {
            // The lookup uses the same scene list the launcher later loads from, and the message
            // lists its names so the user can pick one.
            if (result.GetValueOrDefault<string?>() is { } name && scenes.Find(name) is null)
            {
                result.AddError($"there is no scene named '{name}' (scenes: {string.Join(", ", scenes.Names)})");
            }
        });

        // An option must be listed here to be recognised; declaring it above is not enough.
        var root = new RootCommand("CakeRun: hold to run along a candy tube track, slide to roll around it.")
        {
            scene, size, dataDir, headless, frames, screenshot, stats, font, inputScript, fullscreen, audioOut,
            fixedStep,
        };
        // The parser's own version action reads the entry assembly, which is not the game's when it runs in a host.
        root.Options.OfType<VersionOption>().Single().Action = new PrintVersion();
        root.Subcommands.Add(DataSubcommands(dataDir, output));
        root.Subcommands.Add(AnalyticsSubcommands(dataDir, output, error));
        root.Subcommands.Add(IconSubcommand(output, error));
        // Runs only when no subcommand was given, so the save, analytics and icon commands skip
        // the conflict check.
        root.SetAction(parsed =>
        {
            var options = new GameOptions
            {
                Scene = parsed.GetValue(scene),
                Size = parsed.GetValue(size),
                DataDir = parsed.GetValue(dataDir),
                Headless = parsed.GetValue(headless),
                Frames = parsed.GetValue(frames),
                Screenshot = parsed.GetValue(screenshot),
                Stats = parsed.GetValue(stats),
                Font = parsed.GetValue(font),
                InputScript = parsed.GetValue(inputScript),
                Fullscreen = parsed.GetValue(fullscreen),
                AudioOut = parsed.GetValue(audioOut),
                FixedStep = parsed.GetValue(fixedStep),
            };
            // Clashes between options are tested here because each validator sees just its own
            // option.
            if (Conflict(options) is { } conflict)
            {
                error.WriteLine($"cakerun: {conflict} (see --help)");
                return BadArguments;
            }

            return new GameLauncher(output, error).Run(options, scenes);
        });

        var parseResult = root.Parse(args);
        // Only the first error is printed, flattened to one line, and no action runs.
        if (parseResult.Errors.Count > 0)
        {
            error.WriteLine($"cakerun: {OneLine(parseResult.Errors[0].Message)} (see --help)");
            return BadArguments;
        }

        return parseResult.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    /// <summary>The release's version, from the project file (the archives carry it in their names).</summary>
    public static string Version { get; } =
        typeof(GameCommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary><c>save show</c>, <c>save reset</c> and <c>analytics summary</c>, each honouring <c>--data-dir</c>.</summary>
    private static Command DataSubcommands(Option<string?> dataDir, TextWriter output)
    {
        var show = new Command("show", "Print the saved values the game believes, one key=value a line");
        show.SetAction(parsed => DataCommands.SaveShow(Folder(parsed.GetValue(dataDir)), output));
        var reset = new Command("reset", "Delete the save files, so the next start begins afresh");
        reset.SetAction(parsed => DataCommands.SaveReset(Folder(parsed.GetValue(dataDir)), output));
        var save = new Command("save", "Look at or reset the save data") { show, reset };
        return save;
    }

    /// <summary>
    /// Takes the error writer as well, because the summary reports a refused log or skipped lines
    /// there and can exit with 1.
    /// </summary>
    private static Command AnalyticsSubcommands(Option<string?> dataDir, TextWriter output, TextWriter error)
    {
        var summary = new Command("summary", "Attempts, wins, losses and win rate per level");
        summary.SetAction(parsed => DataCommands.AnalyticsSummary(Folder(parsed.GetValue(dataDir)), output, error));
        return new Command("analytics", "Look at the recorded attempts") { summary };
    }

    /// <summary><c>icon PATH</c>: the window's icon as a PNG, for desktop entries and packaging.</summary>
    private static Command IconSubcommand(TextWriter output, TextWriter error)
    {
        var path = new Argument<string>("PATH") { Description = "Where to write the PNG" };
        var icon = new Command("icon", $"Write the game's icon ({GameIcon.Size}x{GameIcon.Size} pixels) as a PNG") { path };
        icon.SetAction(parsed =>
        {
            // The argument is required, so a missing PATH has already failed the parse and the
            // value is not null here.
            var file = parsed.GetValue(path)!;
            try
            {
                TextureImage.SavePng(GameIcon.Create(), file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                // A failed write shares exit code 1 with a missing display.
                error.WriteLine($"cakerun: {OneLine(e.Message)}");
                return GameLauncher.NoWindow;
            }

            output.WriteLine(Path.GetFullPath(file));
            return GameLauncher.Done;
        });
        return icon;
    }

    /// <summary>
    /// Null means --data-dir was not given and selects the current user's folder.
    /// </summary>
    private static Engine.Storage.DataFolder Folder(string? dataDir) =>
        dataDir is null ? Engine.Storage.DataFolder.ForCurrentUser() : new Engine.Storage.DataFolder(dataDir);

    /// <summary>Options that each parse but cannot go together.</summary>
    internal static string? Conflict(GameOptions options) => options switch
    {
        { Headless: true, Screenshot: not null } => "--screenshot needs a window; it cannot be used with --headless",
        { Headless: true, Frames: null } => "--headless needs --frames N",
        _ => null,
    };

    /// <summary>
    /// NumberStyles.None admits digits alone, so "+5", "1,000" and " 5" fail, as does 2147483648,
    /// which overflows an int. "0" parses but fails the check above zero. The null returned on
    /// failure comes with an error, so it is not mistaken for an absent option.
    /// </summary>
    private static int? ParseFrames(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : null;
        if (int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var frames) && frames > 0)
        {
            return frames;
        }

        result.AddError($"--frames takes a whole number above 0, not '{text}'");
        return null;
    }

    /// <summary>
    /// The default returned on failure is 0x0, but the added error stops Run before any action
    /// could read it.
    /// </summary>
    private static WindowSize ParseSize(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : null;
        if (WindowSize.TryParse(text, out var parsed))
        {
            return parsed;
        }

        result.AddError($"--size takes WIDTHxHEIGHT in pixels, such as 540x960, not '{text}'");
        return default;
    }

    /// <summary>
    /// Turns each line break into a space, so "a\r\nb" becomes "a b" and an error stays on a single
    /// line.
    /// </summary>
    private static string OneLine(string message) => message.ReplaceLineEndings(" ").Trim();

    /// <summary>
    /// Writes to the invocation's configured output, which is the writer given to Run, and exits
    /// with 0.
    /// </summary>
    private sealed class PrintVersion : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine(Version);
            return 0;
        }
    }
}
