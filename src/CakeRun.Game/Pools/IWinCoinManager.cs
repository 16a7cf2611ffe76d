using System.Numerics;
using Foundation;

namespace CakeRun.Game.Pools;

/// <summary>Coins that fly over the screen: from a reward in the world to the coin counter, and from the counter away.</summary>
public interface IWinCoinManager
{
    float TimeWait_1 { get; }

    float TimeGo_2 { get; }

    /// <summary>The largest scatter distance in canvas units, for the window as it is now.</summary>
    float HieghtRect_2 { get; }

    float TimeWait_3 { get; }

    float TimeGo_4 { get; }

    /// <summary>The coin counter's position in canvas units, for the window as it is now.</summary>
    Vector2 PosCanTarget_4 { get; }

    /// <summary>Raised as each outward coin lands on the counter.</summary>
    ObserverList<IOnWinCoinLanded> OnWinCoinLanded { get; }

    /// <summary>Called by an outward coin as it reaches the counter.</summary>
    void Landed(WinCoin coin);

    /// <summary>
    /// Flies <paramref name="countCoin"/> coins (at most a pool's worth) from the screen point of <paramref name="posMir"/>
    /// to the counter and calls <paramref name="callback"/> once, when they have landed.
    /// </summary>
    void ShowWinCoin(Vector3 posMir, int countCoin, Action callback);

    /// <summary>
    /// Flies coins from the counter to <paramref name="posCan"/> (canvas units; z ignored), taking
    /// <paramref name="countCoin"/> off the saved count as they leave (never below 0), then saves.
    /// </summary>
    void Target4_to_posCan(Vector3 posCan, int countCoin, float TimeGo);
}
