namespace CakeRun.Engine.Haptics;

/// <summary>The device that plays haptic pulses (gamepad rumble on a desktop); bound in the application scope.</summary>
public interface IHaptics
{
    /// <summary>Whether anything can be felt at all; false for the silent stand-in.</summary>
    bool IsAvailable { get; }

    /// <summary>Plays one pulse on every connected device that can; nothing where none can.</summary>
    void Play(HapticPulse pulse);
}
