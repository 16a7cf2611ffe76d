namespace CakeRun.Engine.Time;

/// <summary>The machine's clock: the one place past the hosts that reads it, so tests can put a manual clock instead.</summary>
public sealed class SystemWallClock : IWallClock
{
#pragma warning disable RS0030
    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}
