/*
 * Plays the feedback showcase headless and checks its coin counter at 0.5, 2 and 8.5 seconds,
 * while a captured log must stay empty.
 */
using CakeRun.Content.Feedback;
using CakeRun.Engine.Diagnostics;
using CakeRun.Engine.Hosting;
using CakeRun.Engine.UI;
using CakeRun.Game.Pools;

namespace CakeRun.Content.Tests.Feedback;

public sealed class FeedbackShowcaseTests
{
    [Fact]
    public void Showcase_RunsHeadless_EarningAndSpendingCoinsOnItsCounter_WithoutFaults()
    {
        var log = new ListLogSink();
        using var capture = Log.Capture(log);
        var host = new HeadlessHost(new SceneList([], [new FeedbackShowcase()]));
        host.Runtime.LoadScene(FeedbackShowcase.SceneName);
        var scene = host.Runtime.Current!;
        var counter = scene.Find("Coin overlay")!.FindInChildren<TextLabel>()!;
        var coins = scene.Scope.Resolve<WinCoin.Factory>().Pool;

        host.RunFor(0.5f);
        // The coins are in the air but not yet counted: the pool has 24 active while the label
        // still shows 500.
        Assert.Equal(24, coins.CountActive);
        Assert.Equal("500", counter.Text);
        host.RunFor(1.5f);
        Assert.Equal("524", counter.Text);

        // The third round spends 8 from the counter.
        host.RunFor(6.5f);
        // From 524, another 24 earned and the 8 spent give 524 + 24 - 8 = 540.
        Assert.Equal("540", counter.Text);
        Assert.Empty(log.Lines);
    }
}
