using System.Globalization;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.UI;
using Foundation;

namespace CakeRun.Game.Crowd;

/// <summary>
/// Shows the seconds left, the coins toward the target and the pies left. Every text it can show is made when it
/// is created, so a changing number costs nothing during play.
/// </summary>
public sealed class PieGoalLabel : AbstractBehaviour, IFrameHook
{
    [Inject]
    private readonly PieGoal goal = null!;

    private string[] times = [];
    private string[] coins = [];
    private string[] pies = [];
    private int shownTime = -1;
    private int shownCoins = -1;
    private int shownPies = -1;

    public TextLabel textTime { get; set; } = null!;

    public TextLabel textCoins { get; set; } = null!;

    /// <summary>Where the pies left are shown; none with an endless supply.</summary>
    public TextLabel? textPies { get; set; }

    protected override void OnCreated()
    {
        base.OnCreated();
        var culture = CultureInfo.InvariantCulture;
        times = new string[(int)MathF.Ceiling(goal.seconds) + 1];
        for (var i = 0; i < times.Length; i++)
        {
            times[i] = (i / 60).ToString(culture) + ":" + (i % 60).ToString("00", culture);
        }

        // A last blast can overshoot the target by a whole blast.
        coins = new string[goal.coinTarget + PasserManager.MaxFelled + 1];
        var target = " / " + goal.coinTarget.ToString(culture);
        for (var i = 0; i < coins.Length; i++)
        {
            coins[i] = i.ToString(culture) + target;
        }

        pies = new string[Math.Max(goal.dropper.Supply, 0) + 1];
        for (var i = 0; i < pies.Length; i++)
        {
            pies[i] = "× " + i.ToString(culture);
        }
    }

    void IFrameHook.OnFrame()
    {
        var time = Math.Clamp((int)MathF.Ceiling(goal.TimeLeft), 0, times.Length - 1);
        if (time != shownTime)
        {
            shownTime = time;
            textTime.Text = times[time];
        }

        var coin = Math.Clamp(goal.Coins, 0, coins.Length - 1);
        if (coin != shownCoins)
        {
            shownCoins = coin;
            textCoins.Text = coins[coin];
        }

        if (textPies is not null)
        {
            var pie = Math.Clamp(goal.dropper.PiesLeft, 0, pies.Length - 1);
            if (pie != shownPies)
            {
                shownPies = pie;
                textPies.Text = pies[pie];
            }
        }
    }
}
