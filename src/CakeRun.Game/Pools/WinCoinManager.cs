using System.Numerics;
using CakeRun.Engine.Audio;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Tweening;
using CakeRun.Engine.UI;
using Foundation;

namespace CakeRun.Game.Pools;

/// <summary>
/// Holds the coins' timings and the counter's place, and starts the flights. A flight's reward is never lost: when
/// the manager goes away (the scene changes) with flights still under way, it finishes them at once, callbacks and
/// save included. Coins are part of the overlay: they fly on the real clock, so a purchase from a paused game
/// still shows.
/// </summary>
public sealed class WinCoinManager : AbstractService<IWinCoinManager>, IWinCoinManager
{
    /// <summary>The gap between coins leaving the counter.</summary>
    public const float SecondsBetweenDepartures = 0.1f;

    /// <summary>The most coins one flight shows: a pool's worth.</summary>
    public const int MaxShown = global::CakeRun.Game.Pools.WinCoinFactory.PoolSize;

    [Inject]
    private readonly WinCoin.Factory WinCoinFactory = null!;

    [Inject]
    private readonly IDataMainManager dataMainManager = null!;

    [Inject]
    private readonly TweenRunner tweens = null!;

    [Inject(Optional = true)]
    private readonly ISoundPlayer? sound = null;

    private readonly List<TweenHandle> pending = new(8);
    private Camera? cameraMain;

    /// <summary>The overlay the coins fly on; set in the scene.</summary>
    public Canvas canvas { get; set; } = null!;

    /// <summary>The coin counter's icon; set in the scene.</summary>
    public UiPlacement target_4 { get; set; } = null!;

    public float timeWait_1 { get; set; }

    public float timeGo_2 { get; set; } = 0.5f;

    public float hieghtProcent_2 { get; set; } = 0.1f;

    public float timeWait_3 { get; set; } = 0.2f;

    public float timeGo_4 { get; set; } = 1f;

    public float TimeWait_1 => timeWait_1;

    public float TimeGo_2 => timeGo_2;

    public float TimeWait_3 => timeWait_3;

    public float TimeGo_4 => timeGo_4;

    // Both follow the window: it can be resized between two flights.
    public float HieghtRect_2 => hieghtProcent_2 * canvas.Size.Y;

    public Vector2 PosCanTarget_4
    {
        get
        {
            var world = target_4.Transform.Position;
            return new Vector2(world.X, world.Y) / canvas.ScaleFactor;
        }
    }

    public ObserverList<IOnWinCoinLanded> OnWinCoinLanded { get; } = new();

    /// <summary>Flights whose landing or saving is still to come.</summary>
    public int PendingFlights
    {
        get
        {
            Prune();
            return pending.Count;
        }
    }

    /// <summary>Where a reward at <paramref name="posMir"/> starts on the overlay: its screen point, or the bottom centre when it is behind the camera.</summary>
    public Vector2 StartPoint(Vector3 posMir)
    {
        var scale = canvas.ScaleFactor;
        var screen = Scene!.Input.ScreenSize;
        cameraMain ??= Scene.Render.MainCamera;
        if (cameraMain is null)
        {
            return new Vector2(screen.X * 0.5f, 0f) / scale;
        }

        var point = CameraProjection.WorldToScreen(cameraMain, posMir, screen);
        return point.Z > cameraMain.NearPlane ? new Vector2(point.X, point.Y) / scale : new Vector2(screen.X * 0.5f, 0f) / scale;
    }

    public void ShowWinCoin(Vector3 posMir, int countCoin, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var start = StartPoint(posMir);

        // A reward of hundreds shows a pool's worth; the caller credits the whole of it.
        var shown = Math.Min(countCoin, MaxShown);
        for (var i = 0; i < shown; i++)
        {
            WinCoinFactory.Create().ShowGo(start);
        }

        Track(tweens.CallAfter(timeWait_1 + timeGo_2 + timeWait_3 + timeGo_4, callback, unscaledTime: true));
    }

    public void Target4_to_posCan(Vector3 posCan, int countCoin, float TimeGo)
    {
        var finish = new Vector2(posCan.X, posCan.Y);
        var coins = Math.Clamp(countCoin, 0, MaxShown);
        var timeline = tweens.Timeline();
        var left = Math.Max(countCoin, 0);
        for (var i = 0; i < coins; i++)
        {
            // With more to take than coins to show, the first coins carry the remainder.
            var share = (left + (coins - i) - 1) / (coins - i);
            left -= share;
            timeline.Then(() => Depart(finish, share, TimeGo)).Wait(SecondsBetweenDepartures);
        }

        Track(timeline.Then(dataMainManager.Save).WithUnscaledTime());
    }

    public void Landed(WinCoin coin)
    {
        sound?.Play(SoundCue.CoinDing, 0.7f);
        foreach (var observer in OnWinCoinLanded.Enumerate())
        {
            observer.Do();
        }
    }

    protected override void OnFirstFrame() => cameraMain = Scene!.Render.MainCamera;

    protected override void OnDisabled()
    {
        base.OnDisabled();

        // Completing runs every callback still ahead: the rewards are credited and the reverse flights saved.
        for (var i = 0; i < pending.Count; i++)
        {
            pending[i].Complete();
        }

        pending.Clear();
    }

    private void Depart(Vector2 finish, int share, float timeGo)
    {
        WinCoinFactory.Create().Target4_to_posCan(finish, timeGo);
        sound?.Play(SoundCue.CoinDing, 0.35f);
        var have = dataMainManager.GetDataMain(DataMainPeremen.countCoin);
        var take = have.Is(DataMainType.Int) ? Math.Clamp(share, 0, Math.Max(have.AsInt, 0)) : 0;
        if (take > 0)
        {
            dataMainManager.PlusDataMain(DataMainPeremen.countCoin, -take, false);
        }
    }

    private void Track(TweenHandle handle)
    {
        Prune();
        pending.Add(handle);
    }

    private void Prune()
    {
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            if (!pending[i].IsRunning)
            {
                pending.RemoveAt(i);
            }
        }
    }
}
