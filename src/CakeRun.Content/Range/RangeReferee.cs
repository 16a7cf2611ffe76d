using CakeRun.Engine.Injection;
using CakeRun.Game.Flow;
using CakeRun.Game.Shooting;
using Foundation;

namespace CakeRun.Content.Range;

/// <summary>
/// Ends the attempt: won when the enemy counter reports the last gummy down; lost when the throws have run out and
/// the last one has had time to land without toppling the rest.
/// </summary>
public sealed class RangeReferee : AbstractBehaviour, IOnAllEnemysDie, IOnUpdate
{
    [Inject]
    private readonly IEnemyManager enemyManager = null!;

    [Inject]
    private readonly GameManager gameManager = null!;

    [Inject]
    private readonly ISceneState state = null!;

    [Inject]
    private readonly RangeArsenal arsenal = null!;

    /// <summary>Seconds the last throw has to land before the attempt counts as lost.</summary>
    public float settleSeconds { get; set; } = 2.5f;

    void IOnAllEnemysDie.Do() => gameManager.Win();

    void IOnUpdate.Do(float timeDelta)
    {
        if (gameManager.isStatusGame_Game && arsenal.throwsLeft == 0 && enemyManager.GetCountEnemy() > 0
            && Clock.Time - arsenal.LastThrowTime > settleSeconds)
        {
            gameManager.Lost();
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Observe<IOnAllEnemysDie>(enemyManager.OnAllEnemysDie);
        Observe<IOnUpdate>(state.OnUpdate);
    }
}
