using System.Numerics;

namespace CakeRun.Game.Pools;

/// <summary>One flying coin.</summary>
public interface IWinCoin
{
    /// <summary>The outward flight: scatter around <paramref name="posStartCanvas"/>, pause, fly to the counter.</summary>
    void ShowGo(Vector2 posStartCanvas);

    /// <summary>The inward flight: from the counter to <paramref name="posFinishCanvas"/> in <paramref name="TimeGo"/> seconds.</summary>
    void Target4_to_posCan(Vector2 posFinishCanvas, float TimeGo);
}
