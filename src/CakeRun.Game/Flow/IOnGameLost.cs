namespace CakeRun.Game.Flow;

/// <summary>The attempt was lost; the argument is the level just played.</summary>
public interface IOnGameLost
{
    void Do(int nOldLevel);
}
