using CakeRun.Engine.Effects;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;

namespace CakeRun.Content.Effects;

/// <summary>
/// The game's effects, which its scenes put on their templates. Each adds its system(s) to the given object and returns
/// the main one; callers tune the returned system further as they like. All blend by alpha: the game's world is
/// bright, and added light would wash out to white over it.
/// </summary>
public static class ParticlePresets
{
    private static readonly Color[] ConfettiColors =
    [
        Color.FromHex(0xFF4F79), Color.FromHex(0xFFD23F), Color.FromHex(0x3BCEAC), Color.FromHex(0x5E8BFF),
        Color.FromHex(0xB15EFF), Color.FromHex(0xFF8C42),
    ];

    private static readonly Color[] FireworkColors =
    [
        Color.FromHex(0xFF3B3B), Color.FromHex(0xFFD700), Color.FromHex(0x3BFF7A), Color.FromHex(0x3BB8FF),
        Color.FromHex(0xFF5EE2), Color.FromHex(0xFFFFFF),
    ];

    /// <summary>A splash of cream blobs and cake crumbs thrown up and falling back: a cake bursting.</summary>
    public static readonly BurstPreset Cream = new(60, 45, new(0.5f, 1.1f), new(3f, 7f), new(0.12f, 0.35f))
    {
        ColorA = Color.FromHex(0xFFF6E6),
        ColorB = Color.FromHex(0xFFD9E6),
        Shape = EmissionShape.Hemisphere,
        ShapeRadius = 0.25f,
        GravityScale = 1.2f,
        Drag = 1.2f,
        ColorOverLife = new ColorGradient(new ColorKey(0f, Color.White), new ColorKey(0.7f, Color.White), new ColorKey(1f, Color.White.WithAlpha(0f))),
        SizeOverLife = FloatCurve.Linear(1f, 0.5f),
    };

    /// <summary>A quick ball of flame thrown out in all directions: a bullet bursting, cubes merging.</summary>
    public static readonly BurstPreset Flame = new(50, 40, new(0.35f, 0.7f), new(3f, 8f), new(0.4f, 0.8f))
    {
        ColorA = Color.FromHex(0xFFE27A),
        ColorB = Color.FromHex(0xFF7A2A),
        ShapeRadius = 0.2f,
        Drag = 4f,
        GravityScale = -0.2f,
        ColorOverLife = new ColorGradient(new ColorKey(0f, Color.White), new ColorKey(0.5f, Color.FromHex(0xFF5020)), new ColorKey(1f, Color.FromHex(0x400000, 0f))),
        SizeOverLife = FloatCurve.Linear(1f, 1.6f),
    };

    /// <summary>A soft grey puff that swells and fades.</summary>
    public static readonly BurstPreset Smoke = new(20, 14, new(1f, 1.8f), new(0.5f, 1.5f), new(0.5f, 0.8f))
    {
        ColorA = Color.FromHex(0xD8D8D8),
        ColorB = Color.FromHex(0x9A9A9A),
        ShapeRadius = 0.3f,
        GravityScale = -0.05f,
        Drag = 1.5f,
        ColorOverLife = new ColorGradient(new ColorKey(0f, Color.White.WithAlpha(0.7f)), new ColorKey(1f, Color.White.WithAlpha(0f))),
        SizeOverLife = FloatCurve.Linear(1f, 2.2f),
    };

    /// <summary>Bright paper bits shot up and fluttering down.</summary>
    public static readonly BurstPreset PaperBits = new(120, 100, new(2f, 3.2f), new(7f, 12f), new(0.12f, 0.2f))
    {
        Palette = ConfettiColors,
        Shape = EmissionShape.Cone,
        ConeAngle = 35f,
        ShapeRadius = 0.2f,
        GravityScale = 0.5f,
        Drag = 1.6f,
        ColorOverLife = new ColorGradient(new ColorKey(0f, Color.White), new ColorKey(0.8f, Color.White), new ColorKey(1f, Color.White.WithAlpha(0f))),
    };

