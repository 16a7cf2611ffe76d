using System.Numerics;
using CakeRun.Content;
using CakeRun.Engine.Audio;
using CakeRun.Engine.Haptics;
using CakeRun.Engine.Diagnostics;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Input;
using CakeRun.Engine.Paths;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.Storage;
using CakeRun.Game.Flow;
using CakeRun.Game.Pools;
using CakeRun.Game.Runner;
using CakeRun.Game.Track;
using Foundation;

namespace CakeRun.Game.Tests;

/// <summary>
/// The whole game without a window, on the real build list, with its own data folder: starts a level (or the title
/// scene and lets the loader go), drives the pointer, and reaches into the level for the runner's parts and the
/// spawners. Any error the engine logs (a throwing hook) fails the step that caused it.
/// </summary>
internal sealed partial class LevelHost : IDisposable
{
    public const float Width = 540f;
    public const float Height = 960f;

    private readonly ListLogSink log = new();
    private readonly IDisposable logCapture;
    private readonly bool ownsFolder;
    private int errorsSeen;

    private LevelHost(string dataPath, bool ownsFolder, bool realAnalytics, Func<DataFolder, SoundPlayer>? sound = null, IHaptics? haptics = null)
    {
        logCapture = Log.Capture(log);
        DataPath = dataPath;
        this.ownsFolder = ownsFolder;
        Host = new HeadlessHost(BuildList.Create(), screenSize: new Vector2(Width, Height));
        Analytics = realAnalytics ? null : new RecordingAnalytics();
        var folder = new DataFolder(dataPath);
        Sound = sound?.Invoke(folder);
        GameSetup.Install(Host.Runtime, folder, Analytics, sound: Sound, haptics: haptics);
    }

    public HeadlessHost Host { get; }

    /// <summary>The sound of the run, when the test gave one.</summary>
    public SoundPlayer? Sound { get; }

    public GameRuntime Runtime => Host.Runtime;

    public string DataPath { get; }

    /// <summary>The recorded reports; null when the real analytics log in the data folder is used.</summary>
    public RecordingAnalytics? Analytics { get; }

    public Scene Scene => Runtime.Current ?? throw new InvalidOperationException("No scene is running.");

    public ScriptedPointer Pointer => Host.Pointer;

    public IReadOnlyList<(LogLevel Level, string Message)> LogLines => log.Lines;

    public GameManager Game => Get<GameManager>();

    public PlayerMain PlayerMain => Get<PlayerMain>();

    public PlayerTurn PlayerTurn => Get<PlayerTurn>();

    public PlayerMesh PlayerMesh => Get<PlayerMesh>();

    public VesManager Ves => Get<VesManager>();

    public PlayerMain_GTA2 PlayerMain_GTA2 => Get<PlayerMain_GTA2>();

    public PathFollower Follower => Get<PlayerMain>(optional: true)?.Find<PathFollower>()
        ?? Get<PlayerMain_GTA2>().Find<PathFollower>()!;

    public GeneratorTortStatic TortStatic => Get<GeneratorTortStatic>();

    public GeneratorTortFly TortFly => Get<GeneratorTortFly>();

    public GeneratorCarStatic CarStatic => Get<GeneratorCarStatic>();

    public GeneratorCarFly CarFly => Get<GeneratorCarFly>();

    public IEffectManager Effects => (IEffectManager?)Get<EffectManager>(optional: true) ?? Get<EffectManager2>();

    /// <summary>The state the gameplay objects run in.</summary>
    public SceneState PlayState => Scene.Find("Play")!.Find<SceneState>()!;

    /// <summary>A fresh data folder, straight into the named level.</summary>
    public static LevelHost StartLevel(
        string name, Action<DataMainStore>? save = null, bool realAnalytics = false, Func<DataFolder, SoundPlayer>? sound = null, IHaptics? haptics = null)
    {
        var host = new LevelHost(NewFolder(), ownsFolder: true, realAnalytics, sound, haptics);
        host.PrepareSave(save);
        host.Runtime.LoadScene(name);
        host.Step();
        return host;
    }

    /// <summary>A data folder (fresh unless given), the begin scene, and the loader's trip to the saved level.</summary>
    public static LevelHost StartFromTitle(Action<DataMainStore>? save = null, bool realAnalytics = false)
    {
        var host = new LevelHost(NewFolder(), ownsFolder: true, realAnalytics);
        host.PrepareSave(save);
        host.Runtime.LoadScene(0);
        host.WaitForLevel();
        return host;
    }

