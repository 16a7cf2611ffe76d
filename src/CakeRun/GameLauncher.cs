using System.Numerics;
using System.Text;
using CakeRun.Content;
using CakeRun.Content.Sprites;
using CakeRun.Engine.Audio;
using CakeRun.Engine.Desktop;
using CakeRun.Engine.Desktop.Audio;
using CakeRun.Engine.Desktop.Haptics;
using CakeRun.Engine.Desktop.Platform;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Input;
using CakeRun.Engine.Randomness;
using CakeRun.Engine.Storage;
using CakeRun.Engine.Time;

namespace CakeRun;

/// <summary>Picks the host the options ask for, starts the first scene and runs it.</summary>
public sealed class GameLauncher(TextWriter output, TextWriter error)
{
    public const int Done = 0;

    /// <summary>No display, no window, or its output could not be written.</summary>
    public const int NoWindow = 1;

    /// <summary>Title bars and task bars show the window's icon at 16 to 48 pixels.</summary>
    private const int WindowIconSize = 64;

    private const int FixedStepSeed = 1;

    private static readonly DateTime FixedStepClockStart = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    public int Run(GameOptions options, SceneList scenes)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(scenes);
        var dataFolder = options.DataDir is { } dir ? new DataFolder(dir) : DataFolder.ForCurrentUser();
        var stats = options.Stats ? new FrameStats() : null;
        // A fixed step replays alike: the same random draws every run, as headless play's tests do.
        using var seeded = options.FixedStep ? RandomSource.UseOnThisThread(new RandomSource(FixedStepSeed)) : null;
        return options.Headless ? RunHeadless(options, scenes, dataFolder, stats) : RunWindow(options, scenes, dataFolder, stats);
    }

    private int RunHeadless(GameOptions options, SceneList scenes, DataFolder dataFolder, FrameStats? stats)
    {
        var host = new HeadlessHost(scenes, screenSize: new Vector2(options.Size.Width, options.Size.Height));
        if (options.InputScript is { } script)
        {
            host.PointerSource = ReadScript(script);
        }

        using var sound = OpenSound(options, dataFolder, out var settings);
        if (sound is null)
        {
            return NoWindow;
        }

        GameSetup.Install(host.Runtime, dataFolder, settings: settings, sound: sound);
        StartScene(host.Runtime, options);
        host.Stats = stats;
        host.Step(options.Frames ?? 1);
        PrintStats(stats);
        return Done;
    }

    private int RunWindow(GameOptions options, SceneList scenes, DataFolder dataFolder, FrameStats? stats)
    {
        // The window layer crashes the process when it finds no display, so look first, and hold on to the display
        // until the window is open.
        if (!DisplayProbe.TryHoldDisplay(out var display, out var problem))
        {
            display.Dispose();
            error.WriteLine("cakerun: " + problem);
            return NoWindow;
        }

        using (display)
        {
            return RunOnDisplay(options, scenes, dataFolder, stats, display);
        }
    }

    private int RunOnDisplay(GameOptions options, SceneList scenes, DataFolder dataFolder, FrameStats? stats, DisplayConnection display)
    {
        // On a fixed step the clock moves with the frames, like headless play's, so that what keeps time by it replays too.
        var runtime = new GameRuntime(scenes, options.FixedStep ? new ManualWallClock(FixedStepClockStart) : null);
        using var sound = OpenSound(options, dataFolder, out var playerSettings);
        if (sound is null)
        {
            return NoWindow;
        }

        using var haptics = SdlGamepadHaptics.TryOpen(out var hapticsProblem);
        if (haptics is null)
        {
            output.WriteLine($"cakerun: {hapticsProblem}; no rumble");
        }

        GameSetup.Install(runtime, dataFolder, settings: playerSettings, sound: sound, haptics: haptics);
        var settings = new DesktopSettings
        {
            Width = options.Size.Width,
            Height = options.Size.Height,
            MaxFrames = options.Frames,
            FixedStep = options.FixedStep,
            ScreenshotPath = options.Screenshot is { } path ? Path.GetFullPath(path) : null,
            FontPath = options.Font,
            WindowFailed = line => error.WriteLine("cakerun: " + line),
            Icon = GameIcon.Create(WindowIconSize),
        };

        // The host binds the font's measures, so the scene starts after it and its labels lay out with them.
        var player = runtime.AppScope.Resolve<PlayerSettings>();
        if (options.Fullscreen)
        {
            player.SetFullScreen(true);
        }

        using var host = new DesktopHost(runtime, settings)
        {
            Stats = stats,
            PlayerSettings = player,
            MuteKey = sound.ToggleMute,
            EachFrame = haptics is null ? null : haptics.Update,

            // Opened before the window, the sound library's own look at the display can cost the window its display.
            WindowOpened = () => OpenAudioDevice(sound),
        };
        StartScene(runtime, options);
        if (options.InputScript is { } script)
        {
            host.PointerSource = ReadScript(script);
        }

        try
        {
            host.Run(display);
        }
        catch (DesktopHostException e)
        {
            error.WriteLine("cakerun: " + e.Message);
            return NoWindow;
        }

        PrintStats(stats);
        return Done;
    }

    private static void StartScene(GameRuntime runtime, GameOptions options)
    {
        // Canvases and first-frame hooks see the window's size from the start.
        runtime.Input.SetFrame(default, new Vector2(options.Size.Width, options.Size.Height));
        if (options.Scene is { } name)
        {
            runtime.LoadScene(name);
        }
        else if (runtime.Scenes.Count > 0)
        {
            runtime.LoadScene(0);
        }
    }

    /// <summary>
    /// The sound of the run, with the WAV file of <c>--audio-out</c> as its first output. Null, with the reason
    /// written, only when that file cannot be made.
    /// </summary>
    private SoundPlayer? OpenSound(GameOptions options, DataFolder dataFolder, out PlayerSettings settings)
    {
        settings = PlayerSettings.Load(dataFolder);
        var sound = new SoundPlayer(SoundBank.Shared, settings);
        if (options.AudioOut is { } path)
        {
            try
            {
                sound.AddOutput(WavAudioOutput.Create(path));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"cakerun: --audio-out: {e.Message}");
                sound.Dispose();
                return null;
            }
        }

        return sound;
    }

    /// <summary>The audio device where one opens; otherwise the game plays silently and says so once.</summary>
    private void OpenAudioDevice(SoundPlayer sound)
    {
        if (RaylibAudioOutput.TryOpen(out var problem) is { } device)
        {
            sound.AddOutput(device);
        }
        else
        {
            output.WriteLine($"cakerun: {problem}; playing silently");
        }
    }

    /// <summary>A pointer script is a few lines a step; anything larger is not one and is not read.</summary>
    public const int MaxScriptBytes = 4 * 1024 * 1024;

    /// <summary>
    /// The pointer script of <c>--input-script</c>, from a regular file of at most <see cref="MaxScriptBytes"/>;
    /// the command line has already checked that it reads.
    /// </summary>
    internal static ScriptedPointer ReadScript(string path)
    {
        ReadOnlySpan<byte> text = RegularFile.ReadAllBytes(path, MaxScriptBytes, followLinks: true);
        return ScriptedPointer.Parse(Encoding.UTF8.GetString(text.StartsWith(Encoding.UTF8.Preamble) ? text[3..] : text));
    }

    private void PrintStats(FrameStats? stats)
    {
        if (stats is not null)
        {
            output.WriteLine(stats.Report());
        }
    }
}
