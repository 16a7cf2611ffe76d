/*
 * Checks when renderers count as visible and when their hooks hear of it. UpdateVisibility changes
 * IsVisible at once but only queues the news; the next host.Step delivers it, after the late-frame
 * hooks. Build makes a host with one seen object, whose Watcher writes what it hears into a
 * journal list shared with the test. Tests clear the journal between steps, so each comparison
 * covers a single frame.
 */
using System.Numerics;
using CakeRun.Engine.Diagnostics;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Tests.Rendering;

public class VisibilityTests
{
    // The identity matrix's view is the box from -1 to 1 on every axis: easy to be in or out of.
    private static readonly ViewFrustum Box = ViewFrustum.FromViewProjection(Matrix4x4.Identity);

    [Fact]
    public void VisibilityHooks_HearOfAChangeOnce_InTheNextFrame_AfterTheLateFrameHooks()
    {
        var journal = new List<string>();
        var (host, renderer) = Build(journal);
        var world = host.Runtime.Current!.Render;

        world.UpdateVisibility(Box, Vector3.Zero, float.PositiveInfinity);
        Assert.True(renderer.IsVisible);
        // The renderer is already visible here, but no hook has run: those wait for the next step.
        Assert.Empty(journal);
        host.Step();
        Assert.Equal(["late", "visible"], journal);

        journal.Clear();
        world.UpdateVisibility(Box, Vector3.Zero, float.PositiveInfinity);
        host.Step();
        // Still visible, so nothing is queued; only changes are told.
        Assert.Equal(["late"], journal);

        journal.Clear();
        // The half-size quad reaches about 0.71 from its centre, so at x = 5 it is wholly outside
        // the box.
        renderer.Transform.Position = new Vector3(5f, 0f, 0f);
        world.UpdateVisibility(Box, Vector3.Zero, float.PositiveInfinity);
        host.Step();
        Assert.False(renderer.IsVisible);
        Assert.Equal(["late", "invisible"], journal);
    }

    [Fact]
    public void DisablingASeenRenderer_TellsTheHooksItIsNoLongerSeen()
    {
        var journal = new List<string>();
        var (host, renderer) = Build(journal);
        host.Runtime.Current!.Render.UpdateVisibility(Box, Vector3.Zero, float.PositiveInfinity);
        host.Step();
        journal.Clear();

        // No UpdateVisibility follows: disabling alone must end the visible state and queue the
        // message.
        renderer.Enabled = false;
        host.Step();

        Assert.False(renderer.IsVisible);
        Assert.Equal(["late", "invisible"], journal);
    }

    [Theory]
    [InlineData(0.8f, true)]
    [InlineData(0.6f, false)]
    public void UpdateVisibility_CullsWhatLiesWhollyPastTheDistanceLimit(float limit, bool expected)
    {
        // A sphere of radius 0.28 whose centre is 1 from the eye: its nearest point is 0.72 away.
        var (host, renderer) = Build([]);
        // The quad's corners are √2 from its centre, which at a scale of 0.2 gives 0.28. A limit
        // of 0.8 reaches past the nearest point at 0.72, and 0.6 does not.
        renderer.Transform.LocalScale = new Vector3(0.2f);
        renderer.Transform.Position = new Vector3(0f, 0f, 0.9f);

        host.Runtime.Current!.Render.UpdateVisibility(Box, new Vector3(0f, 0f, -0.1f), limit);

        Assert.Equal(expected, renderer.IsVisible);
    }

    [Fact]
    public void ThrowingVisibilityHook_IsLogged_AndTheOthersStillHear()
    {
        var journal = new List<string>();
        var (host, renderer) = Build(journal);
        renderer.Object.Add(new ThrowingWatcher());
        // Added after the throwing one on the same object, to show that the exception does not end
        // the round of calls.
        renderer.Object.Add(new Watcher(journal, "second "));
        var sink = new ListLogSink();
        using (Log.Capture(sink))
        {
            host.Runtime.Current!.Render.UpdateVisibility(Box, Vector3.Zero, float.PositiveInfinity);
            // The step belongs inside the capture, since the hooks run, and the error is logged,
            // during it.
            host.Step();
        }

        Assert.Contains("second visible", journal);
        Assert.Contains(sink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("visibility hook", StringComparison.Ordinal));
    }

