/*
 * Tests how Level2's two car spawners fill and clear the track, and how the drop interval kept in
 * the save moves from attempt to attempt. The interval tests end an attempt by calling Win or Lost
 * directly and load the level again before reading the new value. AssertDropsEvery then measures
 * the gaps between flying cars on the game clock. The remaining tests run a spawner through many
 * drops or a long stretch of track.
 */
using CakeRun.Game.Pools;
using CakeRun.Game.Track;
using Foundation;

namespace CakeRun.Game.Tests.Track;

public class CarSpawnerTests
{
    private const float FrameTime = 1f / 60f;

    [Fact]
    public void FlyingCars_ComeEvery0_9sOnAFreshInstall_AndEvery0_75sAfterThreeWins()
    {
        using var level = LevelHost.StartLevel("Level2");
        AssertDropsEvery(level, 0.9f);

        for (var win = 0; win < 3; win++)
        {
            level.Press();
            level.Game.Win();
            level.Release();
            level.LoadLevel("Level2");
        }

        // A fresh save starts at level 1, so three wins give 4. The interval falls by 0.05 a win:
        // 0.9 - 3 x 0.05 = 0.75.
        Assert.Equal(4, level.ReadSave().GetDataMain(DataMainPeremen.nLevel).AsInt);
        AssertDropsEvery(level, 0.75f);
    }

    [Theory]
    [InlineData(0.52f, true, 0.5f)]
    [InlineData(0.5f, true, 0.5f)]
    [InlineData(1.48f, false, 1.5f)]
    [InlineData(1.5f, false, 1.5f)]
    [InlineData(0.9f, false, 0.95f)]
    public void DropInterval_MovesAfterEachAttempt_NeverBelowHalfASecondNorAboveOneAndAHalf(float saved, bool win, float next)
    {
        // An attempt moves the interval by 0.05, down for a win and up for a loss, and then the
        // limits apply: 0.52 won gives 0.47, raised to 0.5, and 1.48 lost gives 1.53, lowered to
        // 1.5.
        using var level = LevelHost.StartLevel("Level2", save: s => s.SetDataMain(DataMainPeremen.secondCreateEnemy, saved, false));
        Assert.Equal(saved, level.CarFly.secondCreateEnemy);

        level.Press();
        if (win)
        {
            level.Game.Win();
        }
        else
        {
            level.Game.Lost();
        }

        level.Release();
        level.LoadLevel("Level2");
        Assert.Equal(next, level.CarFly.secondCreateEnemy, 1e-5f);
        AssertDropsEvery(level, next);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void DropInterval_ThatIsNotANumber_CountsAsTheDefault_AndMovesFromIt(float saved)
    {
        using var level = LevelHost.StartLevel("Level2", save: s => s.SetDataMain(DataMainPeremen.secondCreateEnemy, saved, false));
        Assert.Equal(0.9f, level.CarFly.secondCreateEnemy);
        AssertDropsEvery(level, 0.9f);

        level.Press();
        level.Game.Lost();
        level.Release();

        Assert.Equal(0.95f, level.ReadSave().GetDataMain(DataMainPeremen.secondCreateEnemy).AsFloat, 1e-5f);
    }

    [Fact]
    public void FlyingCars_AreAboutFiveOfTheFirstKindToOneOfTheSecond()
    {
        using var level = LevelHost.StartLevel("Level2");
        level.ClearTrack();
        var spawner = level.CarFly;
        var second = level.EffectPool(TypeEffect.Car_2);
        const int drops = 6000;

        var secondKind = 0;
        for (var i = 0; i < drops; i++)
        {
            // The pool's active count rises by one only when the drop is of the second kind.
            // Hiding each drop at once keeps the list from growing over the 6000 rounds.
            var before = second.CountActive;
            spawner.CreateTort();
            secondKind += second.CountActive - before;
            spawner.NeedHideTort(spawner.List_Tort_fly[^1]);
        }

        // One in six: 1000 expected, the bounds lie five standard deviations out.
        Assert.InRange(secondKind, 855, 1145);
        Assert.Empty(spawner.List_Tort_fly);
    }

    [Fact]
    public void StandingCars_FillTheTrackAheadAndAreTakenBack20Behind_AsTheRunnerPasses()
    {
        using var level = LevelHost.StartLevel("Level2");
        var spawner = level.CarStatic;
        var probe = new TrackSpawnerProbe<GeneratorCarStatic, Car_static>(spawner, level.Follower, 30f, level.PlayState);
        var firstDistance = spawner.List_Tort_static_dist[0];

        // Before the first touch the runner's contacts do not count, so it can be driven through the cars.
        level.Follower.Speed = 10f;
        // 36 s at speed 10 is 360 units, far enough for the cars set out first to fall more than
        // 20 behind.
        level.RunFor(36f);

        Assert.Empty(probe.Faults);
        Assert.True(probe.Ticks >= 7, $"only {probe.Ticks} ticks");
        Assert.True(spawner.List_Tort_static_dist[0] > firstDistance + 200f, "the cars passed early on are still listed");
    }

    private static void AssertDropsEvery(LevelHost level, float interval)
    {
        var spawner = level.CarFly;
        var times = new List<double>();
        var count = spawner.List_Tort_fly.Count;
        var start = level.Runtime.Clock.Time;

        // Two gaps fit before the first removal pass at 5.2 s, even at the longest interval.
        while (times.Count < 3)
        {
            level.Step();
            Assert.True(level.Runtime.Clock.Time - start < 5.2, "too few drops");
            if (spawner.List_Tort_fly.Count > count)
            {
                times.Add(level.Runtime.Clock.Time);
            }

            // Read again every frame, so that only a rise counts as a drop. A removal in the same
            // frame would hide one, hence the 5.2 s limit above.
            count = spawner.List_Tort_fly.Count;
        }

        for (var i = 1; i < times.Count; i++)
        {
            // A drop can only come on a frame, so a gap may exceed the interval by up to one
            // frame.
            Assert.InRange(times[i] - times[i - 1], interval - 1e-4, interval + FrameTime + 1e-4);
        }
    }
}