    /// <summary>Replaces the scene with the named level at once, on the same data folder: a new attempt.</summary>
    public void LoadLevel(string name)
    {
        Runtime.LoadScene(name);
        Step();
    }

    /// <summary>Runs until a level scene is up and the loading screen has gone.</summary>
    public void WaitForLevel(float maxSeconds = 10f)
    {
        var loader = Runtime.Persistent.Roots[0].Find<SceneManager>()!;
        var started = RunUntil(() => Runtime.Current is { Name: not TitleScene.SceneName } && !loader.IsLoading, maxSeconds);
        Assert.True(started, $"no level came up within {maxSeconds} s; the scene is '{Runtime.Current?.Name}'");
    }

    public T Get<T>()
        where T : class => Get<T>(optional: false)!;

    public T? Get<T>(bool optional)
        where T : class
    {
        var found = new List<T>();
        Scene.FindAll(found, includeInactive: true);
        return found.Count > 0 ? found[0]
            : optional ? null
            : throw new InvalidOperationException($"The scene '{Scene.Name}' holds no {typeof(T).Name}.");
    }

    public List<T> GetAll<T>()
        where T : class
    {
        var found = new List<T>();
        Scene.FindAll(found, includeInactive: true);
        return found;
    }

    public void Step(int frames = 1)
    {
        Host.Step(frames);
        ThrowOnNewErrors();
    }

    /// <summary>Runs whole frames covering <paramref name="seconds"/>.</summary>
    public void RunFor(float seconds)
    {
        Host.RunFor(seconds);
        ThrowOnNewErrors();
    }

    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        var done = Host.RunUntil(condition, maxSeconds);
        ThrowOnNewErrors();
        return done;
    }

    /// <summary>Puts the finger down in the middle of the screen; the touch is handled in the frame this runs.</summary>
    public void Press()
    {
        Pointer.Down(Width / 2f, Height / 2f);
        Step();
    }

    /// <summary>Lifts the finger; the release is handled in the frame this runs.</summary>
    public void Release()
    {
        Pointer.Up();
        Step();
    }

    /// <summary>Slides the held finger sideways by a fraction of the screen width, positive to the right.</summary>
    public void Swipe(float fractionOfWidth, float seconds = 0.2f)
    {
        Pointer.Move(fractionOfWidth * Width, 0f, seconds);
        RunFor(seconds);
        Step();
    }

    /// <summary>The saved values as a new start of the game would read them.</summary>
    public DataMainStore ReadSave() => new(new DataFolder(DataPath));

    /// <summary>The pool behind one effect kind of this level.</summary>
    public CakeRun.Engine.Pools.Pool<AbstractEffect> EffectPool(TypeEffect kind)
    {
        var installer = Get<EffectFactory>();
        return Scene.ScopeOf(installer.Object).Resolve<AbstractEffect.Factory>(kind.ToString()).Pool;
    }

    /// <summary>Copies held by every pool of the level, in use or not.</summary>
    public int PoolCopies() => SumPools(all: true);

    /// <summary>Pooled objects out of their pools now.</summary>
    public int PooledInUse() => SumPools(all: false);

    public void Dispose()
    {
        logCapture.Dispose();
        if (ownsFolder)
        {
            try
            {
                Directory.Delete(DataPath, recursive: true);
            }
            catch (DirectoryNotFoundException)
            {
            }
        }
    }

    private int SumPools(bool all)
    {
        var installer = Get<EffectFactory>();
        var scope = Scene.ScopeOf(installer.Object);
        var n = 0;
        foreach (var sablon in installer.effectSablonS)
        {
            var pool = scope.Resolve<AbstractEffect.Factory>(sablon.typeEffect.ToString()).Pool;
            n += all ? pool.CountAll : pool.CountActive;
        }

        if (scope.TryResolve<AbstractText.Factory>() is { } texts)
        {
            n += all ? texts.Pool.CountAll : texts.Pool.CountActive;
        }

        return n;
    }

    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "cakerun-playtest", Guid.NewGuid().ToString("N"));

    private void PrepareSave(Action<DataMainStore>? save)
    {
        if (save is not null)
        {
            var store = new DataMainStore(new DataFolder(DataPath));
            save(store);
            store.Save();
        }
    }

    private void ThrowOnNewErrors()
    {
        var lines = log.Lines;
        for (; errorsSeen < lines.Count; errorsSeen++)
        {
            if (lines[errorsSeen].Level == LogLevel.Error)
            {
                var message = lines[errorsSeen].Message;
                errorsSeen = lines.Count;
                throw new InvalidOperationException("The game logged an error: " + message);
            }
        }
    }
}
