/*
 * Plays fourteen scripted throws on the CakeMerge level and reads the thread's allocation counter
 * around each of the 140 frames that follow a throw, to show that sliding and merging cubes
 * allocate nothing. The early throws, the frames where a figure or the coins change, and the
 * frames after the attempt has ended are played but not judged. Offending frames are collected as
 * text and asserted after the loop, so that a failure lists them together.
 */
using CakeRun.Game.Cubes;
using Xunit.Abstractions;

namespace CakeRun.Game.Tests.Playthroughs;

public class CakeMergeFrameTests(ITestOutputHelper output)
{
    [Fact]
    public void SlidingAndMergingCubes_AllocateNothing_OnceTheFirstThrowsHaveWarmedTheTable_UntilTheAttemptEnds()
    {
        using var level = LevelHost.StartLevel("CakeMerge");
        var carrier = level.Get<CubeCarrier>();
        var cubes = level.Get<CubeManager>();
        var figurs = level.Get<FigurManager>();
        var store = level.Get<Foundation.DataMainManager>();
        var standing = new List<Figur>();
        level.Scene.FindAll(standing);
        level.Press();
        level.Release();

        var merges = 0;
        var measured = 0;
        var allocating = new List<string>();
        for (var t = 0; t < 14; t++)
        {
            level.RunUntil(() => carrier.Held is not null, 2f);
            level.Pointer.Down(LevelHost.Width / 2f, LevelHost.Height / 4f);
            level.Step();
            // Two throws out of three go to x 0 and the third to 3.2, so cubes pile up in the same
            // lanes and can merge.
            level.Swipe(((t % 3 == 2 ? 3.2f : 0f) - carrier.Transform.Position.X) / carrier.sensitivity, 0.2f);
            level.RunFor(0.1f);
            level.Pointer.Up();
            for (var f = 0; f < 140; f++)
            {
                var count = cubes.ListCube.Count;
                var figursBefore = figurs.GetCountFigur();
                var coinsBefore = store.GetDataMain(Foundation.DataMainPeremen.countCoin).AsInt;
                // Only the step may stand between the two readings: the lookups and strings of the
                // test itself allocate too and would be charged to the game.
                var before = GC.GetAllocatedBytesForCurrentThread();
                level.Host.Step();
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

                // A figure beaten (its coins take off), destroyed, or paid for (its coins land and the save is written)
                // is a moment of its own, not the table's steady play.
                var figurMoment = figurs.GetCountFigur() != figursBefore || standing.RemoveAll(s => s.Object.IsDestroyed) > 0
                    || store.GetDataMain(Foundation.DataMainPeremen.countCoin).AsInt != coinsBefore;
                // A shorter list after the step means a merge, unless a figure changed in the same
                // frame.
                var merged = cubes.ListCube.Count < count && !figurMoment;
                merges += merged ? 1 : 0;
                if (t >= 4 && !figurMoment && level.Game.isStatusGame_Game)
                {
                    measured++;
                    if (bytes > 0)
                    {
                        allocating.Add($"throw {t} frame {f}: {bytes} B{(merged ? " (merge)" : string.Empty)}");
                    }
                }
            }
        }

        output.WriteLine($"{measured} frames measured, {merges} merges");
        // Without this floor, an empty list of allocations could come from a table where nothing
        // merged.
        Assert.True(merges >= 3, $"only {merges} merges happened");
        Assert.Empty(allocating);
    }
}
