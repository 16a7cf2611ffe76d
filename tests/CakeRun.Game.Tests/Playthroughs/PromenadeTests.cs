using CakeRun.Game.Crowd;
using CakeRun.Game.Pools;
using CakeRun.Game.Sea;
using Foundation;

namespace CakeRun.Game.Tests.Playthroughs;

public class PromenadeTests
{
    [Fact]
    public void ATapOnTheSquare_DropsAPie_WhoseBlastFellsTheStrollersNearIt_AndPaysForThemWithCoinsThatFlyToTheCounter()
    {
        using var level = LevelHost.StartLevel("Promenade");
        var pies = level.Get<PieDropper>();
        pies.AutoDropSeconds = 0f;
        level.RunFor(1f);
        var manager = level.Get<PasserManager>();
        Assert.NotEmpty(manager.ListPasser);
        var coins = level.Get<IDataMainManager>().GetDataMain(DataMainPeremen.countCoin).AsInt;

        // Tap on the screen point of a stroller: the pie lands under it.
        var target = manager.ListPasser.First().Transform.Position;
        var screen = Engine.Rendering.CameraProjection.WorldToScreen(pies.Camera, target, new(LevelHost.Width, LevelHost.Height));
        level.Pointer.Tap(screen.X, screen.Y);
        Assert.True(level.RunUntil(() => pies.Drops == 1, 2f));

        Assert.InRange(manager.LastFelled, 1, PasserManager.MaxFelled);
        var dead = level.Get<DeadManager>();
        Assert.Equal(manager.LastFelled, dead.ListDead.Count);

        // The coins take off from the splat and are credited as they reach the counter.
        var flights = level.Get<WinCoinManager>();
        Assert.Equal(1, flights.PendingFlights);
        Assert.Equal(coins, level.Get<IDataMainManager>().GetDataMain(DataMainPeremen.countCoin).AsInt);
        Assert.True(level.RunUntil(() => flights.PendingFlights == 0, 3f));
        Assert.Equal(coins + manager.LastFelled, level.Get<IDataMainManager>().GetDataMain(DataMainPeremen.countCoin).AsInt);

        // The ducks and boats ride the waves all the while.
        var sea = level.Get<SeaManager>();
        foreach (var floater in level.GetAll<SeaFloater>())
        {
            var p = floater.Transform.Position;
            Assert.Equal(sea.Get_PosWave(p).Y - floater.Draft, p.Y, 0.05f);
        }
    }
}