    /// <summary>A splash of cream: <see cref="Cream"/>.</summary>
    public static ParticleSystem CreamBurst(SceneObject target) => Cream.AddTo(target);

    /// <summary>A ball of flame: <see cref="Flame"/>.</summary>
    public static ParticleSystem FireBurst(SceneObject target) => Flame.AddTo(target);

    /// <summary>A grey puff: <see cref="Smoke"/>.</summary>
    public static ParticleSystem SmokePuff(SceneObject target) => Smoke.AddTo(target);

    /// <summary>Paper bits: <see cref="PaperBits"/>.</summary>
    public static ParticleSystem Confetti(SceneObject target) => PaperBits.AddTo(target);

    /// <summary>
    /// Rockets climbing and bursting into wide spheres of bright, lingering sparks of their own colour, several at a
    /// time, over and over. The sparks live on a child object named "Sparks"; they add light, so they glow against
    /// the sky.
    /// </summary>
    public static ParticleSystem Fireworks(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var sparksObject = new SceneObject("Sparks");
        sparksObject.Transform.SetParent(target.Transform, false);
        var sparks = sparksObject.Add(new ParticleSystem
        {
            PlayOnEnable = false,
            MaxParticles = 2400,
            Lifetime = new(1.4f, 2.4f),
            StartSpeed = new(4.5f, 8.5f),
            StartSize = new(0.25f, 0.45f),
            Shape = EmissionShape.Sphere,
            ShapeRadius = 0.05f,
            GravityScale = 0.22f,
            Drag = 1.0f,
            ColorOverLife = new ColorGradient(
                new ColorKey(0f, Color.White),
                new ColorKey(0.15f, Color.White.WithAlpha(0.95f)),
                new ColorKey(0.75f, Color.White.WithAlpha(0.85f)),
                new ColorKey(1f, Color.White.WithAlpha(0f))),
            SizeOverLife = FloatCurve.Linear(1f, 0.55f),
            Space = ParticleSpace.World,
            Blend = EffectBlend.Additive,
            Seed = 7,
        });
        var rockets = target.Add(new ParticleSystem
        {
            MaxParticles = 24,
            Duration = 2.4f,
            Looping = true,
            Lifetime = new(0.9f, 1.4f),
            StartSpeed = new(11f, 15f),
            StartSize = new(0.35f),
            StartPalette = FireworkColors,
            Shape = EmissionShape.Cone,
            ConeAngle = 22f,
            ShapeRadius = 2.5f,
            GravityScale = 0.6f,
            Space = ParticleSpace.World,
            DeathEmitter = sparks,
            DeathEmitCount = 110,
        });
        rockets.AddBurst(0f, 3).AddBurst(0.4f, 2).AddBurst(0.8f, 3).AddBurst(1.2f, 2).AddBurst(1.6f, 3).AddBurst(2.0f, 2);
        return rockets;
    }

    /// <summary>A standing flame: a steady stream of glowing blobs rising, shrinking and reddening.</summary>
    public static ParticleSystem Fire(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.Add(new ParticleSystem
        {
            MaxParticles = 80,
            Looping = true,
            RatePerSecond = 45f,
            Lifetime = new(0.5f, 0.9f),
            StartSpeed = new(0.8f, 1.8f),
            StartSize = new(0.45f, 0.7f),
            StartColorA = Color.FromHex(0xFFE27A),
            StartColorB = Color.FromHex(0xFFB03B),
            Shape = EmissionShape.Cone,
            ConeAngle = 12f,
            ShapeRadius = 0.25f,
            GravityScale = -0.25f,
            ColorOverLife = new ColorGradient(
                new ColorKey(0f, Color.White.WithAlpha(0.2f)),
                new ColorKey(0.15f, Color.White),
                new ColorKey(0.55f, Color.FromHex(0xFF6A2A)),
                new ColorKey(1f, Color.FromHex(0x801010, 0f))),
            SizeOverLife = FloatCurve.Linear(1f, 0.2f),
            Space = ParticleSpace.World,
        });
    }
}
