/*
 * Pins the order in which a state stack raises its events and frame calls. StateWorld builds a
 * manager and one listener per state, and the listeners write "name:event" entries to one shared
 * journal, so a test can compare the exact sequence across states. Typically a test steps once to
 * settle the initial stack, clears the journal, acts, and reads it before and after another Step.
 * That separates what Push and Pop do at once from what waits for the next dispatch.
 */
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Scenes;

namespace Foundation.Tests.States;

public sealed class SceneStateManagerTests
{
    /// <summary>
    /// Both states activate before either becomes topmost, and A never does, as B already lies
    /// above it. A gets no order entry because its order stays 0, while B goes from 0 to 1. A then
    /// receives the pause call in place of update and has no late call, since B blocks it.
    /// </summary>
    [Fact]
    public void InitialStates_LeaveTheLastOnTop_AndOnlyTheUpperOneRenumbers()
    {
        var world = new StateWorld("A", "B");
        world.Host.Step();

        Assert.Same(world.States["B"], world.Manager.CurrentState);
        Assert.True(world.States["B"].IsTopmost);
        Assert.False(world.States["A"].IsTopmost);
        Assert.Equal(
            ["A:activate", "B:activate", "B:topmost", "B:order 1", "B:update", "A:pause", "B:late"],
            world.Journal);
    }

    /// <summary>
    /// UpdateParentState on a state decides whether the one beneath it runs. With C letting through
    /// and B blocking, B updates and A is paused. A blocked state gets the pause call instead of
    /// update, but nothing in place of its physics and late calls.
    /// </summary>
    [Theory]
    [InlineData(false, false, "C:update,B:pause,A:pause", "C:fixed", "C:late")]
    [InlineData(true, false, "C:update,B:update,A:pause", "C:fixed,B:fixed", "C:late,B:late")]
    [InlineData(true, true, "C:update,B:update,A:update", "C:fixed,B:fixed,A:fixed", "C:late,B:late,A:late")]
    public void BlockingStates_StopUpdatesPhysicsAndLateCallsBeneathThem(
        bool cLetsThrough, bool bLetsThrough, string updates, string physics, string late)
    {
        var world = new StateWorld("A", "B", "C");
        world.States["C"].UpdateParentState = cLetsThrough;
        world.States["B"].UpdateParentState = bLetsThrough;
        world.Host.Step();
        // The first Step has journaled the start-up events and a frame of its own; clearing here
        // leaves only the frame under test.
        world.Journal.Clear();
        world.RecordPhysics = true;

        // A frame of 0.02 s holds exactly one physics step.
        world.Host.FrameTime = 0.02f;
        world.Host.Step();

        // Each of the three states adds one update or pause entry per frame, so the first three
        // cover one frame, from the top state down.
        var frame = world.Journal.Where(e => e.EndsWith(":update", StringComparison.Ordinal) || e.EndsWith(":pause", StringComparison.Ordinal)).Take(3);
        Assert.Equal(updates, string.Join(',', frame));
        Assert.Equal(physics, string.Join(',', world.Journal.Where(e => e.EndsWith(":fixed", StringComparison.Ordinal))));
        Assert.Equal(late, string.Join(',', world.Journal.Where(e => e.EndsWith(":late", StringComparison.Ordinal)).Take(late.Split(',').Length)));
    }

    [Fact]
    public void Push_ActivatesAtOnce_TopmostAndOrderFollowAtTheNextDispatch()
    {
        var world = new StateWorld("P");
        var s = world.AddState("S");
        world.Host.Step();
        world.Journal.Clear();

        world.Manager.Push(s);
        Assert.Equal(["S:activate"], world.Journal);
        // Until the next dispatch the manager still reports P as current, though S is already
        // active.
        Assert.Same(world.States["P"], world.Manager.CurrentState);

        world.Host.Step();
        // The new state becomes topmost before the old one resigns, so for a moment both have been
        // told they are on top. Renumbering follows, and only then do the frame calls start.
        Assert.Equal(["S:activate", "S:topmost", "P:resign", "S:order 1", "S:update", "P:pause", "S:late"], world.Journal);
    }

