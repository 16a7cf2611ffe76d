using System.Globalization;
using CakeRun.Engine.Injection;
using CakeRun.Engine.UI;
using CakeRun.Game.Flow;
using Foundation;

namespace CakeRun.Game.Screens;

/// <summary>On a loss, says how far the runner got ("72 % of the way"); empty otherwise.</summary>
public sealed class LossProgressLabel : AbstractBehaviour, IOnGameLost
{
    [Inject]
    private readonly GameManager gameManager = null!;

    [Inject]
    private readonly LevelProgress progress = null!;

    /// <summary>Set in the scene.</summary>
    public TextLabel Label { get; set; } = null!;

    void IOnGameLost.Do(int nOldLevel) => Label.Text = progress.Percent.ToString(CultureInfo.InvariantCulture) + " % of the way";

    protected override void OnCreated() => Label.Text = string.Empty;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Observe<IOnGameLost>(gameManager.OnGameLost);
    }
}
