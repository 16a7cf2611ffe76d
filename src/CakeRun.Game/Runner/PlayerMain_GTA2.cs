using System.Numerics;
using CakeRun.Engine.Injection;
using CakeRun.Game.Flow;
using Foundation;

namespace CakeRun.Game.Runner;

/// <summary>
/// The road-crossing runner's forward speed: always the same full speed, and at the end of the attempt it stops dead
/// and stops answering touches.
/// </summary>
public sealed class PlayerMain_GTA2 : RunnerSpeedBase<PlayerMain_GTA2>, IOnTouchBegin, IOnTouchEnd, IOnGameLost, IOnGameWin
{
    [Inject]
    private readonly ITouchManager touchManager = null!;

    [Inject]
    private readonly GameManager gameManager = null!;

    /// <summary>The runner still answers touches.</summary>
    public bool isCanRun { get; private set; } = true;

    protected override float MaxSpeed => SpeedRunMax;

    void IOnTouchBegin.Do(Vector2 screenPoint, bool isUI)
    {
        if (isCanRun && !(isUI && (uiHitTest?.IsPointerOverButton(screenPoint) ?? false)))
        {
            SpeedUp();
        }
    }

    void IOnTouchEnd.Do(Vector2 screenPoint)
    {
        if (isCanRun)
        {
            SlowDown();
        }
    }

    void IOnGameLost.Do(int nOldLevel) => End();

    void IOnGameWin.Do(int nOldLevel) => End();

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Observe<IOnTouchBegin>(touchManager.OnTouchBegin);
        Observe<IOnTouchEnd>(touchManager.OnTouchEnd);
        Observe<IOnGameLost>(gameManager.OnGameLost);
        Observe<IOnGameWin>(gameManager.OnGameWin);
    }

    private void End()
    {
        StopDead();
        isCanRun = false;
    }
}