    [Fact]
    public void RendererWithoutGeometry_IsNeverVisible()
    {
        var (host, renderer) = Build([]);
        // A mesh without vertices has nothing to show, even though the object lies in the box and
        // no distance limit applies.
        renderer.Mesh = new Mesh("empty");

        host.Runtime.Current!.Render.UpdateVisibility(Box, Vector3.Zero, float.PositiveInfinity);

        Assert.False(renderer.IsVisible);
    }

    [Fact]
    public void ManyRenderersComingIntoViewAtOnce_AllocateNothingWhileDrawing()
    {
        // Three hundred renderers, all out of view, then all in view in one drawn frame: the changes they queue
        // for the hooks must fit the room reserved when they were enabled.
        var quad = Quad();
        var material = new Material("m", Color.White);
        var renderers = new List<MeshRenderer>();
        var host = TestWorld.Host(scene =>
        {
            for (var i = 0; i < 300; i++)
            {
                var obj = scene.Create("Far");
                obj.Transform.LocalScale = new Vector3(0.1f);
                obj.Transform.Position = new Vector3(0f, 0f, 0.9f);
                renderers.Add(obj.Add(new MeshRenderer { Mesh = quad, CommonMaterial = material }));
            }
        });
        host.Step();
        var world = host.Runtime.Current!.Render;
        // A limit of 0 puts all of them out of range, as the nearest point of each is about 0.86
        // from the eye. The step after it delivers anything still queued, so the count below comes
        // from the measured call alone.
        world.UpdateVisibility(Box, new Vector3(0f, 0f, -0.1f), 0f);
        host.Step();

        // Nothing but the measured call may stand between the two readings, as any allocation on
        // this thread would be counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        world.UpdateVisibility(Box, Vector3.Zero, float.PositiveInfinity);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // No step has run since the call, so the 300 changes are still waiting. This also shows
        // that the call had real work to do when it allocated nothing.
        Assert.Equal(300, world.PendingVisibilityChanges);
        Assert.Equal(0, allocated);
    }

    private static (HeadlessHost Host, MeshRenderer Renderer) Build(List<string> journal)
    {
        // Assigned inside the callback, which must have run before the renderer is returned.
        MeshRenderer renderer = null!;
        var host = TestWorld.Host(scene =>
        {
            var obj = scene.Create("Seen");
            obj.Transform.LocalScale = new Vector3(0.5f);
            renderer = obj.Add(new MeshRenderer { Mesh = Quad(), CommonMaterial = new Material("m", Color.White) });
            obj.Add(new Watcher(journal, string.Empty));
        });
        // Runs a first frame and drops its entries, so tests start with an empty journal.
        host.Step();
        journal.Clear();
        return (host, renderer);
    }

    private static Mesh Quad() => new("quad")
    {
        Positions = [new(-1f, -1f, 0f), new(1f, -1f, 0f), new(1f, 1f, 0f), new(-1f, 1f, 0f)],
        Indices = [0, 2, 1, 0, 3, 2],
    };

    private sealed class Watcher(List<string> journal, string prefix) : Component, IVisibilityHook, ILateFrameHook
    {
        void IVisibilityHook.OnBecameVisible() => journal.Add(prefix + "visible");

        void IVisibilityHook.OnBecameInvisible() => journal.Add(prefix + "invisible");

        void ILateFrameHook.OnLateFrame()
        {
            // Only a watcher without a prefix records late frames, so adding a second one does not
            // double the entry.
            if (prefix.Length == 0)
            {
                journal.Add("late");
            }
        }
    }

    private sealed class ThrowingWatcher : Component, IVisibilityHook
    {
        void IVisibilityHook.OnBecameVisible() => throw new InvalidOperationException("boom");

        void IVisibilityHook.OnBecameInvisible()
        {
        }
    }
}
