/*
 * Checks how HeadlessHost turns steps into wall time and game time, and when RunUntil gives up.
 */
namespace CakeRun.Engine.Tests.Hosting;

public sealed class HeadlessHostTests
{
    [Fact]
    public void Step_MovesTheWallClockByTheWholeFrame_WhileGameTimeIsClampedToAThirdOfASecond()
    {
        var host = TestWorld.Host(scene => scene.Create("Nothing"));
        host.FrameTime = 0.5f;
        var wallBefore = host.WallClock.UtcNow;
        var timeBefore = host.Runtime.Clock.UnscaledTime;

        host.Step(4);

        Assert.Equal(TimeSpan.FromSeconds(2), host.WallClock.UtcNow - wallBefore);
        // Each half-second frame adds only 1/3 s of game time, so four add 4/3 s while the wall
        // clock moves two.
        Assert.Equal(4f / 3f, host.Runtime.Clock.UnscaledTime - timeBefore, 4);
        Assert.Equal(4, host.FramesRun);
    }

    [Fact]
    public void RunUntil_StopsAtTheFirstFrameTheConditionHolds_OrReportsFailureAtItsLimit()
    {
        var host = TestWorld.Host(scene => scene.Create("Nothing"));

        Assert.True(host.RunUntil(() => host.FramesRun == 10));
        Assert.Equal(10, host.FramesRun);
        Assert.False(host.RunUntil(() => false, maxSeconds: 1f));
        // One second at the host's default frame time is 60 frames, on top of the ten already run.
        Assert.Equal(70, host.FramesRun);
    }
}
