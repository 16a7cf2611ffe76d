/*
 * Checks the order and the refusals of the scene loader: begin observers, unload, progress, then
 * end observers. LoaderWorld hosts the scenes Begin, Level and Title and keeps the loader among
 * the persistent objects, next to a ProgressJournal that records unloads and progress.
 * GateObserver stands for a covering screen: its begin and end tasks stay pending until the test
 * opens them, which lets a test hold a load at either phase. The observers write to one shared
 * journal, and the tests step the host and compare its lines.
 */
using CakeRun.Engine.Diagnostics;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Scenes;

namespace Foundation.Tests.Scenes;

public sealed class SceneManagerTests
{
    [Fact]
    public void Load_WaitsForEachBeginTaskInTurn_ThenUnloadProgressAndEndInOrder()
    {
        var world = new LoaderWorld();
        var a = new GateObserver("A", world.Journal);
        var b = new GateObserver("B", world.Journal);
        world.Observe(a);
        world.Observe(b);

        world.Manager.LoadSceneAsync("Level");
        // A's begin is called inside LoadSceneAsync itself, before any frame has run.
        Assert.Equal(["A begin"], world.Journal);

        // With A's gate closed, five frames change nothing; B isn't even asked until A's task has
        // completed.
        world.Host.Step(5);
        Assert.Equal(["A begin"], world.Journal);

        a.OpenBegin();
        world.Host.Step();
        Assert.Equal(["A begin", "B begin"], world.Journal);
        b.OpenBegin();
        world.Host.RunUntil(() => world.Journal.Contains("A end"), 2f);

        var progress = world.Journal.Where(e => e.StartsWith("progress", StringComparison.Ordinal)).ToList();
        // Entries 0 and 1 are the two begins, so the unload must come straight after them and
        // before any progress line.
        Assert.Equal("unload", world.Journal[2]);
        Assert.NotEmpty(progress);
        Assert.Equal("progress 1", progress[^1]);
        Assert.Equal("Level", world.Host.Runtime.Current!.Name);

        world.Host.Step(3);
        // The end phase is sequential as well: A's pending task holds back B's end.
        Assert.DoesNotContain("B end", world.Journal);
        a.OpenEnd();
        world.Host.Step(2);
        Assert.Equal("B end", world.Journal[^1]);
        b.OpenEnd();
        world.Host.Step();
        Assert.False(world.Manager.IsLoading);
    }

    [Fact]
    public void SecondRequestDuringALoad_IsRefusedWithOneLogLine()
    {
        var sink = new ListLogSink();
        using var capture = Log.Capture(sink);
        var world = new LoaderWorld();
        // Indexes follow the scene list: 1 is Level and 0 is Begin. Ending up in Level shows that
        // the second request was dropped rather than queued.
        world.Manager.LoadSceneAsync(1);
        world.Manager.LoadSceneAsync(0);
        world.Host.RunUntil(() => !world.Manager.IsLoading, 2f);

        Assert.Equal("Level", world.Host.Runtime.Current!.Name);
        Assert.Single(sink.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("refused", StringComparison.Ordinal));
    }

    [Fact]
    public void RequestMadeOnceTheNewSceneIsIn_WaitsForTheScreenToUncover_ThenLoads()
    {
        var sink = new ListLogSink();
        using var capture = Log.Capture(sink);
        var world = new LoaderWorld();
        var screen = new GateObserver("A", world.Journal);
        world.Observe(screen);
        // The begin gate is opened and the end gate left closed, so the load stops at the point
        // where Level is in but the loader is still busy.
        world.Manager.LoadSceneAsync("Level");
        screen.OpenBegin();
        world.Host.RunUntil(() => world.Journal.Contains("A end"), 2f);

        // The new scene asks for the next one while the screen is still up; a further ask is one too many.
        world.Manager.LoadSceneAsync("Begin");
        world.Manager.LoadSceneAsync("Level");
        // The held request must not start while the end gate is closed: the scene stays Level and
        // the end phase isn't entered again.
        world.Host.Step(3);
        Assert.Equal("Level", world.Host.Runtime.Current!.Name);
        Assert.Single(world.Journal, "A end");

        screen.OpenEnd();
        world.Host.RunUntil(() => !world.Manager.IsLoading, 2f);
        Assert.Equal("Begin", world.Host.Runtime.Current!.Name);
        // The held request runs as a full load of its own, with a second begin. It doesn't stall
        // there, because the begin task is already completed.
        Assert.Equal(2, world.Journal.Count(e => e == "A begin"));
        Assert.Single(sink.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("refused", StringComparison.Ordinal));
    }

    [Fact]
    public void LoadTheEngineRefuses_StillEndsWithTheEndPhase_SoTheScreenUncovers()
    {
        var sink = new ListLogSink();
        using var capture = Log.Capture(sink);
        var world = new LoaderWorld();
        var screen = new GateObserver("A", world.Journal);
        world.Observe(screen);

        // Someone else's load is running in the engine when the loader's turn comes.
        world.Host.Runtime.BeginLoad("Level");
        world.Manager.LoadSceneAsync("Begin");
        screen.OpenBegin();
        world.Host.Step();

        Assert.Contains("A end", world.Journal);
        screen.OpenEnd();
        world.Host.RunUntil(() => !world.Manager.IsLoading, 2f);
        Assert.False(world.Manager.IsLoading);
        Assert.Contains(sink.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("refused", StringComparison.Ordinal));
    }

    [Fact]
    public void LoadRoutineStoppedMidway_LeavesTheLoaderFreeForTheNextLoad()
    {
        var world = new LoaderWorld();
        var screen = new GateObserver("A", world.Journal);
        world.Observe(screen);
        world.Manager.LoadSceneAsync("Level");
        Assert.True(world.Manager.IsLoading);

        // The begin gate is still closed, so the routine can't have finished normally. The check
        // follows without a step, so the loading state has to be released by the stop itself.
        world.Host.Runtime.LoadingRoutines.StopAll();

        Assert.False(world.Manager.IsLoading);
    }

