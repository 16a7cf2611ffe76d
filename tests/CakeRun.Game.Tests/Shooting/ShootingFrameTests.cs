using CakeRun.Content.Shooting;
using CakeRun.Game.Shooting;
using Xunit.Abstractions;

namespace CakeRun.Game.Tests.Shooting;

public class ShootingFrameTests(ITestOutputHelper output)
{
    [Fact]
    public void ThrowingEveryKind_AllocatesNothing_OnceThreeRoundsHaveWarmedThePoolsAndThePhysics()
    {
        using var level = LevelHost.StartLevel(ShootingShowcase.SceneName);
        var managers = level.GetAll<BulletManager>();
        Assert.Equal(5, managers.Count);
        // The first rounds meet each pair of touching things for the first time, which the physics makes room for once.
        level.RunFor(ShootingDemo.Gap * 15f);

        var allocating = new List<string>();
        var frames = (int)(ShootingDemo.Gap * 30f / level.Host.FrameTime);
        var flying = 0;
        for (var f = 0; f < frames; f++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            level.Host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0)
            {
                allocating.Add($"frame {f}: {bytes} B");
            }

            foreach (var manager in managers)
            {
                flying += manager.ListActivBullet.Count;
            }
        }

        output.WriteLine($"{frames} frames measured, {flying} bullet-frames in play");
        Assert.True(flying > frames, "hardly any bullet was in play");
        Assert.Empty(allocating);
    }
}
