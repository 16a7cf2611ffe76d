using System.Numerics;
using CakeRun.Engine.Desktop.Input;
using CakeRun.Engine.Desktop.Platform;
using CakeRun.Engine.Desktop.Rendering;
using CakeRun.Engine.Diagnostics;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Input;
using CakeRun.Engine.Storage;
using Raylib_cs;

namespace CakeRun.Engine.Desktop;

/// <summary>
/// Runs a <see cref="GameRuntime"/> in a real window: one engine frame per drawn frame at the target rate, the
/// desktop pointer and menu keys as input, the scene renderer's passes as output. Closing the window ends the run,
/// and so does a quit the game asks for; Esc does not. The window follows the player's full-screen setting.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private readonly DesktopSettings settings;
    private readonly Action<Scenes.Scene> onSceneStarted;
    private bool windowOpen;
    private bool fullScreenApplied;
    private (int Width, int Height) windowedSize;
    private GpuFrameTimer? gpuTimer;
    private double frameStartSeconds;

    public DesktopHost(GameRuntime runtime, DesktopSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Runtime = runtime;
        this.settings = settings ?? new DesktopSettings();
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(this.settings.Width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(this.settings.Height);
        onSceneStarted = _ =>
        {
            Renderer.OnSceneChanged();
            Stats?.RestartWarmup();
        };
        runtime.SceneStarted += onSceneStarted;
        PointerSource = new DevicePointerSource(new RaylibInputDevice());
        Renderer.Add(UiPass.Create(runtime, this.settings.FontPath));
        Renderer.OcclusionCulling = this.settings.OcclusionCulling;
        Renderer.VerifyOcclusion = this.settings.CheckOcclusion;
        Renderer.InstancedDraws = this.settings.InstancedDraws;
    }

    public GameRuntime Runtime { get; }

    public SceneRenderer Renderer { get; } = SceneRenderer.CreateStandard();

    /// <summary>Where the pointer comes from; the mouse, touch, keys and gamepad by default. A source that aims moves the scenes' aim mark.</summary>
    public IPointerSource PointerSource
    {
        get;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value is IAimingPointerSource aiming)
            {
                aiming.Aim = Runtime.Input.Aim;
            }

            field = value;
        }
    }

    /// <summary>The player's settings whose full-screen switch the window follows (at start and whenever it flips).</summary>
    public PlayerSettings? PlayerSettings { get; set; }

    /// <summary>
    /// When set, every frame is timed (update, draw submission, present, and the GPU's own time where the GL can
    /// measure it) and its allocations counted. The wait for the frame rate is not part of a frame.
    /// </summary>
    public FrameStats? Stats { get; set; }

    public long FramesRun { get; private set; }

    /// <summary>Called when the mute key (M) is pressed.</summary>
    public Action? MuteKey { get; set; }

    /// <summary>Called once the window is open, for devices that must start after it (the audio device).</summary>
    public Action? WindowOpened { get; set; }

    /// <summary>Called at the start of every frame, before the game's own frame (device upkeep such as gamepad rumble).</summary>
    public Action? EachFrame { get; set; }

    /// <summary>
    /// Opens the window and runs until it is closed or the frame limit is reached.
    /// Throws <see cref="DesktopHostException"/> when there is no display; when the window layer fails to start after
    /// all, the process ends with exit code 1 (see <see cref="DesktopSettings.WindowFailed"/>).
    /// </summary>
    /// <param name="display">The display check's connection, if the caller made the check; released once the window is open.</param>
    public void Run(DisplayConnection? display = null)
    {
        if (display is null && !DisplayProbe.TryHoldDisplay(out display, out var problem))
        {
            display.Dispose();
            throw new DesktopHostException(problem);
        }

        try
        {
            OpenWindow();
        }
        finally
        {
            display!.Dispose();
        }

        try
        {
            WindowOpened?.Invoke();
            Loop();
        }
        finally
        {
            CloseWindow();
        }
    }

    public void Dispose()
    {
        Runtime.SceneStarted -= onSceneStarted;
        CloseWindow();
    }

    private void OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: screenshots of the same frame come out the same.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        WindowStartGuard.Arm(settings.WindowFailed ?? Log.Error);
        Raylib.InitWindow(settings.Width, settings.Height, settings.Title);
        WindowStartGuard.Disarm();
        if (!Raylib.IsWindowReady())
        {
            throw new DesktopHostException("could not open a window (no usable OpenGL 3.3 display?)");
        }

        windowOpen = true;
        windowedSize = (settings.Width, settings.Height);
        if (settings.Icon is { } icon)
        {
            TextureImage.SetWindowIcon(icon);
        }

        if (settings.Fullscreen || PlayerSettings?.FullScreen == true)
        {
            SetFullScreen(true);
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        // The host keeps the frame rate itself, so that the wait for it stays out of the frame's measured time.
        Raylib.SetTargetFPS(0);
        if (Stats is not null)
        {
            gpuTimer = GpuFrameTimer.Create();
        }
    }

    private void Loop()
    {
        var fallbackFrameTime = 1f / Math.Max(1, settings.TargetFramesPerSecond);
        while (true)
        {
            var closing = Raylib.WindowShouldClose();
            if (closing && settings.ScreenshotPath is null)
            {
                return;
            }

            var last = closing || (settings.MaxFrames is { } max && FramesRun + 1 >= max);
            var frameTime = settings.FixedStep ? fallbackFrameTime : Raylib.GetFrameTime();
            RunFrame(frameTime > 0f ? frameTime : fallbackFrameTime, last ? settings.ScreenshotPath : null);
            if (last || Runtime.QuitRequested)
            {
                return;
            }

            FollowFullScreenSetting();
        }
    }

    private void RunFrame(float frameTime, string? screenshotPath)
    {
        frameStartSeconds = Raylib.GetTime();
        Stats?.BeginFrame();
        EachFrame?.Invoke();
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var pointer = PointerSource.Read(screen, frameTime);
        if (Raylib.IsKeyPressed(KeyboardKey.M))
        {
            MuteKey?.Invoke();
        }

        var commands = (PointerSource as ICommandSource)?.ReadCommands() ?? InputCommands.None;
        if (settings.FixedStep && Runtime.WallClock is Time.ManualWallClock clock)
        {
            clock.Advance(TimeSpan.FromSeconds(frameTime));
        }

        Runtime.Frame(frameTime, pointer, screen, commands);
        Stats?.MarkUpdated();

        Raylib.BeginDrawing();
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        gpuTimer?.Begin(width * height);
        Renderer.Draw(Runtime.Current, Runtime.Persistent, width, height);
        if (Renderer.SettlingFrame)
        {
            Stats?.RestartWarmup();
        }
        // Sends raylib's batched 2D drawing now rather than inside the swap, so the submission is all counted here.
        Rlgl.DrawRenderBatchActive();
        gpuTimer?.End();
        if (screenshotPath is not null)
        {
            ScreenCapture.SavePng(screenshotPath);
        }

        Stats?.MarkSubmitted();
        Raylib.EndDrawing();
        Stats?.EndFrame();
        Stats?.RecordDrawn(Renderer.DrawCalls, Renderer.Triangles, Renderer.OccludedRenderers, Renderer.HiddenDraws, Renderer.VerifyOcclusion ? Renderer.SkippedVisible : -1, Renderer.CheckedDraws);
        if (gpuTimer is not null && gpuTimer.TryRead(out var gpuMilliseconds, out var fragmentsPerPixel))
        {
            Stats?.RecordGpu(gpuMilliseconds, fragmentsPerPixel);
        }

        FramesRun++;
        WaitForFrameRate();
    }

    private void WaitForFrameRate()
    {
        if (settings.TargetFramesPerSecond <= 0)
        {
            return;
        }

        var left = (1.0 / settings.TargetFramesPerSecond) - (Raylib.GetTime() - frameStartSeconds);
        if (left > 0)
        {
            Raylib.WaitTime(left);
        }
    }

    private void FollowFullScreenSetting()
    {
        // Flipped once per change of the switch: a platform that cannot go full screen is not asked every frame.
        if (PlayerSettings is { } player && player.FullScreen != fullScreenApplied)
        {
            SetFullScreen(player.FullScreen);
        }
    }

    private void SetFullScreen(bool on)
    {
        fullScreenApplied = on;
        if (on == Raylib.IsWindowFullscreen())
        {
            return;
        }

        if (on)
        {
            // Full screen keeps the window's size, so take the monitor's first; the window size comes back after.
            windowedSize = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(windowedSize.Width, windowedSize.Height);
        }
    }

    private void CloseWindow()
    {
        if (!windowOpen)
        {
            return;
        }

        windowOpen = false;
        gpuTimer?.Dispose();
        gpuTimer = null;
        Renderer.Dispose();
        Raylib.CloseWindow();
    }
}
