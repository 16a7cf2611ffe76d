using CakeRun.Engine.Injection;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.Tweening;
using CakeRun.Game.Flow;
using CakeRun.Game.Pools;
using Foundation;

namespace CakeRun.Game.Feedback;

/// <summary>
/// Pays for a win: once the result screen is up, the reward's coins burst from the runner at the finish and fly to
/// the counter, and the saved count rises as each lands. Whatever has not landed when the scene goes (the player
/// moved on at once) is credited then, so a reward is never lost.
/// </summary>
public sealed class LevelReward : AbstractBehaviour, IOnGameWin, IOnWinCoinLanded
{
    /// <summary>The result screen slides in first.</summary>
    public const float DelaySeconds = 0.9f;

    /// <summary>The coins leave in a few handfuls, so that they land one handful after another.</summary>
    public const int Handfuls = 6;

    public const float HandfulGap = 0.12f;

    [Inject]
    private readonly GameManager gameManager = null!;

    [Inject]
    private readonly IWinCoinManager winCoinManager = null!;

    [Inject]
    private readonly IDataMainManager dataMainManager = null!;

    [Inject]
    private readonly TweenRunner tweens = null!;

    private readonly List<TweenHandle> starts = new(Handfuls);
    private Action handfulLanded = null!;
    private int reward;
    private int credited;
    private int shown;
    private int landed;
    private int handfuls;
    private int handfulsLanded;

    /// <summary>Where the coins burst from; set in the scene.</summary>
    public Transform finish { get; set; } = null!;

    /// <summary>Coins still to be credited for the win of this attempt.</summary>
    public int Owed => reward - credited;

    /// <summary>The coins a win of <paramref name="level"/> pays: 20 for the first, 5 more a level, 150 at most.</summary>
    public static int CoinsFor(int level) => Math.Clamp(20 + (5 * (level - 1)), 20, 150);

    void IOnGameWin.Do(int nOldLevel)
    {
        reward = CoinsFor(nOldLevel);
        credited = 0;
        landed = 0;
        handfulsLanded = 0;
        shown = Math.Min(reward, WinCoinManager.MaxShown);
        handfuls = Math.Min(Handfuls, shown);
        starts.Clear();
        var left = shown;
        for (var i = 0; i < handfuls; i++)
        {
            var count = (left + (handfuls - i) - 1) / (handfuls - i);
            left -= count;
            starts.Add(tweens.CallAfter(DelaySeconds + (i * HandfulGap), () => winCoinManager.ShowWinCoin(finish.Position, count, handfulLanded)).WithTarget(this));
        }
    }

    void IOnWinCoinLanded.Do()
    {
        if (Owed <= 0 || landed >= shown)
        {
            return;
        }

        // Each landing coin carries its share; the first ones the remainder.
        var share = Math.Min(Owed, (reward / shown) + (landed < reward % shown ? 1 : 0));
        landed++;
        Credit(share, save: false);
    }

    protected override void OnCreated() => handfulLanded = () =>
    {
        if (++handfulsLanded >= handfuls)
        {
            Credit(Owed, save: true);
        }
    };

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Observe<IOnGameWin>(gameManager.OnGameWin);
        Observe<IOnWinCoinLanded>(winCoinManager.OnWinCoinLanded);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();

        // Flights under way are finished by the coin manager; handfuls that never left are paid here.
        var unsent = false;
        foreach (var start in starts)
        {
            unsent |= start.IsRunning;
            start.Stop();
        }

        starts.Clear();
        if (unsent)
        {
            Credit(Owed, save: true);
        }
    }

    private void Credit(int amount, bool save)
    {
        if (amount > 0)
        {
            credited += amount;
            dataMainManager.PlusDataMain(DataMainPeremen.countCoin, amount, save);
        }
        else if (save)
        {
            dataMainManager.Save();
        }
    }
}
