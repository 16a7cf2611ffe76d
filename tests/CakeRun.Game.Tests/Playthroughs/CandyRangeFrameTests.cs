using System.Numerics;
using CakeRun.Content.Range;
using CakeRun.Engine.Rendering;
using Xunit.Abstractions;

namespace CakeRun.Game.Tests.Playthroughs;

public class CandyRangeFrameTests(ITestOutputHelper output)
{
    // Throws before measuring: the candies meet the stall's surfaces for the first time, and the physics makes room for those pairs.
    private const int Warm = 12;

    // Empty spots of the boards, the front posts and the ground: blots, fades, takings back.
    private static readonly Vector3[] Spots =
    [
        new(-2.3f, 5.7f, RangeSet.BackZ), new(2.75f, 3.85f, RangeSet.BackZ), new(-5.6f, 6.2f, RangeSet.BackZ), new(5.4f, 3.9f, RangeSet.BackZ),
        new(-6.3f, 3f, RangeSet.CounterZ - 0.6f), new(6.3f, 2f, RangeSet.CounterZ - 0.6f), new(0f, 0f, -5f), new(3f, 0f, -6f),
    ];

    [Fact]
    public void Throwing_AllocatesNothing_OnceTheFirstRoundsHaveWarmedThePoolsAndThePhysics_GummyTopplesIncluded()
    {
        using var level = LevelHost.StartLevel(RangeLevelBuilder.LevelName);
        var arsenal = level.Get<RangeArsenal>();
        var juice = level.Get<RangeJuice>();
        level.Pointer.Tap(270f, 600f);
        level.RunFor(0.3f);

        // More than the level gives, within what the counters show from their table of numbers.
        arsenal.throwsLeft = 99;
        var camera = level.Scene.Render.MainCamera!;
        var standing = level.GetAll<Gummy>().Where(g => !g.moving).Take(4).ToList();

        var allocating = new List<string>();
        var measured = 0;
        var hitsMeasured = 0;
        var breakMost = 0L;
        var breakFramesLeft = 0;
        var jarsBefore = 0;
        var kinds = new[] { CandyKind.JellyBean, CandyKind.FizzDrop, CandyKind.Gumball };
        for (var t = 0; t < 80; t++)
        {
            arsenal.Select(kinds[t % kinds.Length]);

            // Now and then a standing gummy, so that topples are measured too.
            var aim = t >= Warm && t % 6 == 5 && standing.Count > 0 ? Middle(standing, t) : Spots[t % Spots.Length];
            var pixel = CameraProjection.WorldToScreen(camera, aim, level.Host.ScreenSize);
            level.Pointer.Tap(pixel.X, pixel.Y);
            var hitsBefore = juice.GummiesHit;
            for (var f = 0; f < 50; f++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                level.Host.Step();
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

                // A jar struck by a stray candy shatters: the breaking service cuts its pieces over the next frames,
                // a moment of its own rather than the steady throwing measured here.
                if (juice.JarsHit != jarsBefore)
                {
                    jarsBefore = juice.JarsHit;
                    breakFramesLeft = 30;
                }

                if (breakFramesLeft > 0)
                {
                    breakFramesLeft--;
                    breakMost = Math.Max(breakMost, bytes);
                }
                else if (t >= Warm && level.Game.isStatusGame_Game)
                {
                    measured++;
                    if (bytes > 0)
                    {
                        allocating.Add($"throw {t} ({arsenal.Selected}) frame {f}: {bytes} B");
                    }
                }
            }

            hitsMeasured += t >= Warm ? juice.GummiesHit - hitsBefore : 0;
        }

        output.WriteLine($"{measured} frames measured over {arsenal.Thrown - Warm} throws, {hitsMeasured} gummy topples among them; {juice.JarsHit} jars shattered apart from them, at most {breakMost} B in a frame");
        Assert.True(hitsMeasured >= 3, $"only {hitsMeasured} topples measured");
        Assert.Empty(allocating);
    }

    private static Vector3 Middle(List<Gummy> standing, int t)
    {
        var gummy = standing[t % standing.Count];
        standing.Remove(gummy);
        return gummy.Transform.Position + new Vector3(0f, 0.8f, -0.2f);
    }
}
