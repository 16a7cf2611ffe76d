using CakeRun.Engine.Haptics;

namespace CakeRun.Game.Tests.Pools;

/// <summary>Haptics that note every pulse played, with the frame it came in.</summary>
internal sealed class RecordingHaptics : IHaptics
{
    public Func<long> Frame { get; set; } = () => 0;

    public List<(long Frame, HapticPulse Pulse)> Played { get; } = [];

    public bool IsAvailable => true;

    public void Play(HapticPulse pulse) => Played.Add((Frame(), pulse));
}
