using CakeRun.Engine.Rendering;

namespace CakeRun.Content.Levels;

/// <summary>The light of one time of day: the sun's height and bearing in degrees, its colour and strength, and the ambient fill.</summary>
public sealed record TimeOfDay(float SunHeight, float SunBearing, Color Sun, float Intensity, Color Ambient)
{
    public static TimeOfDay Morning { get; } = new(32f, 40f, Color.FromHex(0xFFE9C8), 0.8f, Color.FromHex(0x6A7494));

    public static TimeOfDay Noon { get; } = new(58f, -28f, Color.FromHex(0xFFF1DC), 0.85f, Color.FromHex(0x5E6888));

    public static TimeOfDay Afternoon { get; } = new(42f, -55f, Color.FromHex(0xFFE2B0), 0.9f, Color.FromHex(0x6E6478));

    public static TimeOfDay Sunset { get; } = new(16f, -70f, Color.FromHex(0xFFB27A), 0.85f, Color.FromHex(0x6A5070));

    public static TimeOfDay Dusk { get; } = new(10f, 60f, Color.FromHex(0xF59AC0), 0.6f, Color.FromHex(0x5A4E80));

    /// <summary>Moonlight: cold and dim, with enough fill that the track stays easy to read.</summary>
    public static TimeOfDay Night { get; } = new(48f, 20f, Color.FromHex(0xB8C8FF), 0.55f, Color.FromHex(0x4A5478));
}
