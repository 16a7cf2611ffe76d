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

    [Inject]
    private readonly GameManager gameManager = null!;

    [Inject]
    private readonly IWinCoinManager winCoinManager = null!;

    [Inject]
    private readonly IDataMainManager dataMainManager = null!;

    [Inject]
    private readonly TweenRunner tweens = null!;

    private Action fly = null!;
    private Action landedAll = null!;
    private int reward;
    private int credited;
    private int shown;
    private int landed;
    private TweenHandle waiting;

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
        shown = Math.Min(reward, WinCoinManager.MaxShown);
        waiting = tweens.CallAfter(DelaySeconds, fly).WithTarget(this);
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

    protected override void OnCreated()
    {
        fly = () => winCoinManager.ShowWinCoin(finish.Position, reward, landedAll);
        landedAll = () => Credit(Owed, save: true);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Observe<IOnGameWin>(gameManager.OnGameWin);
        Observe<IOnWinCoinLanded>(winCoinManager.OnWinCoinLanded);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();

        // The flight itself is finished by the coin manager; a flight that never started is paid here.
        if (waiting.IsRunning)
        {
            waiting.Stop();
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
