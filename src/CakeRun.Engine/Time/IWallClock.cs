namespace CakeRun.Engine.Time;

/// <summary>The calendar clock, behind an interface so tests can move it.</summary>
public interface IWallClock
{
    DateTime UtcNow { get; }
}
