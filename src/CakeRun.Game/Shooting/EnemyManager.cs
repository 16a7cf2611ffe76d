/*
 * Keeps enemies in a set and, on each registration or successful removal, changes the set first,
 * then tells the count observers, and last, if a removal emptied it, the all-dead observers.
 */
using Foundation;

namespace CakeRun.Game.Shooting;

/// <summary>Keeps the registered enemies; only counts and notifies, what an enemy is belongs to the scene.</summary>
public sealed class EnemyManager : AbstractService<IEnemyManager>, IEnemyManager
{
    private readonly HashSet<IEnemy> enemyS = [];

    public ObserverList<IOnChangeCountEnemy> OnChangeCountEnemy { get; } = new();

    public ObserverList<IOnAllEnemysDie> OnAllEnemysDie { get; } = new();

    public int GetCountEnemy() => enemyS.Count;

    public void EnemyAdd(IEnemy enemy)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        enemyS.Add(enemy);
        RaiseCount();
    }

    public void EnemyDie(IEnemy enemy)
    {
        // A second death report for the same enemy ends here, so neither notice repeats.
        if (enemy is null || !enemyS.Remove(enemy))
        {
            return;
        }

        RaiseCount();
        // Read after the count observers ran: if one registers a new enemy meanwhile, this notice
        // is skipped.
        if (enemyS.Count == 0)
        {
            foreach (var observer in OnAllEnemysDie.Enumerate())
            {
                observer.Do();
            }
        }
    }

    private void RaiseCount()
    {
        // Read once, so observers in one round get the same number even if one changes the set.
        var count = enemyS.Count;
        foreach (var observer in OnChangeCountEnemy.Enumerate())
        {
            observer.Do(count);
        }
    }
}
