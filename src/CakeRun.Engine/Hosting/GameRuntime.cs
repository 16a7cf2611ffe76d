using System.Numerics;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Input;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Routines;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.Time;
using CakeRun.Engine.Tweening;
using CakeRun.Engine.UI;

namespace CakeRun.Engine.Hosting;

/// <summary>
/// The running game without a window: clocks, input, the application scope with its persistent objects, the
/// current scene and the frame order. Hosts feed it frame times and pointer states, then draw what it holds.
/// </summary>
public sealed partial class GameRuntime
{
    private readonly List<RenderWorld> visibilityWorlds = new(2);
    private float physicsAccumulator;

    public GameRuntime(SceneList scenes, IWallClock? wallClock = null)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        Scenes = scenes;
        WallClock = wallClock ?? new SystemWallClock();
        AppScope = new Scope(null, "application");
        AppScope.Bind(this);
        AppScope.Bind(Clock);
        AppScope.Bind(Input);
        AppScope.Bind(WallClock);
        AppScope.Bind(Scenes);
        var tweens = new TweenRunner();
        Tweens = tweens;
        AppScope.Bind(tweens);
        AppScope.Bind<IUiHitTest>(new RuntimeUiHitTest(this));
        Persistent = Scene.SharingScope("Persistent", Clock, Input, AppScope);
        Persistent.Start();
    }

    public SceneList Scenes { get; }

    public FrameClock Clock { get; } = new();

    public PointerInput Input { get; } = new();

    public IWallClock WallClock { get; }

    /// <summary>Bindings that live across scene changes (the scene loader, the loading screen).</summary>
    public Scope AppScope { get; }

    /// <summary>Objects that survive scene changes.</summary>
    public Scene Persistent { get; }

    public Scene? Current { get; private set; }

    /// <summary>Routines that keep running while scenes change (loading).</summary>
    public RoutineRunner LoadingRoutines { get; } = new();

    /// <summary>Routines of the scene's components.</summary>
    public RoutineRunner Routines { get; } = new();

    /// <summary>The tween runner, advanced once per frame; a <see cref="TweenRunner"/> bound in the application scope by default.</summary>
    public ITweenDriver? Tweens { get; set; }

    /// <summary>Raised after a new scene has started.</summary>
    public event Action<Scene>? SceneStarted;

    /// <summary>Set once something asked the game to end (a menu's quit); the host closes at the end of the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the game after this frame; a host without a window only records it.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Runs one frame that lasted <paramref name="realSeconds"/>, with the menu keys pressed in it.</summary>
    public void Frame(float realSeconds, PointerState pointer, Vector2 screenSize, InputCommands commands = InputCommands.None)
    {
        Clock.BeginFrame(realSeconds);
        Input.SetFrame(pointer, screenSize, commands);
        LoadingRoutines.Step();

        Persistent.RunFirstFrame();
        Current?.RunFirstFrame();

        physicsAccumulator += Clock.DeltaTime;
        while (physicsAccumulator >= FrameClock.FixedStep)
        {
            physicsAccumulator -= FrameClock.FixedStep;
            Persistent.RunPhysicsStep(FrameClock.FixedStep);
            Current?.RunPhysicsStep(FrameClock.FixedStep);
        }

        Persistent.RunFrameHooks();
        Current?.RunFrameHooks();
        Routines.Step();
        Tweens?.Advance(Clock.DeltaTime, Clock.UnscaledDeltaTime);
        Persistent.RunLateFrameHooks();
        Current?.RunLateFrameHooks();
        Persistent.RunVisibilityChanges();
        Current?.RunVisibilityChanges();

        Persistent.RunEndOfFrame();
        Current?.RunEndOfFrame();
    }

    /// <summary>
    /// Works out what the main camera sees (the current scene's, else the persistent one's) on a screen of
    /// <paramref name="screenSize"/>, for hosts that draw nothing; the notices follow in the next frame. Without a
    /// camera nothing is looked at, and visibility stays as whoever set it last left it.
    /// </summary>
    public void UpdateVisibility(Vector2 screenSize)
    {
        var camera = Current?.Render.MainCamera ?? Persistent.Render.MainCamera;
        if (camera is null)
        {
            return;
        }

        visibilityWorlds.Clear();
        if (Current is { } current)
        {
            visibilityWorlds.Add(current.Render);
        }

        visibilityWorlds.Add(Persistent.Render);
        var aspect = screenSize.X > 0f && screenSize.Y > 0f ? screenSize.X / screenSize.Y : 1f;
        CameraVisibility.Update(visibilityWorlds, camera, aspect);
    }

    /// <summary>Replaces the current scene at once. Call between frames; inside a frame use <see cref="BeginLoad(SceneDefinition)"/>.</summary>
    public Scene LoadScene(SceneDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var scene = BuildScene(definition);
        Activate(scene);
        return scene;
    }

    public Scene LoadScene(int buildIndex) => LoadScene(Scenes[buildIndex]);

    public Scene LoadScene(string name) =>
        LoadScene(Scenes.Find(name) ?? throw new ArgumentException($"No scene is named '{name}'.", nameof(name)));

    private Scene BuildScene(SceneDefinition definition)
    {
        var scene = new Scene(definition.Name, Clock, Input, AppScope);
        definition.Build(scene);
        return scene;
    }

    private void Activate(Scene scene)
    {
        var old = Current;
        Current = null;
        old?.Unload();
        physicsAccumulator = 0f;
        Current = scene;
        scene.Start();
        SceneStarted?.Invoke(scene);
    }
}
