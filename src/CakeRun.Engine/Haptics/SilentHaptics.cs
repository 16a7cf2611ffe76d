namespace CakeRun.Engine.Haptics;

/// <summary>Haptics where there is nothing to rumble: headless runs, machines without a pad or without the library.</summary>
public sealed class SilentHaptics : IHaptics
{
    public static readonly SilentHaptics Instance = new();

    public bool IsAvailable => false;

    public void Play(HapticPulse pulse)
    {
    }
}
