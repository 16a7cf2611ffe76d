using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Rendering;

/// <summary>A perspective view from its object's placement, looking along the object's forward axis.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearPlane { get; set; } = 0.1f;

    public float FarPlane { get; set; } = 600f;

    public Color Background { get; set; } = Color.FromHex(0x9FD8F0);

    /// <summary>The colour the horizon fades to; the sky gradient is drawn from it to <see cref="Background"/>.</summary>
    public Color HorizonColor { get; set; } = Color.FromHex(0xFCE8D8);

    public Color FogColor { get; set; } = Color.FromHex(0xE8EEF4);

    /// <summary>Distance where fog starts and where it is complete.</summary>
    public float FogStart { get; set; } = 80f;

    public float FogEnd { get; set; } = 400f;

    /// <summary>The camera used to draw, among those active, is the one with the highest depth.</summary>
    public int Depth { get; set; }
}
