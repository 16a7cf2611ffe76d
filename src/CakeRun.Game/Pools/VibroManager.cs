using CakeRun.Engine.Haptics;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Scenes;
using CakeRun.Engine.Storage;
using CakeRun.Engine.Tweening;
using Foundation;

namespace CakeRun.Game.Pools;

/// <summary>
/// Plays haptic pulses on the application's device, unless the player switched vibration off. The pulses asked for
/// in one frame are merged into the strongest of them, played at the end of the frame: a second pulse would
/// otherwise cut the first short.
/// </summary>
public sealed class VibroManager : AbstractService<IVibroManager>, IVibroManager, ILateFrameHook
{
    public const float GreetingDelay = 0.5f;

    [Inject(Optional = true)]
    private readonly IHaptics? haptics = null;

    [Inject(Optional = true)]
    private readonly PlayerSettings? settings = null;

    [Inject]
    private readonly TweenRunner tweens = null!;

    private HapticPulse pending = HapticPulse.None;
    private Action greet = null!;

    public void Vibro(HapticPulse type)
    {
        if (type != HapticPulse.None && (pending == HapticPulse.None || Rumble.Of(type).Weight > Rumble.Of(pending).Weight))
        {
            pending = type;
        }
    }

    void ILateFrameHook.OnLateFrame()
    {
        if (pending == HapticPulse.None)
        {
            return;
        }

        var pulse = pending;
        pending = HapticPulse.None;
        if (settings?.VibrationOn ?? true)
        {
            haptics?.Play(pulse);
        }
    }

    protected override void OnCreated() => greet = () => Vibro(HapticPulse.Selection);

    protected override void OnFirstFrame() => tweens.CallAfter(GreetingDelay, greet).WithTarget(this);

    protected override void OnDisabled()
    {
        base.OnDisabled();
        tweens.StopTarget(this);
        pending = HapticPulse.None;
    }
}
