/*
 * Pins down the order in which component hooks run, from scene start through frames and toggling
 * to destruction. Tests build their scene in the callback given to TestWorld.Host, with components
 * that append to one shared journal, then step the host and compare the entries. Where only later
 * hooks matter, the journal is cleared after the start. Since the order of entries is usually the
 * thing tested, the order in which objects are created in the callback matters too.
 */
using CakeRun.Engine.Diagnostics;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Tests.Scenes;

public sealed class LifecycleTests
{
    [Fact]
    public void SceneStart_RunsInstallInjectCreateEnable_ThenFirstFrameBeforePerFrame()
    {
        var journal = new List<string>();
        var host = TestWorld.Host(scene =>
        {
            var root = scene.Create("Root");
            root.Add(new JournalInstaller(journal));
            root.Add(new InjectedRecorder(journal));
            scene.Create("Child", root.Transform).Add(new Recorder("b", journal));
        });

        // Both components are created before either is enabled. "inject a" is written by OnCreated
        // and not at the moment of injection, so it proves that the marker was already set by
        // then.
        Assert.Equal(["install", "inject a", "a:create", "b:create", "a:enable", "b:enable"], journal);
        journal.Clear();
        host.Step();

        // The component on Root implements no frame interface, so after its first-frame hook it
        // adds nothing more.
        Assert.Equal(["a:first", "b:first", "b:frame", "b:late"], journal);
    }

    [Fact]
    public void PhysicsSteps_RunAtFixedStep_BeforeFrameHooks()
    {
        var journal = new List<string>();
        var host = TestWorld.Host(scene => scene.Create("A").Add(new Recorder("a", journal) { RecordPhysics = true }));
        journal.Clear();
        // A default frame is about 0.0167 s, as 60 of them make up one second, and that is too
        // short for even one 0.02 s step.
        host.FrameTime = 0.05f;
        host.Step();

        // 0.05 s holds two 0.02 s steps; 0.01 s waits for the next frame.
        Assert.Equal(["a:first", "a:physics", "a:physics", "a:frame", "a:late"], journal);
    }

    [Fact]
    public void TimeScaleZero_StopsPhysicsSteps_ButNotFrames()
    {
        var journal = new List<string>();
        var host = TestWorld.Host(scene => scene.Create("A").Add(new Recorder("a", journal) { RecordPhysics = true }));
        host.Runtime.Clock.TimeScale = 0f;
        host.RunFor(1f);

        Assert.DoesNotContain("a:physics", journal);
        // RunFor goes by unscaled time: one second still gives 60 frames although the scaled clock
        // stands still.
        Assert.Equal(60, journal.Count(e => e == "a:frame"));
        Assert.Equal(0f, host.Runtime.Clock.DeltaTime);
        Assert.True(host.Runtime.Clock.UnscaledDeltaTime > 0f);
    }

    [Fact]
    public void Deactivating_DisablesSubtree_AndReactivatingEnablesWithoutNewCreateOrFirstFrame()
    {
        var journal = new List<string>();
        SceneObject root = null!;
        var host = TestWorld.Host(scene =>
        {
            root = scene.Create("Root");
            root.Add(new Recorder("a", journal));
            scene.Create("Child", root.Transform).Add(new Recorder("b", journal));
        });
        // Uses up the first-frame hooks, so that a "first" entry after reactivation would show up
        // as a repeat.
        host.Step();
        journal.Clear();

        // Neither component's own Enabled is touched; b is disabled only because its parent went
        // inactive. The step that follows adds no entries.
        root.IsActive = false;
        host.Step();
        root.IsActive = true;
        host.Step();

        Assert.Equal(["a:disable", "b:disable", "a:enable", "b:enable", "a:frame", "b:frame", "a:late", "b:late"], journal);
    }

