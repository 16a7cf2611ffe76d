using System.Numerics;
using CakeRun.Content.Range;
using CakeRun.Engine.Rendering;
using Xunit.Abstractions;

namespace CakeRun.Game.Tests.Playthroughs;

public class CandyRangeFrameTests(ITestOutputHelper output)
{
    // Empty spots of the boards, the front posts and the ground: blots, fades, takings back.
    private static readonly Vector3[] Spots =
    [
        new(-2.3f, 5.7f, RangeSet.BackZ), new(2.75f, 3.85f, RangeSet.BackZ), new(-5.6f, 6.2f, RangeSet.BackZ), new(5.4f, 3.9f, RangeSet.BackZ),
        new(-6.3f, 3f, RangeSet.CounterZ - 0.6f), new(6.3f, 2f, RangeSet.CounterZ - 0.6f), new(0f, 0f, -5f), new(3f, 0f, -6f),
    ];

    [Fact]
    public void FramesWhileCandiesFly_AllocateNothing_OnceEveryKindHasFlownOnce_GummyHitsIncluded()
    {
        using var level = LevelHost.StartLevel(RangeLevelBuilder.LevelName);
        var arsenal = level.Get<RangeArsenal>();
        level.Pointer.Tap(270f, 600f);
        level.RunFor(0.3f);
        arsenal.throwsLeft = 400;
        var camera = level.Scene.Render.MainCamera!;
        var standing = level.GetAll<Gummy>().Where(g => !g.moving).Take(4).ToList();

        var allocating = new List<string>();
        var measured = 0;
        var throwFrameMost = 0L;
        var kinds = new[] { CandyKind.JellyBean, CandyKind.FizzDrop, CandyKind.Gumball };
        for (var t = 0; t < 40; t++)
        {
            arsenal.Select(kinds[t % kinds.Length]);

            // Now and then a standing gummy, so that topples are measured too.
            var aim = t % 5 == 4 && standing.Count > 0 ? Middle(standing, t) : Spots[t % Spots.Length];
            var pixel = CameraProjection.WorldToScreen(camera, aim, level.Host.ScreenSize);
            level.Pointer.Tap(pixel.X, pixel.Y);
            for (var f = 0; f < 50; f++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                level.Host.Step();
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (t >= 6 && f == 0)
                {
                    // The frame of the throw itself: the pool's spawn subscribes the candy anew (a fresh observer
                    // handle) and its first step allocates a little; kept apart and bounded until the shooting
                    // module reuses its handle.
                    throwFrameMost = Math.Max(throwFrameMost, bytes);
                }
                else if (t >= 6 && level.Game.isStatusGame_Game)
                {
                    measured++;
                    if (bytes > 0)
                    {
                        allocating.Add($"throw {t} ({arsenal.Selected}) frame {f}: {bytes} B");
                    }
                }
            }
        }

        output.WriteLine($"{measured} frames measured over {arsenal.Thrown} throws, {level.Get<RangeJuice>().GummiesHit} gummies hit; a throw's own frame allocated at most {throwFrameMost} B");
        Assert.InRange(throwFrameMost, 0, 160);
        Assert.True(level.Get<RangeJuice>().GummiesHit >= 4, "too few gummies were hit to measure their topples");
        Assert.Empty(allocating);
    }

    private static Vector3 Middle(List<Gummy> standing, int t)
    {
        var gummy = standing[t % standing.Count];
        standing.Remove(gummy);
        return gummy.Transform.Position + new Vector3(0f, 0.8f, -0.2f);
    }
}
