/*
 * Checks how a PathFollower moves its object along a PathCurve, both frame by frame and when its
 * progress is set directly. Runner builds a headless host with one follower in its scene, and the
 * tests then step the host and compare distance, progress and transform with the curve. The tests
 * that set Progress use a bare SceneObject with no host, so nothing but the setter can place the
 * object. The curves are shared between tests and are only read.
 */
using System.Numerics;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Paths;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Tests.Paths;

public sealed class PathFollowerTests
{
    /// <summary>
    /// Its length is 100, so a distance divided by 100 is the expected progress.
    /// </summary>
    private static readonly PathCurve Straight = new([new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 50f), new Vector3(0f, 0f, 100f)]);

    /// <summary>
    /// Starts toward +Z and ends toward +X, so a follower that moves but fails to turn is caught.
    /// </summary>
    private static readonly PathCurve Bend = new(
        [new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 20f), new Vector3(10f, 0f, 30f), new Vector3(30f, 0f, 30f)]);

    /// <summary>
    /// The follower is created inside the scene callback and read once Host returns, so the
    /// callback has to run before that; otherwise the tuple would carry null.
    /// </summary>
    private static (HeadlessHost Host, PathFollower Follower) Runner(PathCurve path, float speed)
    {
        PathFollower follower = null!;
        var host = TestWorld.Host(scene =>
        {
            follower = scene.Create("Runner").Add<PathFollower>();
            follower.Path = path;
            follower.Speed = speed;
        });
        return (host, follower);
    }

    [Fact]
    public void Follower_MovesAtItsSpeed_EveryFrame()
    {
        var (host, follower) = Runner(Straight, 5f);

        host.RunFor(1f);

        Assert.Equal(5d, follower.Distance, 1e-3d);
        Assert.Equal(follower.Distance / 100d, follower.Progress, 1e-9d);
        AssertNear(new Vector3(0f, 0f, (float)follower.Distance), follower.Transform.Position);
        Assert.False(follower.IsAtEnd);
    }

    [Fact]
    public void Follower_AdvancesByScaledFrameTime()
    {
        var (host, follower) = Runner(Straight, 10f);
        host.FrameTime = 0.05f;
        host.Step();
        // 10 units per second × 0.05 s gives 0.5. At half time scale the next frame adds 0.25,
        // making 0.75.
        Assert.Equal(0.5d, follower.Distance, 1e-6d);

        host.Runtime.Clock.TimeScale = 0.5f;
        host.Step();
        Assert.Equal(0.75d, follower.Distance, 1e-6d);
    }

    [Fact]
    public void Follower_StopsAtTheEnd_AndReportsIt()
    {
        var (host, follower) = Runner(Bend, 40f);

        // The straight lines between the points add up to about 54 units, so at 40 units per
        // second the end comes well within the 5 s limit.
        Assert.True(host.RunUntil(() => follower.IsAtEnd, 5f));
        // Another half second would carry it 20 units further if it were not held at the end. The
        // distance is then compared exactly.
        host.RunFor(0.5f);

        Assert.Equal(Bend.Length, follower.Distance);
        Assert.Equal(1d, follower.Progress);
        AssertNear(new Vector3(30f, 0f, 30f), follower.Transform.Position);
        AssertNear(Bend.TangentAtFraction(1d), follower.Transform.Forward);
    }

    [Fact]
    public void Follower_WithSpeedZero_StaysPut()
    {
        var (host, follower) = Runner(Straight, 5f);
        host.RunFor(0.5f);
        // Stops it partway, so staying put is told apart from never having started or having been
        // sent back to the start.
        follower.Speed = 0f;
        var stopped = follower.Distance;

        host.RunFor(1f);

        Assert.Equal(stopped, follower.Distance);
        AssertNear(new Vector3(0f, 0f, (float)stopped), follower.Transform.Position);
    }

    [Fact]
    public void Follower_WithNegativeSpeed_StopsAtTheStart()
    {
        var (host, follower) = Runner(Straight, -20f);
        follower.Distance = 10d;

        // Two seconds at -20 would reach -30 from 10, so the follower must be held at exactly 0.
        host.RunFor(2f);

        Assert.Equal(0d, follower.Distance);
        Assert.Equal(Vector3.Zero, follower.Transform.Position);
    }

    [Theory]
    [InlineData(0.5d, 0.5d)]
    [InlineData(-0.2d, 0d)]
    [InlineData(1.5d, 1d)]
    public void SettingProgress_PlacesAndOrientsTheObject(double progress, double expected)
    {
        var follower = new SceneObject("Runner").Add<PathFollower>();
        follower.Path = Bend;

        // No frame runs after this, so the transform must already be right when the setter
        // returns. Values outside 0 to 1 are clamped, and the clamped value is what reads back.
        follower.Progress = progress;

        var sample = Bend.SampleAtFraction(expected);
        Assert.Equal(expected, follower.Progress, 1e-12d);
        AssertNear(sample.Position, follower.Transform.Position);
        AssertNear(sample.Tangent, follower.Transform.Forward);
        AssertNear(sample.Up, follower.Transform.Up);
    }

    [Fact]
    public void SettingProgress_WithoutPath_Throws()
    {
        var follower = new SceneObject("Runner").Add<PathFollower>();

        Assert.Throws<InvalidOperationException>(() => follower.Progress = 0.5d);
    }

    [Fact]
    public void SteadySteps_AllocateNothing()
    {
        var (host, follower) = Runner(Bend, 1f);
        // These frames run before the baseline, which keeps start-up and first-use allocations out
        // of the count.
        host.Step(130);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that the follower really moved, since an idle one could pass the allocation check
        // without proving anything.
        Assert.True(follower.Distance > 1d);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"Expected {expected}, got {actual}.");
}
