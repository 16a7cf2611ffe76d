using System.Numerics;
using CakeRun.Engine.Audio;
using CakeRun.Engine.Haptics;
using CakeRun.Engine.Injection;
using CakeRun.Engine.Rendering;
using CakeRun.Game.Pools;
using Foundation;

namespace CakeRun.Content.Range;

/// <summary>What the stall's hits sound and feel like: a whoosh for a throw, a chomp, sugar and a pulse for a gummy, a crunch for a jar.</summary>
public sealed class RangeJuice : AbstractService<RangeJuice>
{
    [Inject(Optional = true)]
    private readonly ISoundPlayer? sound = null;

    [Inject(Optional = true)]
    private readonly IVibroManager? vibroManager = null;

    [Inject]
    private readonly CandyBursts bursts = null!;

    public int GummiesHit { get; private set; }

    public int JarsHit { get; private set; }

    public void Thrown(Vector3 from) => sound?.Play(SoundCue.Whoosh, 0.55f);

    public void GummyHit(Vector3 at, Color colour)
    {
        GummiesHit++;
        bursts.Burst(at, colour);
        sound?.Play(SoundCue.Chomp);
        sound?.Play(SoundCue.Thud, 0.5f);
        vibroManager?.Vibro(HapticPulse.MediumImpact);
    }

    public void JarHit(Vector3 at)
    {
        JarsHit++;
        sound?.Play(SoundCue.Crunch);
        vibroManager?.Vibro(HapticPulse.LightImpact);
    }
}
