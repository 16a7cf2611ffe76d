/*
 * Turns touches into the inherited speed-up and slow-down, whose tween reads the weight-dependent
 * full speed at every step.
 */
using System.Numerics;
using CakeRun.Engine.Injection;
using Foundation;

namespace CakeRun.Game.Runner;

/// <summary>The eating runner's forward speed: full speed is a third above 40 lb.</summary>
public sealed class PlayerMain : RunnerSpeedBase<PlayerMain>, IOnTouchBegin, IOnTouchEnd
{
    [Inject]
    private readonly ITouchManager touchManager = null!;

    [Inject]
    private readonly VesManager vesManager = null!;

    /// <summary>
    /// Exactly 40 still gives 10; 41 gives about 3.33, which a running tween picks up at its next
    /// step.
    /// </summary>
    protected override float MaxSpeed => vesManager.MainVes > 40f ? SpeedRunMax / 3f : SpeedRunMax;

    void IOnTouchBegin.Do(Vector2 screenPoint, bool isUI)
    {
        // Without a hit test, even a touch flagged as UI starts the run.
        if (!(isUI && (uiHitTest?.IsPointerOverButton(screenPoint) ?? false)))
        {
            SpeedUp();
        }
    }

    void IOnTouchEnd.Do(Vector2 screenPoint) => SlowDown();

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Observe<IOnTouchBegin>(touchManager.OnTouchBegin);
        Observe<IOnTouchEnd>(touchManager.OnTouchEnd);
    }
}
