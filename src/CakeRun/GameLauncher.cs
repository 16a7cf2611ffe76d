using System.Numerics;
using CakeRun.Content;
using CakeRun.Content.Sprites;
using CakeRun.Engine.Desktop;
using CakeRun.Engine.Desktop.Platform;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Input;
using CakeRun.Engine.Storage;

namespace CakeRun;

/// <summary>Picks the host the options ask for, starts the first scene and runs it.</summary>
public sealed class GameLauncher(TextWriter output, TextWriter error)
{
    public const int Done = 0;

    /// <summary>No display, no window, or its output could not be written.</summary>
    public const int NoWindow = 1;

    /// <summary>Title bars and task bars show the window's icon at 16 to 48 pixels.</summary>
    private const int WindowIconSize = 64;

    public int Run(GameOptions options, SceneList scenes)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(scenes);
        var dataFolder = options.DataDir is { } dir ? new DataFolder(dir) : DataFolder.ForCurrentUser();
        var stats = options.Stats ? new FrameStats() : null;
        return options.Headless ? RunHeadless(options, scenes, dataFolder, stats) : RunWindow(options, scenes, dataFolder, stats);
    }

    private int RunHeadless(GameOptions options, SceneList scenes, DataFolder dataFolder, FrameStats? stats)
    {
        var host = new HeadlessHost(scenes, screenSize: new Vector2(options.Size.Width, options.Size.Height));
        if (options.InputScript is { } script)
        {
            host.PointerSource = ReadScript(script);
        }

        GameSetup.Install(host.Runtime, dataFolder);
        StartScene(host.Runtime, options);
        host.Stats = stats;
        host.Step(options.Frames ?? 1);
        PrintStats(stats);
        return Done;
    }

    private int RunWindow(GameOptions options, SceneList scenes, DataFolder dataFolder, FrameStats? stats)
    {
        // Raylib ends the process when it finds no display, so look first.
        if (!DisplayProbe.TryFindDisplay(out var problem))
        {
            error.WriteLine("cakerun: " + problem);
            return NoWindow;
        }

        var runtime = new GameRuntime(scenes);
        GameSetup.Install(runtime, dataFolder);
        var settings = new DesktopSettings
        {
            Width = options.Size.Width,
            Height = options.Size.Height,
            MaxFrames = options.Frames,
            ScreenshotPath = options.Screenshot is { } path ? Path.GetFullPath(path) : null,
            FontPath = options.Font,
            Fullscreen = options.Fullscreen,
            Icon = GameIcon.Create(WindowIconSize),
        };

        // The host binds the font's measures, so the scene starts after it and its labels lay out with them.
        using var host = new DesktopHost(runtime, settings) { Stats = stats };
        StartScene(runtime, options);
        if (options.InputScript is { } script)
        {
            host.PointerSource = ReadScript(script);
        }

        try
        {
            host.Run();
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

    /// <summary>The pointer script of <c>--input-script</c>; the command line has already checked that it reads.</summary>
    internal static ScriptedPointer ReadScript(string path) => ScriptedPointer.Parse(File.ReadAllText(path));

    private void PrintStats(FrameStats? stats)
    {
        if (stats is not null)
        {
            output.WriteLine(stats.Report());
        }
    }
}
