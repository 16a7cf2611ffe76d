/*
 * Tests coin flights in both directions on a CoinStage: outward from a reward to the counter, with
 * a callback at the end, and back from the counter to a point, taking coins from the store. An
 * outward flight lasts 1.7 s whatever its count. In reverse, coins leave 0.1 s apart, and the
 * store's recorded changes and saves show when each was taken. Pool counts show that a flight uses
 * at most the 30 prefilled copies.
 */
using System.Numerics;
using CakeRun.Game.Pools;

namespace CakeRun.Game.Tests.Pools;

public class WinCoinTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void ShowWinCoin_CallsBackAfterTheWholeFlight_EvenForNoCoins(int count)
    {
        var stage = CoinStage.Start();
        var calls = 0;
        stage.Manager.ShowWinCoin(new Vector3(0f, 0f, 10f), count, () => calls++);
        Assert.Equal(count, stage.Pool.CountActive);

        // 100 frames, two short of the flight's 102; the two steps below complete it.
        stage.RunFor(1.7f - (2 * Frame));
        Assert.Equal(0, calls);
        Assert.Equal(count, stage.Pool.CountActive);
        stage.Step(2);
        Assert.Equal(1, calls);
        Assert.Equal(0, stage.Pool.CountActive);
    }

    [Fact]
    public void OutwardCoins_ShowAtOnce_ScatterWithinTenthOfTheHeight_AndLandOnTheCounter()
    {
        var stage = CoinStage.Start();
        var reward = new Vector3(0f, 0f, 10f);
        stage.Manager.ShowWinCoin(reward, 20, () => { });
        var start = stage.Manager.StartPoint(reward);
        Assert.Equal(new Vector2(CoinStage.Width / 2f, CoinStage.Height / 2f), start);

        stage.Step();
        var coins = stage.CoinsOut();
        Assert.Equal(20, coins.Count);
        stage.RunFor(0.6f);
        // The radius is a tenth of the canvas height, 192 units; the 0.01 allows for float error.
        Assert.All(coins, c => Assert.InRange(Vector2.Distance(c.Rect.AnchoredPosition, start), 0f, (0.1f * CoinStage.Height) + 0.01f));

        var counter = stage.Manager.PosCanTarget_4;
        Assert.Equal(new Vector2(CoinStage.Width - 100f, CoinStage.Height - 100f), counter);
        stage.RunFor(1.1f);
        // 103 frames have run, so the coins are back in the pool, but the list still holds them
        // and they keep their last position.
        Assert.All(coins, c => Assert.Equal(counter, c.Rect.AnchoredPosition));
    }

    [Theory]
    [InlineData(0, 10f, 0f)]
    [InlineData(90, 0f, 10f)]
    [InlineData(180, -10f, 0f)]
    [InlineData(270, 0f, -10f)]
    public void ScatterAngle_CountsAnticlockwiseFromTheRight(int degrees, float dx, float dy)
    {
        var point = WinCoin.ScatterPoint(new Vector2(100f, 200f), 10f, degrees);
        Assert.Equal(100f + dx, point.X, 3);
        Assert.Equal(200f + dy, point.Y, 3);
    }

    [Fact]
    public void CoinsBeyondThePool_MakeMoreCopies_WhileOneFlightShowsAPoolsWorth()
    {
        var stage = CoinStage.Start();
        Assert.Equal(30, stage.Pool.CountAll);
        var calls = 0;
        stage.Manager.ShowWinCoin(Vector3.UnitZ * 10f, 1000, () => calls++);
        // A request for 1000 is cut to the 30 copies prefilled. With all of them out, one more
        // coin needs a 31st copy.
        Assert.Equal(30, stage.Pool.CountActive);
        stage.Manager.ShowWinCoin(Vector3.UnitZ * 10f, 1, () => calls++);
        Assert.Equal(31, stage.Pool.CountAll);
        Assert.Equal(31, stage.Pool.CountActive);
        stage.RunFor(1.8f);
        // One callback for each flight, however many coins it shows.
        Assert.Equal(2, calls);
    }

    [Fact]
    public void ARewardBehindTheCamera_StartsAtTheBottomCentre()
    {
        var stage = CoinStage.Start();
        Assert.Equal(new Vector2(CoinStage.Width / 2f, 0f), stage.Manager.StartPoint(new Vector3(3f, 2f, -10f)));
    }

    [Fact]
    public void TheCounterAndTheScatter_FollowAResizedWindow()
    {
        var stage = CoinStage.Start();
        stage.Host.ScreenSize = new Vector2(540f, 960f);
        stage.Step();

        // Half the pixels, the same canvas units.
        Assert.Equal(new Vector2(CoinStage.Width - 100f, CoinStage.Height - 100f), stage.Manager.PosCanTarget_4);
        stage.Host.ScreenSize = new Vector2(1600f, 900f);
        stage.Step();
        // A tenth of 1920: the canvas keeps its height in units even in a wide window. Scaling by
        // width would give 900 × 1080 / 1600 = 607.5 units, and 60.75 here.
        Assert.Equal(192f, stage.Manager.HieghtRect_2, 3);
    }

    [Fact]
    public void ReverseFlight_TakesACoinAsEachLeaves_AndSavesOnceAfterTheLast()
    {
        var stage = CoinStage.Start(coins: 10);
        var leftAt = stage.Time;
        stage.Manager.Target4_to_posCan(new Vector3(500f, 600f, 99f), 3, 0.5f);
        stage.RunFor(1f);

        // Sorted before comparing, so this checks which counts were reached; the times below check
        // the spacing.
        Assert.Equal([7, 8, 9], stage.Store.Changes.Select(c => c.Coins).Order());
        var times = stage.Store.Changes.Select(c => c.Time - leftAt).ToArray();
        Assert.Equal([Frame, 0.1f + Frame, 0.2f + Frame], times, new Near(Frame));
        // The save comes one 0.1 s gap after the third coin has left, not when it lands.
        Assert.Equal(0.3f + Frame, Assert.Single(stage.Store.Saves) - leftAt, Frame);
        Assert.Equal(0, stage.Pool.CountActive);
    }

    [Fact]
    public void ReverseFlight_NeverTakesTheCountBelowZero_ButStillFliesAndSaves()
    {
        var stage = CoinStage.Start(coins: 2);
        stage.Manager.Target4_to_posCan(new Vector3(500f, 600f, 0f), 5, 1f);
        stage.Step();
        Assert.Single(stage.CoinsOut());
        stage.RunFor(0.6f);

        Assert.Equal(0, stage.Store.Coins);
        // Only two of the five coins change the count, 2 to 1 to 0; the remaining three find
        // nothing to take.
        Assert.Equal(2, stage.Store.Changes.Count);
        Assert.Single(stage.Store.Saves);
    }

    [Fact]
    public void ReverseFlightOfALargePrice_FliesAPoolsWorth_AndTakesTheWholePrice()
    {
        var stage = CoinStage.Start(coins: 1000);
        stage.Manager.Target4_to_posCan(new Vector3(500f, 600f, 0f), 250, 0.5f);
        // Thirty departures 0.1 s apart end at 2.9 s and the last flight takes 0.5 s, so
        // everything is over by 3.4 s.
        stage.RunFor(3.5f);
        Assert.Equal(750, stage.Store.Coins);
        // 250 does not divide evenly by 30, yet the thirty changes must add up to the exact price.
        Assert.Equal(30, stage.Store.Changes.Count);
        Assert.Equal(30, stage.Pool.CountAll);
    }

    [Fact]
    public void ASceneChangeMidFlight_StillCreditsAndSaves()
    {
        var stage = CoinStage.Start(coins: 10);
        var credited = 0;
        stage.Manager.ShowWinCoin(Vector3.UnitZ * 10f, 7, () => credited += 7);
        stage.Manager.Target4_to_posCan(new Vector3(500f, 600f, 0f), 3, 1f);
        // By now the three reverse coins have been taken and saved, at about 0.3 s, while the
        // outward callback is still due at 1.7 s.
        stage.RunFor(0.5f);
        Assert.Equal(0, credited);

        stage.Host.Runtime.LoadScene("Next");
        // Leaving the scene runs the pending callback once, and the single save below shows that
        // it does not save the reverse flight again.
        Assert.Equal(7, credited);
        Assert.Equal(7, stage.Store.Coins);
        Assert.Single(stage.Store.Saves);
    }

    private sealed class Near(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash; a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
