/*
 * Takes pulse requests, which VibroManager merges into one per frame.
 */
using CakeRun.Engine.Haptics;

namespace CakeRun.Game.Pools;

/// <summary>Plays haptic pulses.</summary>
public interface IVibroManager
{
    void Vibro(HapticPulse type);
}
