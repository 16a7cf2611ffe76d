/*
 * Passes the level number from the win event to the base class's ShowResult, which fills and
 * pushes the screen.
 */
using CakeRun.Game.Flow;

namespace CakeRun.Game.Screens;

/// <summary>The plain win screen.</summary>
public sealed class UI_stateWin_C : ResultScreenBase, IOnGameWin
{
    void IOnGameWin.Do(int nOldLevel) => ShowResult(nOldLevel);

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Observe<IOnGameWin>(gameManager.OnGameWin);
    }
}
