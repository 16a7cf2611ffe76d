/*
 * Lets a steering bot play the city level for 180 simulated seconds and watches the crowd on each
 * frame. It checks that the manager's list agrees with the pool's active count, that the pool does
 * not grow, and that no passer stays out of sight much longer than its allowed wait. When an
 * attempt ends, the scene is loaded again and the manager, pool and bot are fetched anew, while
 * the clock and the records carry on.
 */
using CakeRun.Engine.Rendering;
using CakeRun.Game.Crowd;
using CakeRun.Game.Flow;
using CakeRun.Game.Tests.Playtest;
using Xunit.Abstractions;

namespace CakeRun.Game.Tests.Playthroughs;

public class CrowdPlaythroughTests(ITestOutputHelper output)
{
    [Fact]
    public void CityLevel_OverThreeMinutes_KeepsItsCrowdInThePool_AndNoPasserOutOfSightLongerThanItsWait()
    {
        using var level = LevelHost.StartLevel("Level2");
        var bot = new PlaytestBot(level, steers: true);
        level.Host.PointerSource = bot;
        var manager = level.Get<PasserManager>();
        var pool = level.Scene.ScopeOf(manager.Object).Resolve<AbstractPasser.Factory>().Pool;
        var poolSize = pool.CountAll;
        // Holds, for each passer now out of sight, the clock time at which that was first noticed.
        var unseenSince = new Dictionary<AbstractPasser, float>();
        var clock = 0f;
        var longestUnseen = 0f;
        var mostOut = 0;
        var sawRunners = false;
        var sawWalkers = false;
        var attempts = 1;
        while (clock < 180f)
        {
            level.Step();
            clock += level.Host.FrameTime;
            if (level.Game.statusGame is GameManager.StatusGame.Win or GameManager.StatusGame.Lost)
            {
                // Another attempt at the same level, from a fresh scene.
                level.Host.PointerSource = new Engine.Input.ScriptedPointer();
                level.Runtime.LoadScene("Level2");
                level.Step();
                manager = level.Get<PasserManager>();
                pool = level.Scene.ScopeOf(manager.Object).Resolve<AbstractPasser.Factory>().Pool;
                // These passers belonged to the scene just left, so their times must not count in
                // the new one.
                unseenSince.Clear();
                bot = new PlaytestBot(level, steers: true);
                level.Host.PointerSource = bot;
                attempts++;
                continue;
            }

            mostOut = Math.Max(mostOut, manager.ListPasser.Count);
            // Each active passer must be listed and each listed one active; a difference would
            // mean one was lost or returned twice.
            Assert.Equal(pool.CountActive, manager.ListPasser.Count);
            foreach (var passer in manager.ListPasser)
            {
                var p = (Passer)passer;
                sawRunners |= p.isDoingRun;
                sawWalkers |= p.isDoingWalk;
                var seen = p.Model!.FindInChildren<Passer_look>()!.Object.Find<MeshRenderer>()!.IsVisible;
                if (seen)
                {
                    unseenSince.Remove(passer);
                }
                else
                {
                    // TryAdd keeps the first time: unseen since 10.0 and still unseen at 10.5
                    // gives 0.5 s.
                    unseenSince.TryAdd(passer, clock);
                    longestUnseen = Math.Max(longestUnseen, clock - unseenSince[passer]);
                }
            }

            // Forgets passers that have left the list. A pooled one may come out again later and
            // would otherwise bring its old time along. ToList takes the keys before any are
            // removed.
            foreach (var gone in unseenSince.Keys.Where(k => !manager.ListPasser.Contains(k)).ToList())
            {
                unseenSince.Remove(gone);
            }
        }

        output.WriteLine($"{attempts} attempts, at most {mostOut} passers out of a pool of {poolSize}, longest out of sight {longestUnseen:0.00} s");
        Assert.True(sawRunners, "no group fled");
        Assert.True(sawWalkers, "nobody strolled");
        Assert.InRange(mostOut, 5, poolSize);
        Assert.Equal(poolSize, pool.CountAll);
        // The extra 0.2 s allows for the wait being noticed some frames late.
        Assert.True(longestUnseen <= Passer_look.SEC_FOR_DEL + 0.2f, $"a passer stayed out of sight for {longestUnseen:0.0} s");
        Assert.True(attempts >= 1);
    }
}
