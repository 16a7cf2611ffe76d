/*
 * Checks the runner's speed over time: half a second up to full speed after a touch, one second
 * down to a stand after a release, and the lower full speed for a heavy runner. The tests count
 * frames rather than seconds where the exact end matters, and Press and Release each use up one
 * frame of that count. The speed fraction is read from the runner, the resulting speed from the
 * follower.
 */
namespace CakeRun.Game.Tests.Runner;

public class RunnerSpeedTests
{
    /// <summary>
    /// The frame counts are right only while the level runs at 60 frames a second.
    /// </summary>
    private const float FrameTime = 1f / 60f;

    [Fact]
    public void Runner_ReachesFullSpeedHalfASecondAfterTheTouch_AndStandsASecondAfterTheRelease()
    {
        using var level = LevelHost.StartLevel("Level1");
        level.ClearTrack();
        var runner = level.PlayerMain;

        // The touch's own frame is the first step of the speed-up.
        level.Press();
        // Half a second is 30 frames. The touch is the first and these 28 make 29, so the fraction
        // must still be below 1; the next step completes it.
        level.Step(Frames(0.5f) - 2);
        Assert.True(runner.prosentSpeed < 1f, $"full speed {runner.prosentSpeed} one frame early");
        level.Step();
        Assert.Equal(1f, runner.prosentSpeed);
        Assert.Equal(10f, level.Follower.Speed);

        level.RunFor(1f);
        level.Release();
        // The second of slowing down is 60 frames: one for the release, 58 here and the last one
        // below.
        level.Step(Frames(1f) - 2);
        Assert.True(runner.isRun && runner.isRunDouw, "still slowing down a frame before the second is up");
        Assert.True(level.Follower.Speed > 0f);
        level.Step();
        Assert.False(runner.isRun);
        Assert.False(runner.isRunDouw);
        Assert.Equal(0f, runner.prosentSpeed);
        Assert.Equal(0f, level.Follower.Speed);

        var standing = level.Follower.Distance;
        level.RunFor(0.5f);
        Assert.Equal(standing, level.Follower.Distance);
    }

    [Fact]
    public void Touch_DuringTheSlowDown_SpeedsUpFromTheFractionReached_WithoutEverStanding()
    {
        using var level = LevelHost.StartLevel("Level1");
        level.ClearTrack();
        var runner = level.PlayerMain;
        level.Press();
        level.RunFor(1f);
        level.Release();
        level.RunFor(0.3f);
        var reached = runner.prosentSpeed;
        // After 0.3 s of a one-second slow-down about 0.7 is left, well away from both ends, so
        // the next touch really interrupts it.
        Assert.InRange(reached, 0.1f, 0.9f);

        level.Press();
        Assert.False(runner.isRunDouw);
        Assert.True(runner.prosentSpeed >= reached, "the speed-up starts from the fraction reached");
        for (var i = 0; i < Frames(0.5f) - 1; i++)
        {
            Assert.True(runner.isRun);
            level.Step();
        }

        Assert.Equal(1f, runner.prosentSpeed);
    }

    /// <summary>
    /// The limit itself still belongs to the fast side: 40 gives 10, 41 gives a third of it.
    /// </summary>
    [Theory]
    [InlineData(20f, 10f)]
    [InlineData(40f, 10f)]
    [InlineData(41f, 10f / 3f)]
    [InlineData(45f, 10f / 3f)]
    public void FullSpeed_IsAThirdAbove40Pounds(float weight, float fullSpeed)
    {
        using var level = LevelHost.StartLevel("Level1");
        level.ClearTrack();
        // The weight is set before the touch because the full speed is settled there and not
        // followed afterwards.
        level.Ves.MainVes = weight;

        level.Press();
        level.RunFor(0.6f);

        Assert.Equal(fullSpeed, level.Follower.Speed, 1e-4f);
    }

    [Fact]
    public void Runner_AtFullSpeed_KeepsItWhenTheWeightPasses40_UntilTheNextTouch()
    {
        using var level = LevelHost.StartLevel("Level1");
        level.ClearTrack();
        level.Press();
        level.RunFor(0.6f);

        level.Ves.MainVes = 41f;
        level.RunFor(0.5f);
        Assert.Equal(10f, level.Follower.Speed);

        level.Release();
        level.Press();
        level.RunFor(0.6f);
        Assert.Equal(10f / 3f, level.Follower.Speed, 1e-4f);
    }

    /// <summary>
    /// Rounding guards against a quotient just under a whole number, which a plain cast would cut
    /// to one frame less.
    /// </summary>
    private static int Frames(float seconds) => (int)MathF.Round(seconds / FrameTime);
}
