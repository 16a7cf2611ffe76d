/*
 * Guards the shooting code against allocations on the managed heap, by reading the current
 * thread's allocation counter before and after the work. The first test steps a whole level and
 * judges only the frames of steady flight. The second measures a shot, its hits and its return
 * separately for each bullet kind. Both let first-time allocations happen before the figures that
 * they assert.
 */
using System.Numerics;
using CakeRun.Content.Shooting;
using CakeRun.Game.Shooting;
using Xunit.Abstractions;
using static CakeRun.Game.Shooting.BulletManager;

namespace CakeRun.Game.Tests.Shooting;

public class ShootingFrameTests(ITestOutputHelper output)
{
    [Fact]
    public void FramesWhileBulletsFly_AllocateNothing_OnceARoundHasWarmedThePools()
    {
        using var level = LevelHost.StartLevel(ShootingShowcase.SceneName);
        var managers = level.GetAll<BulletManager>();
        var demo = level.Get<ShootingDemo>();
        var pools = managers.Select(m => level.Scene.ScopeOf(m.Object).Resolve<AbstractBullet.Factory>().Pool).ToList();
        Assert.Equal(5, managers.Count);
        // Pools and other first-use allocations settle during these five gaps and stay out of the
        // count.
        level.RunFor(ShootingDemo.Gap * 5f);

        var allocating = new List<string>();
        var frames = (int)(ShootingDemo.Gap * 40f / level.Host.FrameTime);
        var (flying, moments, momentBytes) = (0, 0, 0L);
        for (var f = 0; f < frames; f++)
        {
            var throws = demo.Throws;
            // Summed before the counter is read, so that anything the query allocates is not
            // charged to the frame. A shot and a return in one frame can cancel out in this sum,
            // which is why Throws is compared as well.
            var inactive = pools.Sum(p => p.CountInactive);
            var before = GC.GetAllocatedBytesForCurrentThread();
            level.Host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

            // A throw or a return to a pool wakes or parks a physics body: the physics makes room for a new
            // situation there now and then, which is a moment of its own, not the steady flight.
            if (demo.Throws != throws || pools.Sum(p => p.CountInactive) != inactive)
            {
                moments++;
                momentBytes += bytes;
                continue;
            }

            if (bytes > 0)
            {
                allocating.Add($"frame {f}: {bytes} B");
            }

            flying += managers.Sum(m => m.ListActivBullet.Count);
        }

        output.WriteLine($"{frames} frames, {moments} throws and returns ({momentBytes} B in all), {flying} bullet-frames in flight");
        // Demands more than one bullet in flight per frame on average; otherwise an idle level
        // would pass without testing anything.
        Assert.True(flying > frames, "hardly any bullet was in flight");
        Assert.Empty(allocating);
    }

    public static TheoryData<int> Kinds => [0, 1, 2, 3, 4];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Shooting_Hitting_AndGivingBack_AllocateNothing_AfterTheFirstTime(int kind)
    {
        RecordingTarget? wall = null;
        RecordingTarget? enemy = null;
        var stage = ShootingStage.Start(art => art.Templates()[kind], (scene, play) =>
        {
            wall = ShootingStage.RecordingAt(scene, play, WhereTargetBullet.wall, new Vector3(0f, 0f, 30f), Vector3.One);
            enemy = ShootingStage.RecordingAt(scene, play, WhereTargetBullet.enemyStaticElive, new Vector3(3f, 0f, 30f), Vector3.One);
        });
        // Room for 16 goals keeps the recording lists from growing, which would count as an
        // allocation of the code under test.
        wall!.Goals.Capacity = 16;
        enemy!.Goals.Capacity = 16;
        var bytes = new long[3];
        // Each round overwrites the figures, so the asserts judge the third round, after two
        // warm-ups.
        for (var round = 0; round < 3; round++)
        {
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            stage.Bullets.Shot(new Vector3(0f, 2f, 0f), new Vector3(0f, 2f, 10f), null);
            var b1 = GC.GetAllocatedBytesForCurrentThread();
            // Reaches the one bullet in play through the set's struct enumerator, without
            // allocating. The break ends the loop as soon as the calls inside have changed the
            // set.
            foreach (var bullet in stage.Bullets.ListActivBullet)
            {
                stage.Bullets.BulletHitTarget(bullet, wall.Object);
                stage.Bullets.BulletHitTarget(bullet, enemy.Object);
                stage.Bullets.DelBullet(bullet);
                break;
            }

            var b2 = GC.GetAllocatedBytesForCurrentThread();
            (bytes[0], bytes[1]) = (b1 - b0, b2 - b1);
            // Stepping happens outside both measured spans, so the frame's own work is not
            // counted.
            stage.Host.Step();
        }

        Assert.Equal(0, bytes[0]);
        Assert.Equal(0, bytes[1]);
    }
}
