using System.Numerics;
using CakeRun.Engine.Input;
using CakeRun.Engine.Time;

namespace CakeRun.Engine.Hosting;

/// <summary>
/// Runs the game without a window at a fixed frame time, with a scripted pointer and a wall clock that moves with
/// the frames. Tests, benchmarks and <c>--headless</c> use it.
/// </summary>
public sealed class HeadlessHost
{
    private InputCommands pendingCommands;

    public HeadlessHost(SceneList scenes, float frameTime = 1f / 60f, Vector2? screenSize = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameTime);
        FrameTime = frameTime;
        ScreenSize = screenSize ?? new Vector2(540, 960);
        WallClock = new ManualWallClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
        Runtime = new GameRuntime(scenes, WallClock);
        PointerSource = new ScriptedPointer();

        // A scene's start is start-up again, not a steady frame, as in the window.
        Runtime.SceneStarted += _ => Stats?.RestartWarmup();
    }

    public GameRuntime Runtime { get; }

    /// <summary>A host whose only scene is built by <paramref name="build"/>, already loaded and started.</summary>
    public static HeadlessHost ForScene(Action<Scenes.Scene> build, string name = "Test")
    {
        var host = new HeadlessHost(new SceneList([SceneDefinition.FromDelegate(name, build)]));
        host.Runtime.LoadScene(0);
        return host;
    }

    public ManualWallClock WallClock { get; }

    /// <summary>Where the pointer comes from; a script by default. A source that aims moves the scenes' aim mark.</summary>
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

    public ScriptedPointer Pointer => PointerSource as ScriptedPointer
        ?? throw new InvalidOperationException("The pointer source is not a script.");

    public float FrameTime { get; set; }

    public Vector2 ScreenSize { get; set; }

    public FrameStats? Stats { get; set; }

    public long FramesRun { get; private set; }

    /// <summary>Presses menu keys: they reach the next frame, with whatever the pointer source reports itself.</summary>
    public void PressCommands(InputCommands commands) => pendingCommands |= commands;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Stats?.BeginFrame();
            WallClock.Advance(TimeSpan.FromSeconds(FrameTime));
            var pointer = PointerSource.Read(ScreenSize, FrameTime);
            var commands = pendingCommands | ((PointerSource as ICommandSource)?.ReadCommands() ?? InputCommands.None);
            pendingCommands = InputCommands.None;
            Runtime.Frame(FrameTime, pointer, ScreenSize, commands);
            Runtime.UpdateVisibility(ScreenSize);
            FramesRun++;
            Stats?.EndFrame();
        }
    }

    /// <summary>Runs frames covering <paramref name="seconds"/> of real time.</summary>
    public void RunFor(float seconds) => Step((int)MathF.Ceiling((seconds / FrameTime) - 1e-4f));

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it still fails after <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var limit = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (var i = 0; i < limit; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }
}
