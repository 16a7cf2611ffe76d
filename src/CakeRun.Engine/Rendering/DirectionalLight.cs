using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Rendering;

/// <summary>Sunlight along its object's forward axis, with an ambient fill.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = Color.FromHex(0xFFF4E0);

    public float Intensity { get; set; } = 1f;

    public Color Ambient { get; set; } = Color.FromHex(0x8090A8);
}
