using Foundation;

namespace CakeRun.Game.Shooting;

/// <summary>Counts the enemies of a scene and tells when the count changes and when the last one dies.</summary>
public interface IEnemyManager
{
    ObserverList<IOnChangeCountEnemy> OnChangeCountEnemy { get; }

    ObserverList<IOnAllEnemysDie> OnAllEnemysDie { get; }

    int GetCountEnemy();

    /// <summary>An unregistered enemy is left alone.</summary>
    void EnemyDie(IEnemy enemy);

    /// <summary>Registers the enemy (once) and tells the count, even when it was registered already.</summary>
    void EnemyAdd(IEnemy enemy);
}
