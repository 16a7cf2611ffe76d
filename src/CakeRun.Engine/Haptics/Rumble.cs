namespace CakeRun.Engine.Haptics;

/// <summary>
/// One rumble of a pad's two motors: the low-frequency (heavy) and high-frequency (light) strengths in [0, 1] and how
/// long it lasts.
/// </summary>
public readonly record struct Rumble(float Low, float High, float Seconds)
{
    /// <summary>How much a player feels: the stronger of two pulses in one frame is the one played.</summary>
    public float Weight => (Low + High) * Seconds;

    /// <summary>The rumble that stands for <paramref name="pulse"/> on a pad.</summary>
    public static Rumble Of(HapticPulse pulse) => pulse switch
    {
        HapticPulse.Selection => new(0.08f, 0.15f, 0.03f),
        HapticPulse.Success => new(0.30f, 0.50f, 0.15f),
        HapticPulse.Warning => new(0.50f, 0.60f, 0.20f),
        HapticPulse.Failure => new(0.80f, 0.80f, 0.35f),
        HapticPulse.LightImpact => new(0.10f, 0.30f, 0.05f),
        HapticPulse.MediumImpact => new(0.40f, 0.40f, 0.08f),
        HapticPulse.HeavyImpact => new(0.90f, 0.70f, 0.14f),
        HapticPulse.RigidImpact => new(0.50f, 0.90f, 0.06f),
        HapticPulse.SoftImpact => new(0.35f, 0.15f, 0.10f),
        _ => default,
    };
}
