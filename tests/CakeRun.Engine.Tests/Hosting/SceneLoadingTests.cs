/*
 * Checks loading a scene over several frames while another is current. Host starts in "Plain",
 * BeginLoad hands back a load whose progress is watched, and stepping the host carries it forward.
 * The "Pooled" scene fills a pool large enough to need several frames, which gives the tests a
 * load they can observe or interrupt with a second request.
 */
using CakeRun.Engine.Diagnostics;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Pools;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Tests.Hosting;

public sealed class SceneLoadingTests
{
    /// <summary>
    /// Must stay well above one frame's share of 64. The fill goes 64, 64, 64 and 8; fewer frames
    /// would leave too few progress values to check.
    /// </summary>
    private const int Copies = 200;

    [Fact]
    public void Load_ReportsProgressThatOnlyRises_FillingPoolsOverSeveralFrames_AndEndsAtOneWithTheSceneStarted()
    {
        var host = Host();
        var load = host.Runtime.BeginLoad("Pooled")!;
        var seen = new List<float>();
        Scene? startedAt = null;
        // Subscribed after Host has loaded "Plain", so the first scene caught here is the one
        // being loaded.
        host.Runtime.SceneStarted += s => startedAt ??= s;

        Assert.True(host.RunUntil(() =>
        {
            seen.Add(load.Progress);
            return load.IsDone;
        }));

        Assert.Equal(1f, load.Progress);
        Assert.Equal("Pooled", host.Runtime.Current!.Name);
        Assert.Same(host.Runtime.Current, startedAt);
        // Equal to its own sorted copy means progress never falls; repeated values are allowed.
        Assert.Equal(seen.Order(), seen);
        // 200 copies at 64 a frame: the pools fill over four frames, each showing as progress between 0.2 and 0.9.
        Assert.True(seen.Count(p => p is > 0.2f and < 0.9f) >= 3, string.Join(" ", seen));
        Assert.Null(host.Runtime.RunningLoad);
    }

    [Fact]
    public void LoadRequestedWhileAnotherRuns_IsRefusedAndLogged_AndTheFirstGoesOn()
    {
        var host = Host();
        var sink = new ListLogSink();
        using var capture = Log.Capture(sink);

        var first = host.Runtime.BeginLoad("Pooled");
        // One step puts the first load under way before the second is asked for.
        host.Step();
        var second = host.Runtime.BeginLoad("Plain");

        Assert.NotNull(first);
        Assert.Null(second);
        Assert.Same(first, host.Runtime.RunningLoad);
        Assert.Contains(sink.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("'Plain' was refused", StringComparison.Ordinal));
        Assert.True(host.RunUntil(() => first!.IsDone));
        Assert.Equal("Pooled", host.Runtime.Current!.Name);

        // Once the first is done, a new request is taken.
        Assert.NotNull(host.Runtime.BeginLoad("Plain"));
    }

    private static HeadlessHost Host()
    {
        var host = new HeadlessHost(new SceneList(
        [
            SceneDefinition.FromDelegate("Plain", scene => scene.Create("Nothing")),
            SceneDefinition.FromDelegate("Pooled", scene => _ = new Pool<Item>(scene, Template, Copies, scene.Create("Pool").Transform)),
        ]));
        host.Runtime.LoadScene(0);
        return host;
    }

    /// <summary>
    /// Passed to the pool as a method, so the pool can build its copies by calling it.
    /// </summary>
    private static SceneObject Template()
    {
        var root = new SceneObject("Item");
        root.Add(new Item());
        return root;
    }

    private sealed class Item : Component;
}