    [Fact]
    public void PopTop_ResignsAndDeactivatesAtOnce_TheStateBeneathBecomesTopmostLater()
    {
        var world = new StateWorld("P", "S");
        world.Host.Step();
        world.Journal.Clear();

        world.Manager.Pop(world.States["S"]);
        Assert.Equal(["S:resign", "S:deactivate"], world.Journal);
        // Between Pop and the next dispatch there is no current state, so code running in that gap
        // has to expect null.
        Assert.Null(world.Manager.CurrentState);

        world.Host.Step();
        // P gets no order entry: it was at 0 beneath S and stays there.
        Assert.Equal(["S:resign", "S:deactivate", "P:topmost", "P:update", "P:late"], world.Journal);
    }

    [Fact]
    public void PopBottom_RenumbersTheStatesAbove_OnceEach()
    {
        var world = new StateWorld("A", "B", "C");
        world.Host.Step();
        Assert.Equal([0, 1, 2], new[] { "A", "B", "C" }.Select(n => world.States[n].SortingOrder));
        world.Journal.Clear();

        // A was not on top, so it deactivates without a resign entry and C remains topmost. B
        // drops from 1 to 0 and C from 2 to 1, with one entry each.
        world.Manager.Pop(world.States["A"]);
        world.Host.Step();

        Assert.Equal(["A:deactivate", "B:order 0", "C:order 1"], world.Journal.Where(e => !e.Contains(':') || !IsFrameCall(e)));
    }

    [Fact]
    public void StatePushedDuringUpdate_IsNotDispatchedThatStep_ButInTheLateStepOfTheSameFrame()
    {
        var world = new StateWorld("A");
        var late = world.AddState("L");
        // This flag governs only states beneath A. L will lie above A and blocks by default, which
        // is why A has no late entry below.
        world.States["A"].UpdateParentState = true;
        world.Host.Step();
        world.Journal.Clear();
        world.Listeners["A"].OnUpdateAction = () =>
        {
            world.Manager.Push(late);
            // Clears itself after the first run, so a further update would not push L again.
            world.Listeners["A"].OnUpdateAction = null;
        };

        world.Host.Step();

        // The push happens in the middle of the update pass, so L misses that pass. The late step
        // then settles the stack first, giving the topmost, resign and order entries, and calls L
        // in the same frame.
        Assert.Equal(["A:update", "L:activate", "L:topmost", "A:resign", "L:order 1", "L:late"], world.Journal);
    }

    [Fact]
    public void PushingAVisibleState_RaisesNoSecondActivate_AndPoppingAStrangerOnlyRebuilds()
    {
        var world = new StateWorld("A");
        var stranger = world.AddState("X");
        world.Host.Step();
        world.Journal.Clear();

        world.Manager.Push(world.States["A"]);
        world.Manager.Pop(stranger);

        Assert.Empty(world.Journal);
        // Pushing A again adds a second entry for it without a new activation, and popping X,
        // which was not in the stack, removes nothing: 1 + 1 = 2.
        Assert.Equal(2, world.Manager.States.Count);
    }

    /// <summary>
    /// Separates the calls that recur each frame from stack events by their suffix. Order entries
    /// end in a number and so never match.
    /// </summary>
    private static bool IsFrameCall(string entry) =>
        entry.EndsWith(":update", StringComparison.Ordinal) || entry.EndsWith(":pause", StringComparison.Ordinal)
        || entry.EndsWith(":late", StringComparison.Ordinal) || entry.EndsWith(":fixed", StringComparison.Ordinal);

    /// <summary>A scene with a state manager, named states and one journaling listener under each state.</summary>
    private sealed class StateWorld
    {
        private Scene scene = null!;

        public StateWorld(params string[] initial)
        {
            Host = HeadlessHost.ForScene(s =>
            {
                // Set first, because BuildState adds its objects to this scene.
                scene = s;
                Manager = s.Create("States").Add(new SceneStateManager());
                foreach (var name in initial)
                {
                    Manager.InitialStates.Add(BuildState(name));
                }
            });
        }

