/*
 * Drives the road-crossing body from scene updates and the two end-of-attempt events. During play,
 * each update passes the runner's speed fraction and steering gap to the inherited follow step; a
 * win or loss then zeroes the running layer.
 */
using CakeRun.Engine.Animation;
using CakeRun.Engine.Injection;
using CakeRun.Game.Flow;
using Foundation;

namespace CakeRun.Game.Runner;

/// <summary>The road-crossing runner's body: it runs and leans only during play, and falls on a loss.</summary>
public sealed class PlayerMesh_GTA2 : PlayerMeshBase, IOnUpdate, IOnGameLost, IOnGameWin
{
    private static readonly int Animator_FallDown = Animator.ParameterId("FallDown");

    [Inject]
    private readonly ISceneState sceneState = null!;

    [Inject]
    private readonly PlayerTurn_GTA2 playerTurn = null!;

    [Inject]
    private readonly PlayerMain_GTA2 playerMain = null!;

    [Inject]
    private readonly GameManager gameManager = null!;

    void IOnUpdate.Do(float timeDelta)
    {
        // Stopping dead leaves prosentSpeed at its last value, say 0.8, so following the runner
        // after the end would overwrite the zero layer weight.
        if (gameManager.isStatusGame_Game)
        {
            FollowRunner(playerMain, playerTurn);
        }
    }

    void IOnGameLost.Do(int nOldLevel)
    {
        _animator?.SetBool(Animator_FallDown, true);
        SetRunLayerWeight(0f);
    }

    void IOnGameWin.Do(int nOldLevel) => SetRunLayerWeight(0f);

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Observe<IOnUpdate>(sceneState.OnUpdate);
        Observe<IOnGameLost>(gameManager.OnGameLost);
        Observe<IOnGameWin>(gameManager.OnGameWin);
    }
}