    [Fact]
    public void InactiveObject_IsInjectedButNotCreated_UntilFirstActivated()
    {
        var journal = new List<string>();
        SceneObject hidden = null!;
        InjectedRecorder recorder = null!;
        var host = TestWorld.Host(scene =>
        {
            scene.Create("Root").Add(new JournalInstaller(journal));
            hidden = scene.Create("Hidden");
            recorder = hidden.Add(new InjectedRecorder(journal));
            // The component was added while the object was still active. It is nevertheless not
            // created, so creation has to wait until the callback has returned.
            hidden.IsActive = false;
        });
        host.Step();
        Assert.Equal(["install"], journal);
        // OnCreated has not run and the journal cannot show the injection, so the field is checked
        // through HasMarker.
        Assert.True(recorder.HasMarker);

        hidden.IsActive = true;
        host.Step();
        // The object was activated before this step, so its first-frame hook runs within it.
        Assert.Equal(["install", "inject a", "a:create", "a:enable", "a:first"], journal);
    }

    [Fact]
    public void Destroy_IsDeferredToEndOfFrame_WithDisableBeforeDestroy()
    {
        var journal = new List<string>();
        SceneObject b = null!;
        var host = TestWorld.Host(scene =>
        {
            var a = scene.Create("A").Add(new Recorder("a", journal));
            b = scene.Create("B");
            b.Add(new Recorder("b", journal));
            // Runs before b has had its turn in the frame pass. b still gets its frame and late
            // hooks, and is disabled and destroyed only after them.
            a.OnFrameAction = () => b.Destroy();
        });
        journal.Clear();
        host.Step();

        Assert.Equal(["a:first", "b:first", "a:frame", "b:frame", "a:late", "b:late", "b:disable", "b:destroy"], journal);
        Assert.True(b.IsDestroyed);
        Assert.Null(b.Scene);
        // A is the one root left, so the destroyed object has also been taken out of the scene's
        // list.
        Assert.Single(host.Runtime.Current!.Roots);
    }

