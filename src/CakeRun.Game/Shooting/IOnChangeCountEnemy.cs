namespace CakeRun.Game.Shooting;

/// <summary>Told the number of registered enemies whenever one is added or dies.</summary>
public interface IOnChangeCountEnemy
{
    void Do(int CountEnemy);
}
