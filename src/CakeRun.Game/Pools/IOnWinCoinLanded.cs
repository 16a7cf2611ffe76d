namespace CakeRun.Game.Pools;

/// <summary>Raised as an outward coin lands on the counter.</summary>
public interface IOnWinCoinLanded
{
    void Do();
}
