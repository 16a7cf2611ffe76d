using CakeRun.Content.PiePanic;
using CakeRun.Engine.Randomness;
using CakeRun.Game.Crowd;
using CakeRun.Game.Flow;
using Foundation;
using Xunit.Abstractions;

namespace CakeRun.Game.Tests.Playthroughs;

public class PiePanicFrameTests(ITestOutputHelper output)
{
    [Fact]
    public void DroppingPiesOnTheCrowd_AllocatesNothing_OnceTheFirstBlastsHaveWarmedTheSquare()
    {
        using var numbers = RandomSource.UseOnThisThread(new RandomSource(4));
        using var level = LevelHost.StartLevel(PiePanicLevelBuilder.LevelName);
        var pies = level.Get<PieDropper>();
        var store = level.Get<DataMainManager>();
        level.Press();
        level.Release();

        // Unhurried, so the attempt lasts and the blasts keep coming: the target is out of reach.
        level.Get<PieGoal>().coinTarget = 1000;
        pies.Supply = 0;
        var manager = level.Get<PasserManager>();
        var dead = level.Get<CakeRun.Game.Pools.DeadManager>();
        var flights = level.Get<CakeRun.Game.Pools.WinCoinManager>();
        var bot = new PieBot(level, PieBot.Style.Careful, seed: 4);
        var measured = 0;
        var falling = 0;
        var allocating = new List<string>();
        var mostOut = 0;
        var mostDead = 0;
        for (var frame = 0; frame < 60 * 40 && level.Game.statusGame == GameManager.StatusGame.Game; frame++)
        {
            bot.Frame();
            var drops = pies.Drops;
            var coins = store.GetDataMain(DataMainPeremen.countCoin).AsInt;
            var out0 = manager.ListPasser.Count;
            var dead0 = dead.ListDead.Count;
            var fl0 = flights.PendingFlights;
            var before = GC.GetAllocatedBytesForCurrentThread();
            level.Host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

            // A coin flight's landing saves the store: a moment of its own, not the square's steady play.
            var saved = store.GetDataMain(DataMainPeremen.countCoin).AsInt != coins;

            // More passers or fallen bodies out than ever before grow their pools once; the crowd's spawns wait on
            // real time, so when that happens differs from run to run.
            var grew = manager.ListPasser.Count > mostOut || dead.ListDead.Count > mostDead;

            // A passer going back to its pool hands its bodies' contacts back to the physics library, whose free
            // lists are shared by the whole process: they grow when more come back than ever before in it, which
            // depends on the tests that ran earlier.
            grew |= manager.ListPasser.Count < out0 && pies.Drops == drops;
            mostOut = Math.Max(mostOut, manager.ListPasser.Count);
            mostDead = Math.Max(mostDead, dead.ListDead.Count);
            if (pies.Drops >= 4 && !saved && !grew)
            {
                measured++;
                falling += pies.IsFalling ? 1 : 0;
                if (bytes > 0)
                {
                    allocating.Add($"frame {frame}: {bytes} B{(pies.Drops != drops ? " (blast)" : string.Empty)} out {out0}->{manager.ListPasser.Count} dead {dead0}->{dead.ListDead.Count} flights {fl0}->{flights.PendingFlights}");
                }
            }
        }

        output.WriteLine($"{measured} frames measured, {falling} with a pie falling, {pies.Drops} blasts");
        foreach (var line in allocating)
        {
            output.WriteLine(line);
        }

        Assert.True(pies.Drops >= 8, $"only {pies.Drops} blasts");
        Assert.True(falling >= 60, $"only {falling} frames with a pie falling");
        Assert.Empty(allocating);
    }
}
