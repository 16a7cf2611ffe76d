using CakeRun.Engine.Randomness;
using CakeRun.Engine.Scenes;
using CakeRun.Game.Track;

namespace CakeRun.Game.Tests.Track;

public class CakeSpawnerTests
{
    [Theory]
    [InlineData("Level1", 5f, 20f)]
    [InlineData("Level2", 20f, 30f)]
    public void RestingObjects_FillTheTrackAtTheStart_PastThreeHundredAhead_WithinTheirSpacing(string name, float min, float max)
    {
        using var level = LevelHost.StartLevel(name);
        var start = (float)level.Follower.Distance;
        var (distances, rolls) = name == "Level1"
            ? (level.TortStatic.List_Tort_static_dist, level.TortStatic.List_Tort_static.Select(c => c.tortTurn.Transform.LocalEulerAngles.Z))
            : (level.CarStatic.List_Tort_static_dist, level.CarStatic.List_Tort_static.Select(c => c.CarTurn.Transform.LocalEulerAngles.Z));

        Assert.InRange(distances[0] - start, min - 1e-3f, max + 1e-3f);
        for (var i = 1; i < distances.Count; i++)
        {
            Assert.InRange(distances[i] - distances[i - 1], min - 1e-3f, max + 1e-3f);
        }

        Assert.InRange(distances[^1] - start, 300f, 300f + max);
        Assert.All(rolls, roll => Assert.InRange(EulerAngles.WrapSigned(roll), -50.01f, 50.01f));
    }

    [Fact]
    public void Spawners_KeepTheTrackFilledAndCleared_AndReuseTheirPools_OverFiveMinutesOfPlay()
    {
        // On fixed draws, like the drops test: on the shared source, tests running beside it change where things
        // land, and now and then one more copy is out at once.
        using var numbers = RandomSource.UseOnThisThread(new RandomSource(3));
        using var level = LevelHost.StartLevel("Level3");
        var probe = new TrackSpawnerProbe<GeneratorTortStatic, Tort_static>(level.TortStatic, level.Follower, 20f, level.PlayState);
        var copiesAtStart = level.PoolCopies();

        // Held for the whole run: the runner eats its fill, loses, runs on to the end of the track and stands there.
        level.Press();
        var mostInUseEarly = 0;
        for (var s = 0; s < 60; s++)
        {
            level.RunFor(1f);
            mostInUseEarly = Math.Max(mostInUseEarly, level.PooledInUse());
        }

        var mostInUseLate = 0;
        for (var s = 60; s < 300; s++)
        {
            level.RunFor(1f);
            mostInUseLate = Math.Max(mostInUseLate, level.PooledInUse());
        }

        Assert.Empty(probe.Faults);
        Assert.True(probe.Ticks >= 59, $"only {probe.Ticks} ticks");
        Assert.True(level.Follower.IsAtEnd, "the runner never reached the end of the track");
        Assert.True(mostInUseLate <= mostInUseEarly, $"{mostInUseLate} pooled objects in use late on, at most {mostInUseEarly} in the first minute");

        // Some 600 drops besides the resting cakes, bursts and texts come out of the pools, and no pool grows.
        Assert.Equal(copiesAtStart, level.PoolCopies());
    }

    [Fact]
    public void Drops_StopAtTheirLimit_WhileTheRunnerStandsStill_AndComeAgainOnceItRuns()
    {
        // Where the drops land decides whether the runner eats itself to a loss (and stands again) within the 12 s:
        // fixed draws keep the run the same whatever other tests drew before.
        using var numbers = RandomSource.UseOnThisThread(new RandomSource(3));
        using var level = LevelHost.StartLevel("Level3");
        var copiesAtStart = level.PoolCopies();

        // A minute on the begin screen: a hundred and twenty drops are due, most of them landing in the tube.
        var most = 0;
        for (var s = 0; s < 60; s++)
        {
            level.RunFor(1f);
            most = Math.Max(most, level.TortFly.List_Tort_fly.Count);
        }

        Assert.Equal(GeneratorTortFly.MaxDrops, most);
        Assert.Equal(copiesAtStart, level.PoolCopies());

        level.Press();
        level.RunFor(12f);
        Assert.InRange(level.TortFly.List_Tort_fly.Count, 1, GeneratorTortFly.MaxDrops - 1);
    }
}
