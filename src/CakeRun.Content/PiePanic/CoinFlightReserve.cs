using System.Numerics;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.Tweening;
using CakeRun.Engine.UI;
using CakeRun.Game.Pools;

namespace CakeRun.Content.PiePanic;

/// <summary>
/// Readies <see cref="Coins"/> coins in flight at once, and their tweens, before play begins: blasts come faster
/// than their coins land, and flights that needed more than the pools keep would make them mid-play.
/// </summary>
internal sealed class CoinFlightReserve : Component
{
    [Inject]
    private readonly TweenRunner tweens = null!;

    [Inject]
    private readonly WinCoin.Factory coins = null!;

    public int Coins { get; set; }

    /// <summary>Any rectangle: the reserved moves never play.</summary>
    public UiPlacement Rect { get; set; } = null!;

    protected override void OnFirstFrame()
    {
        // Taken and given straight back, before anything is drawn: the pool grows to hold them all.
        var taken = new WinCoin[Coins];
        for (var i = 0; i < taken.Length; i++)
        {
            taken[i] = coins.Create();
        }

        foreach (var coin in taken)
        {
            coin.Dispose();
        }

        // The shape of one coin's flight: a timeline of waits, calls and two moves.
        Action nothing = static () => { };
        tweens.Reserve(Coins, t => t.Timeline()
            .Wait(0f)
            .Then(nothing)
            .Then(t.MoveAnchoredTo(Rect, Vector2.Zero, 1f))
            .Wait(0f)
            .Then(t.MoveAnchoredTo(Rect, Vector2.Zero, 1f))
            .Then(nothing)
            .WithUnscaledTime());
    }
}
