namespace CakeRun.Engine.Time;

/// <summary>A wall clock that only moves when told; the headless host advances it with the frames.</summary>
public sealed class ManualWallClock(DateTime start) : IWallClock
{
    public DateTime UtcNow { get; private set; } = start;

    public void Advance(TimeSpan span) => UtcNow += span;
}
