/*
 * Takes a burst from the factory's pool, moves it, requests the pulse and schedules the burst's
 * own cached DisposeCall.
 */
using System.Numerics;
using CakeRun.Engine.Haptics;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Tweening;
using Foundation;

namespace CakeRun.Game.Pools;

/// <summary>Shows a fire burst for 2 s with a soft pulse.</summary>
public sealed class FireBoomManager : AbstractService<IFireBoomManager>, IFireBoomManager
{
    public const float LifeSeconds = 2f;

    [Inject]
    private readonly FireBoom.Factory fireBoomFactory = null!;

    [Inject]
    private readonly IVibroManager vibroManager = null!;

    [Inject]
    private readonly TweenRunner tweens = null!;

    public void FireBoom(Vector3 pos)
    {
        var boom = fireBoomFactory.Create();
        boom.Transform.Position = pos;
        vibroManager.Vibro(HapticPulse.SoftImpact);
        // The target is the burst, not this manager: FireBoom.OnDespawned stops tweens by that
        // target, so an early return cancels this call.
        tweens.CallAfter(LifeSeconds, boom.DisposeCall).WithTarget(boom);
    }
}
