using System.CommandLine;
using System.CommandLine.Parsing;
using CakeRun.Engine.Hosting;

namespace CakeRun;

/// <summary>
/// The command line: options, their checks and the exit codes (0 done, 1 no display or no window, 2 bad
/// arguments). A bad argument gets one line on standard error rather than the parser's page of help.
/// </summary>
public static class GameCommandLine
{
    public const int BadArguments = 2;

    public static int Run(string[] args, SceneList scenes, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(scenes);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);

        var scene = new Option<string?>("--scene") { Description = "Start in the named scene instead of the first one", HelpName = "NAME" };
        var size = new Option<WindowSize>("--size")
        {
            Description = "Window size in pixels",
            HelpName = "WxH",
            CustomParser = ParseSize,
            DefaultValueFactory = _ => WindowSize.Default,
        };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for the game's files (save data) instead of the per-user default", HelpName = "DIR" };
        var headless = new Option<bool>("--headless") { Description = "Run without a window at a fixed 60 frames per second (needs --frames)" };
        var frames = new Option<int?>("--frames") { Description = "Stop after N frames", HelpName = "N", CustomParser = ParseFrames };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the last frame to PATH (window mode only)", HelpName = "PATH" };
        var stats = new Option<bool>("--stats") { Description = "Print frame-time percentiles and managed bytes allocated per frame at exit" };
        var font = new Option<string?>("--font") { Description = "Draw text with this TrueType or OpenType file instead of the system's sans-serif font", HelpName = "PATH" };

        font.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<string?>() is { } path && !File.Exists(path))
            {
                result.AddError($"--font: there is no file '{path}'");
            }
        });
        scene.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<string?>() is { } name && scenes.Find(name) is null)
            {
                result.AddError($"there is no scene named '{name}' (scenes: {string.Join(", ", scenes.Names)})");
            }
        });

        var root = new RootCommand("CakeRun: hold to run along a candy tube track, slide to roll around it.")
        {
            scene, size, dataDir, headless, frames, screenshot, stats, font,
        };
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
            };
            if (Conflict(options) is { } conflict)
            {
                error.WriteLine($"cakerun: {conflict} (see --help)");
                return BadArguments;
            }

            return new GameLauncher(output, error).Run(options, scenes);
        });

        var parseResult = root.Parse(args);
        if (parseResult.Errors.Count > 0)
        {
            error.WriteLine($"cakerun: {OneLine(parseResult.Errors[0].Message)} (see --help)");
            return BadArguments;
        }

        return parseResult.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    /// <summary>Options that each parse but cannot go together.</summary>
    internal static string? Conflict(GameOptions options) => options switch
    {
        { Headless: true, Screenshot: not null } => "--screenshot needs a window; it cannot be used with --headless",
        { Headless: true, Frames: null } => "--headless needs --frames N",
        _ => null,
    };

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

    private static string OneLine(string message) => message.ReplaceLineEndings(" ").Trim();
}
