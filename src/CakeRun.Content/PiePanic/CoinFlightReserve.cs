using System.Numerics;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.Tweening;
using CakeRun.Engine.UI;

namespace CakeRun.Content.PiePanic;

/// <summary>
/// Readies the tweens of <see cref="Coins"/> coins in flight at once before play begins: blasts come faster than
/// their coins land, and a flight that needed more tweens than the runner keeps would make them mid-play.
/// </summary>
internal sealed class CoinFlightReserve : Component
{
    [Inject]
    private readonly TweenRunner tweens = null!;

    public int Coins { get; set; }

    /// <summary>Any rectangle: the reserved moves never play.</summary>
    public UiPlacement Rect { get; set; } = null!;

    protected override void OnFirstFrame()
    {
        Action nothing = static () => { };

        // The shape of one coin's flight: a timeline of waits, calls and two moves.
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
