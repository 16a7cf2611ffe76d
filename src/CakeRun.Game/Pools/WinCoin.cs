/*
 * Runs two kinds of flight, both on unscaled time and both targeted at this instance so that one
 * StopTarget call cancels them. ShowGo ends by reporting to the manager through Landed, while
 * Target4_to_posCan ends in a plain return to the pool. The callbacks are built once in OnCreated
 * and reused by each flight.
 */
using System.Numerics;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Pools;
using CakeRun.Engine.Tweening;
using CakeRun.Engine.UI;
using Foundation;

namespace CakeRun.Game.Pools;

/// <summary>A coin icon on the overlay that flies to or from the coin counter and then goes back to its pool.</summary>
public sealed class WinCoin : AbstractBehaviour, IWinCoin, IPoolSpawnHandler, IPoolDespawnHandler
{
    [Inject]
    private readonly IWinCoinManager winCoinManager = null!;

    [Inject]
    private readonly TweenRunner tweens = null!;

    private UiPlacement rect = null!;
    private IPool? pool;
    private Action show = null!;
    private Action dispose = null!;
    private Action land = null!;

    public UiPlacement Rect => rect;

    /// <summary>Where a coin scattered from <paramref name="start"/> by <paramref name="radius"/> at <paramref name="degrees"/> lands.</summary>
    public static Vector2 ScatterPoint(Vector2 start, float radius, int degrees)
    {
        // From start (100, 50), radius 20 at 90 degrees gives about (100, 70).
        var a = degrees * MathF.PI / 180f;
        return start + (radius * new Vector2(MathF.Cos(a), MathF.Sin(a)));
    }

    public void ShowGo(Vector2 posStartCanvas)
    {
        tweens.StopTarget(this);
        rect.AnchoredPosition = posStartCanvas;
        // Hidden until the first wait is over, when the timeline's show step activates it.
        Object.IsActive = false;
        var scatter = ScatterPoint(posStartCanvas, Rand.Float(winCoinManager.HieghtRect_2), Rand.Int(0, 360));
        // Both end points are computed now, so a window resized in mid-flight does not move them.
        // With the manager's default timings the coin lands after 0 + 0.5 + 0.2 + 1 = 1.7 s;
        // ShowWinCoin delays its callback by the same sum, so a step added here must be added
        // there too.
        tweens.Timeline()
            .Wait(winCoinManager.TimeWait_1)
            .Then(show)
            .Then(tweens.MoveAnchoredTo(rect, scatter, winCoinManager.TimeGo_2))
            .Wait(winCoinManager.TimeWait_3)
            .Then(tweens.MoveAnchoredTo(rect, winCoinManager.PosCanTarget_4, winCoinManager.TimeGo_4))
            .Then(land)
            .WithUnscaledTime()
            .WithTarget(this);
    }

    public void Target4_to_posCan(Vector2 posFinishCanvas, float TimeGo)
    {
        tweens.StopTarget(this);
        tweens.MoveAnchored(rect, winCoinManager.PosCanTarget_4, posFinishCanvas, TimeGo)
            .WithUnscaledTime()
            .WithTarget(this)
            .WhenComplete(dispose);
    }

    public void OnDespawned()
    {
        tweens.StopTarget(this);
        // With no pool, a later Dispose does nothing.
        pool = null;
    }

    public void OnSpawned(IPool pool) => this.pool = pool;

    /// <summary>Back to the pool; nothing happens for a coin that is not out.</summary>
    public void Dispose() => pool?.Despawn(this);

    protected override void OnCreated()
    {
        rect = Find<UiPlacement>()
            ?? throw new InvalidOperationException($"The coin template '{Object.Path}' needs a rectangle on its root.");
        show = () => Object.IsActive = true;
        dispose = Dispose;
        // Reports before returning, so observers run while the coin is still out of its pool.
        land = () =>
        {
            winCoinManager.Landed(this);
            Dispose();
        };
    }

    protected override void OnDestroyed() => tweens.StopTarget(this);

    /// <summary>The container's factory of coins.</summary>
    public sealed class Factory(Pool<WinCoin> pool)
    {
        public Pool<WinCoin> Pool { get; } = pool ?? throw new ArgumentNullException(nameof(pool));

        public WinCoin Create() => Pool.Spawn();
    }
}