    [Fact]
    public void ThrowingHook_IsLoggedWithPathAndType_AndTheFrameGoesOn()
    {
        var journal = new List<string>();
        var sink = new ListLogSink();
        using (Log.Capture(sink))
        {
            var host = TestWorld.Host(scene =>
            {
                var parent = scene.Create("Level");
                // The recorder writes its entry before it calls the action, so the throw comes
                // from inside the frame hook. "After" is created later and so comes later in the
                // pass, which makes it the witness that the pass went on.
                scene.Create("Bomb", parent.Transform).Add(new Recorder("bomb", journal)).OnFrameAction =
                    () => throw new InvalidOperationException("boom");
                scene.Create("After").Add(new Recorder("after", journal));
            });
            host.Step(2);

            Assert.Equal(2, journal.Count(e => e == "after:frame"));
            Assert.Equal(2, journal.Count(e => e == "after:late"));
            var errors = sink.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
            // One error for each of the two frames: a hook that throws stays registered and is
            // called again.
            Assert.Equal(2, errors.Count);
            Assert.All(errors, m => Assert.Contains("Level/Bomb (Recorder)", m, StringComparison.Ordinal));
            Assert.All(errors, m => Assert.Contains("boom", m, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void HookOrder_IsEnableOrder_AndSurvivesRemovalDuringAPass()
    {
        var journal = new List<string>();
        Recorder c = null!;
        var host = TestWorld.Host(scene =>
        {
            var a = scene.Create("A").Add(new Recorder("a", journal));
            scene.Create("B").Add(new Recorder("b", journal));
            c = scene.Create("C").Add(new Recorder("c", journal));
            a.OnFrameAction = () =>
            {
                // c is removed in the middle of the frame pass, before its turn. "c:disable"
                // therefore lands between "a:frame" and "b:frame", and c gets neither a frame nor
                // a late hook.
                c.Enabled = false;
                // Without this, a would disable c again in the second step, where c is expected to
                // run.
                a.OnFrameAction = null;
            };
        });
        journal.Clear();
        host.Step();

        Assert.Equal(["a:first", "b:first", "c:first", "a:frame", "c:disable", "b:frame", "a:late", "b:late"], journal);
        journal.Clear();
        c.Enabled = true;
        host.Step();
        // Enabling c again brings no second "c:first", as it had its first frame in the step
        // before.
        Assert.Equal(["c:enable", "a:frame", "b:frame", "c:frame", "a:late", "b:late", "c:late"], journal);
    }

    [Fact]
    public void ComponentEnabledDuringFrame_GetsFirstFrameNextFrame_BeforeItsFirstPerFrameHook()
    {
        var journal = new List<string>();
        SceneObject late = null!;
        var host = TestWorld.Host(scene =>
        {
            var a = scene.Create("A").Add(new Recorder("a", journal));
            late = scene.Create("Late");
            late.IsActive = false;
            // Added to an inactive object, so it is not created with the rest of the scene.
            late.Add(new Recorder("l", journal));
            // This runs in the second step too, where setting an active object active again adds
            // no entries.
            a.OnFrameAction = () => late.IsActive = true;
        });
        journal.Clear();
        host.Step();
        // Creation and enabling happen at once, inside a's hook, but l joins no pass of the frame
        // that is already under way, not even the late one.
        Assert.Equal(["a:first", "a:frame", "l:create", "l:enable", "a:late"], journal);
        journal.Clear();
        host.Step();
        Assert.Equal(["l:first", "a:frame", "l:frame", "a:late", "l:late"], journal);
    }

    [Fact]
    public void ToggledOffAndOnBeforeItsFirstFrame_GetsOneFirstFrame_AndIsHookedOnce()
    {
        var journal = new List<string>();
        SceneObject late = null!;
        var host = TestWorld.Host(scene =>
        {
            var a = scene.Create("A").Add(new Recorder("a", journal));
            late = scene.Create("Late");
            late.IsActive = false;
            late.Add(new Recorder("l", journal));
            a.OnFrameAction = () =>
            {
                // Enabled, disabled and enabled again within one frame, before the first-frame
                // hook is due. If each enabling were queued separately, l would get two first
                // frames and be hooked twice.
                late.IsActive = true;
                late.IsActive = false;
                late.IsActive = true;
                a.OnFrameAction = null;
            };
        });
        host.Step();
        journal.Clear();
        host.Step();
        host.Step();

        Assert.Equal(1, journal.Count(e => e == "l:first"));
        // Two steps were run, so two entries mean one call per frame; a double registration would
        // give four.
        Assert.Equal(2, journal.Count(e => e == "l:frame"));
    }

    [Fact]
    public void DestroyedBeforeEverActive_GetsNoDestructionHook_AndCannotBeCreatedLater()
    {
        var journal = new List<string>();
        SceneObject hidden = null!;
        Recorder recorder = null!;
        var host = TestWorld.Host(scene =>
        {
            hidden = scene.Create("Hidden");
            recorder = hidden.Add(new Recorder("h", journal));
            hidden.IsActive = false;
        });
        // Only the component is destroyed. Its object stays in the scene and can still be
        // activated below.
        recorder.Object.Scene!.Destroy(recorder);
        host.Step();
        // Toggling Enabled and activating the object are both ways to bring a component to life,
        // so both are tried after the destruction.
        recorder.Enabled = false;
        recorder.Enabled = true;
        hidden.IsActive = true;
        host.Step();

        // The destruction hook is paired with creation: a component that never got OnCreated gets
        // no OnDestroyed either.
        Assert.Empty(journal);
    }

    /// <summary>
    /// Binds the Marker that InjectedRecorder asks for. Its "install" entry dates the binding
    /// against the other hooks.
    /// </summary>
    private sealed class JournalInstaller(List<string> journal) : Installer
    {
        protected override void Install(Scope scope)
        {
            journal.Add("install");
            scope.Bind(new Marker());
        }
    }

    private sealed class Marker;

    private sealed class InjectedRecorder(List<string> journal) : Component
    {
        /// <summary>
        /// The null! only quiets the compiler. The field really is null until injection fills it,
        /// and that is how OnCreated and HasMarker tell whether injection took place.
        /// </summary>
        [Inject]
        private readonly Marker marker = null!;

        public bool HasMarker => marker is not null;

        protected internal override void OnCreated()
        {
            journal.Add(marker is null ? "not injected" : "inject a");
            journal.Add("a:create");
        }

        protected internal override void OnEnabled() => journal.Add("a:enable");

        protected internal override void OnFirstFrame() => journal.Add("a:first");

        protected internal override void OnDestroyed() => journal.Add("a:destroy");
    }
}
