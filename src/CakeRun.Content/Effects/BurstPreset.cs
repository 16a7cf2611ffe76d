using CakeRun.Engine.Effects;
using CakeRun.Engine.Rendering;
using CakeRun.Engine.Scenes;

namespace CakeRun.Content.Effects;

/// <summary>
/// A one-shot burst: how many particles fly out at once and how they look on their way, in world space. The
/// presets differ only in these numbers; <see cref="AddTo"/> makes the system.
/// </summary>
public sealed record BurstPreset(int MaxParticles, int Count, FloatRange Lifetime, FloatRange StartSpeed, FloatRange StartSize)
{
    public Color ColorA { get; init; } = Color.White;

    public Color ColorB { get; init; } = Color.White;

    /// <summary>Colours picked at random per particle instead of the A–B blend; shared by every copy, so never changed.</summary>
    public Color[]? Palette { get; init; }

    public EmissionShape Shape { get; init; } = EmissionShape.Sphere;

    public float ShapeRadius { get; init; } = 0.1f;

    public float ConeAngle { get; init; } = 25f;

    public float GravityScale { get; init; }

    public float Drag { get; init; }

    public ColorGradient? ColorOverLife { get; init; }

    public FloatCurve? SizeOverLife { get; init; }

    /// <summary>Adds the burst's system to <paramref name="target"/>; it plays once when enabled.</summary>
    public ParticleSystem AddTo(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var system = target.Add(new ParticleSystem
        {
            MaxParticles = MaxParticles,
            Duration = 1f,
            Lifetime = Lifetime,
            StartSpeed = StartSpeed,
            StartSize = StartSize,
            StartColorA = ColorA,
            StartColorB = ColorB,
            StartPalette = Palette,
            Shape = Shape,
            ShapeRadius = ShapeRadius,
            ConeAngle = ConeAngle,
            GravityScale = GravityScale,
            Drag = Drag,
            ColorOverLife = ColorOverLife,
            SizeOverLife = SizeOverLife,
            Space = ParticleSpace.World,
        });
        system.AddBurst(0f, Count);
        return system;
    }
}
