/*
 * Passes the level number from the loss event to the base class's ShowResult, which fills and
 * pushes the screen.
 */
using CakeRun.Game.Flow;

namespace CakeRun.Game.Screens;

/// <summary>The plain loss screen.</summary>
public sealed class UI_stateLost_C : ResultScreenBase, IOnGameLost
{
    void IOnGameLost.Do(int nOldLevel) => ShowResult(nOldLevel);

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Observe<IOnGameLost>(gameManager.OnGameLost);
    }
}
