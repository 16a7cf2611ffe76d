namespace CakeRun.Engine.Haptics;

/// <summary>The kinds of haptic pulse a game asks for; the numbers are part of the contract.</summary>
public enum HapticPulse
{
    Selection = 0,
    Success = 1,
    Warning = 2,
    Failure = 3,
    LightImpact = 4,
    MediumImpact = 5,
    HeavyImpact = 6,
    RigidImpact = 7,
    SoftImpact = 8,
    None = 9,
}