        public HeadlessHost Host { get; }

        public SceneStateManager Manager { get; private set; } = null!;

        public List<string> Journal { get; } = [];

        /// <summary>Physics calls are journaled only where a test is about them.</summary>
        public bool RecordPhysics { get; set; }

        public Dictionary<string, SceneState> States { get; } = [];

        public Dictionary<string, StateListener> Listeners { get; } = [];

        public SceneState AddState(string name) => BuildState(name);

        private SceneState BuildState(string name)
        {
            var obj = new SceneObject(name) { OwnsScope = true };
            var state = obj.Add(new SceneState());
            var listener = new SceneObject(name + " listener");
            // The switch is passed as a delegate, not a value, so a test can turn RecordPhysics on
            // after the listener has been built.
            Listeners[name] = listener.Add(new StateListener(name, Journal, () => RecordPhysics));
            // The listener is put under the state's object, which owns its scope, before the tree
            // enters the scene. That way the injected ISceneState is the state above it and not
            // one of the others.
            listener.Transform.SetParent(obj.Transform, false);
            States[name] = state;
            scene.Add(obj);
            return state;
        }
    }

    /// <summary>
    /// Several of these interfaces declare Do with the same parameters, so explicit implementations
    /// are needed to give each event its own journal entry.
    /// </summary>
    private sealed class StateListener(string name, List<string> journal, Func<bool> recordPhysics) : AbstractBehaviour,
        IOnUpdate, IOnUpdateDuringPause, IOnFixedUpdate, IOnLateUpdate, IOnStateActivate, IOnStateDeactivate,
        IOnStateBecomeTopmost, IOnStateResignTopmost, IOnStateSortingOrderChanged
    {
        [Inject]
        private readonly ISceneState state = null!;

        /// <summary>
        /// Runs after the update entry has been written, so whatever it causes appears behind that
        /// entry in the journal.
        /// </summary>
        public Action? OnUpdateAction { get; set; }

        void IOnUpdate.Do(float timeDelta)
        {
            journal.Add($"{name}:update");
            OnUpdateAction?.Invoke();
        }

        void IOnUpdateDuringPause.Do(float timeDelta) => journal.Add($"{name}:pause");

        void IOnFixedUpdate.Do()
        {
            if (recordPhysics())
            {
                journal.Add($"{name}:fixed");
            }
        }

        void IOnLateUpdate.Do(float timeDelta) => journal.Add($"{name}:late");

        void IOnStateActivate.Do() => journal.Add($"{name}:activate");

        void IOnStateDeactivate.Do() => journal.Add($"{name}:deactivate");

        void IOnStateBecomeTopmost.Do() => journal.Add($"{name}:topmost");

        void IOnStateResignTopmost.Do() => journal.Add($"{name}:resign");

        void IOnStateSortingOrderChanged.Do(int order) => journal.Add($"{name}:order {order}");

        /// <summary>
        /// Subscribes to the events of the injected state, not to a global frame loop, so the
        /// journal shows what the stack lets through to this state. The state must be injected
        /// before this runs.
        /// </summary>
        protected override void OnEnabled()
        {
            base.OnEnabled();
            Observe<IOnUpdate>(state.OnUpdate);
            Observe<IOnUpdateDuringPause>(state.OnUpdateDuringPause);
            Observe<IOnFixedUpdate>(state.OnFixedUpdate);
            Observe<IOnLateUpdate>(state.OnLateUpdate);
            Observe<IOnStateActivate>(state.OnActivate);
            Observe<IOnStateDeactivate>(state.OnDeactivate);
            Observe<IOnStateBecomeTopmost>(state.OnBecomeTopmost);
            Observe<IOnStateResignTopmost>(state.OnResignTopmost);
            Observe<IOnStateSortingOrderChanged>(state.OnSortingOrderChanged);
        }
    }
}
