namespace CakeRun.Engine.Desktop.Platform;

/// <summary>What trying to open the X display gave.</summary>
internal enum X11Probe
{
    Opened,
    Refused,
    LibraryMissing,
}
