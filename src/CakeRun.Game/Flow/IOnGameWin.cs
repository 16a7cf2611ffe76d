namespace CakeRun.Game.Flow;

/// <summary>The attempt was won; the argument is the level just played.</summary>
public interface IOnGameWin
{
    void Do(int nOldLevel);
}
