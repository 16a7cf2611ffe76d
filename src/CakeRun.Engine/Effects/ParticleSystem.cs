using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Effects;

/// <summary>
/// Particles simulated on the CPU and drawn as camera-facing round sprites: emitted in bursts and at a rate from a
/// shape, pulled by gravity, slowed by drag, coloured and sized over their life. Storage for
/// <see cref="MaxParticles"/> is made up front, so a running system allocates nothing. Simulated after the
/// per-frame hooks; the system plays when its object becomes active unless <see cref="PlayOnEnable"/> is off.
/// </summary>
public sealed partial class ParticleSystem : Component, ILateFrameHook
{
    /// <summary>World gravity in units per second squared, scaled by <see cref="GravityScale"/>.</summary>
    public const float Gravity = 9.81f;

    private Particle[] particles = new Particle[100];
    private ParticleBurst[] bursts = [];
    private Random random = new(1);
    private int seed = 1;

    /// <summary>Seconds of one cycle; bursts are timed within it.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Start the cycle again when it ends; otherwise emission stops after one cycle.</summary>
    public bool Looping { get; set; }

    public bool PlayOnEnable { get; set; } = true;

    /// <summary>How many particles may live at once; more are not emitted. Setting it clears the system.</summary>
    public int MaxParticles
    {
        get => particles.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            particles = new Particle[value];
            ParticleCount = 0;
        }
    }

    /// <summary>Particles per second while emitting.</summary>
    public float RatePerSecond { get; set; }

    public IReadOnlyList<ParticleBurst> Bursts => bursts;

    public FloatRange Lifetime { get; set; } = new(1f);

    public FloatRange StartSpeed { get; set; } = new(3f);

    public FloatRange StartSize { get; set; } = new(0.3f);

    /// <summary>Each particle starts with a colour at random between this and <see cref="StartColorB"/>.</summary>
    public Color StartColorA { get; set; } = Color.White;

    public Color StartColorB { get; set; } = Color.White;

    /// <summary>When set, each particle starts with one of these colours instead, chosen at random.</summary>
    public Color[]? StartPalette { get; set; }

    public EmissionShape Shape { get; set; } = EmissionShape.Cone;

    /// <summary>Radius of the sphere, hemisphere or the cone's base disc.</summary>
    public float ShapeRadius { get; set; } = 0.1f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Multiplies world gravity; negative values make particles rise.</summary>
    public float GravityScale { get; set; }

    /// <summary>Velocity lost per second, as a rate: speed falls by e over 1/Drag seconds.</summary>
    public float Drag { get; set; }

    /// <summary>Multiplies the start colour over each particle's life; null keeps it.</summary>
    public ColorGradient? ColorOverLife { get; set; }

    /// <summary>Multiplies the start size over each particle's life; null keeps it.</summary>
    public FloatCurve? SizeOverLife { get; set; }

    public ParticleSpace Space { get; set; } = ParticleSpace.Local;

    public EffectBlend Blend { get; set; } = EffectBlend.Alpha;

    /// <summary>A world-space system that bursts where each of this system's particles dies (fireworks).</summary>
    public ParticleSystem? DeathEmitter { get; set; }

    public int DeathEmitCount { get; set; } = 30;

    /// <summary>The death burst takes the colour of the particle that died.</summary>
    public bool DeathInheritsColor { get; set; } = true;

    /// <summary>Simulate in real time, untouched by the time scale.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Seeds the random draws, so a system replays the same way.</summary>
    public int Seed
    {
        get => seed;
        set
        {
            seed = value;
            random = new Random(value);
        }
    }

    public int ParticleCount { get; private set; }

    /// <summary>The live particles, in no particular order, with their size and colour as of now.</summary>
    public ReadOnlySpan<Particle> Particles
    {
        get
        {
            ShadeIfStale();
            return particles.AsSpan(0, ParticleCount);
        }
    }

    /// <summary>Played and not stopped: emitting, or a finished cycle whose particles still live.</summary>
    public bool IsPlaying { get; private set; }

    public bool IsEmitting { get; private set; }

    /// <summary>Seconds into the current cycle.</summary>
    public float Time { get; private set; }

    public ParticleSystem AddBurst(float time, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(time);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var grown = new ParticleBurst[bursts.Length + 1];
        bursts.CopyTo(grown, 0);
        grown[^1] = new ParticleBurst(time, count);
        bursts = grown;
        return this;
    }

    public void ClearBursts() => bursts = [];

    void ILateFrameHook.OnLateFrame() => Simulate(UseUnscaledTime ? Clock.UnscaledDeltaTime : Clock.DeltaTime);

    protected internal override void OnEnabled()
    {
        Scene?.GetModule(static _ => new EffectWorld());
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisabled() => Stop(clear: true);
}