    [Fact]
    public void ASceneThatHandsOnInItsFirstFrame_IsPassedBehindTheCoveredScreen_CoveringOnceAndUncoveringOnce()
    {
        var world = new LoaderWorld();
        var screen = new GateObserver("A", world.Journal);
        world.Observe(screen);
        // Both gates are opened beforehand, so the observer never holds up the load and the
        // journal shows only the loader's own order.
        screen.OpenBegin();
        screen.OpenEnd();

        world.Manager.LoadSceneAsync("Title");
        world.Host.RunUntil(() => !world.Manager.IsLoading, 2f);

        Assert.Equal("Level", world.Host.Runtime.Current!.Name);
        // Two unloads, Begin's and then Title's, sit between a single begin and a single end.
        // Progress lines are left out because their number isn't what is tested.
        Assert.Equal(["A begin", "unload", "unload", "A end"], world.Journal.Where(e => !e.StartsWith("progress", StringComparison.Ordinal)));
    }

    [Fact]
    public void LoaderLivesWithTheApplication_AndLevelScenesFindIt()
    {
        var world = new LoaderWorld();
        world.Manager.LoadSceneAsync("Level");
        world.Host.RunUntil(() => !world.Manager.IsLoading, 2f);

        var user = world.Host.Runtime.Current!.Find("User")!.Find<LoaderUser>()!;
        Assert.Same(world.Manager, user.Manager);
        // Counts the scenes in the list, Begin, Level and Title, not those loaded so far.
        Assert.Equal(3, user.Manager.GetCountScenes());
    }

    /// <summary>Two scenes and a loader in the application's persistent objects.</summary>
    private sealed class LoaderWorld
    {
        public LoaderWorld()
        {
            Host = new HeadlessHost(new SceneList(
            [
                SceneDefinition.FromDelegate("Begin", _ => { }),
                SceneDefinition.FromDelegate("Level", scene =>
                {
                    scene.Create("User").Add(new LoaderUser());
                    for (var i = 0; i < 3; i++)
                    {
                        scene.Create("Prop " + i);
                    }
                }),
                SceneDefinition.FromDelegate("Title", scene => scene.Create("Hand on").Add(new HandOn())),
            ]));
            // Begin is loaded straight through the runtime before the loader and its journal
            // exist, so this first load leaves no lines in the journal.
            Host.Runtime.LoadScene(0);
            // Persistent objects outlive a scene change, so the same loader can carry a load
            // across it and the journal can record both sides.
            Manager = Host.Runtime.Persistent.Create("Loader").Add(new SceneManager());
            Host.Runtime.Persistent.Create("Progress").Add(new ProgressJournal(Journal));
        }

        public HeadlessHost Host { get; }

        public SceneManager Manager { get; }

        public List<string> Journal { get; } = [];

        public void Observe(GateObserver observer)
        {
            // One observer is registered for both phases, each through its own handle. The handles
            // are dropped on return, so the registrations aren't taken back through them. Begin
            // and end calls follow the order in which Observe was called.
            ObserverHandle? begin = null;
            ObserverHandle? end = null;
            Manager.OnBeginSceneLoad.Add(ref begin, observer);
            Manager.OnEndSceneLoad.Add(ref end, observer);
        }
    }

    private sealed class GateObserver(string name, List<string> journal) : IOnBeginSceneLoad, IOnEndSceneLoad
    {
        /// <summary>
        /// Each gate opens only once: a second SetResult throws. Its task stays completed
        /// afterwards, so later loads pass that phase without waiting.
        /// </summary>
        private readonly TaskCompletionSource begin = new();
        private readonly TaskCompletionSource end = new();

        public void OpenBegin() => begin.SetResult();

        public void OpenEnd() => end.SetResult();

        Task IOnBeginSceneLoad.Do()
        {
            journal.Add($"{name} begin");
            return begin.Task;
        }

        Task IOnEndSceneLoad.Do()
        {
            journal.Add($"{name} end");
            return end.Task;
        }
    }

    private sealed class ProgressJournal(List<string> journal) : AbstractBehaviour, IOnSceneLoadProgress, IOnCurrentSceneUnload
    {
        [Inject]
        private readonly ISceneManager manager = null!;

        /// <summary>
        /// Formats with at most two decimals, so 1 prints as "progress 1", the text expected as the
        /// last progress line.
        /// </summary>
        void IOnSceneLoadProgress.Do(float progress) => journal.Add($"progress {progress:0.##}");

        void IOnCurrentSceneUnload.Do() => journal.Add("unload");

        protected override void OnEnabled()
        {
            base.OnEnabled();
            Observe<IOnSceneLoadProgress>(manager.OnSceneLoadProgress);
            Observe<IOnCurrentSceneUnload>(manager.OnCurrentSceneUnload);
        }
    }

    /// <summary>Asks for the level before its first frame, as the begin scene does.</summary>
    private sealed class HandOn : AbstractBehaviour
    {
        [Inject]
        private readonly ISceneManager manager = null!;

        /// <summary>
        /// Runs while the load of Title is still in progress, which makes this a request the loader
        /// has to hold and then carry out.
        /// </summary>
        protected override void OnFirstFrame() => manager.LoadSceneAsync("Level");
    }

    /// <summary>
    /// Exposes the injected loader, so a test can check that an object in a loaded scene receives
    /// the persistent instance.
    /// </summary>
    private sealed class LoaderUser : Component
    {
        [Inject]
        private readonly ISceneManager manager = null!;

        public ISceneManager Manager => manager;
    }
}
