namespace CakeRun.Game.Shooting;

/// <summary>Told when the last registered enemy dies.</summary>
public interface IOnAllEnemysDie
{
    void Do();
}
