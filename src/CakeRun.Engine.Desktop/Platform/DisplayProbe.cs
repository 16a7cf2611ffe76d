namespace CakeRun.Engine.Desktop.Platform;

/// <summary>
/// Finds out whether a window can be opened at all. The window layer crashes the process when it cannot open one,
/// so the host asks first and can say so in one line.
/// </summary>
public static class DisplayProbe
{
    /// <summary>
    /// True when a display is reachable; otherwise <paramref name="problem"/> says what is missing. The connection made
    /// to find out is held in <paramref name="connection"/> until it is disposed, which should be once the window is open.
    /// </summary>
    public static bool TryHoldDisplay(out DisplayConnection connection, out string problem)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            // Windows and macOS always have a desktop session when a user can start the game.
            connection = new DisplayConnection(IntPtr.Zero);
            problem = string.Empty;
            return true;
        }

        var held = IntPtr.Zero;
        var found = TryFindUnixDisplay(
            Environment.GetEnvironmentVariable("DISPLAY"),
            Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"),
            name => X11Native.TryOpen(name, out held),
            out problem);
        connection = new DisplayConnection(held);
        return found;
    }

    /// <summary>
    /// The window layer's build for Linux and the BSDs draws through X11 only, so only an X server that answers counts;
    /// a Wayland session serves it through XWayland, which sets DISPLAY. A WAYLAND_DISPLAY alone (a stale one, say)
    /// is no display for it.
    /// </summary>
    internal static bool TryFindUnixDisplay(string? display, string? waylandDisplay, Func<string, X11Probe> openX11, out string problem)
    {
        ArgumentNullException.ThrowIfNull(openX11);
        if (string.IsNullOrEmpty(display))
        {
            problem = string.IsNullOrEmpty(waylandDisplay)
                ? "no display: DISPLAY is not set; run under xvfb-run or use --headless"
                : "no display: DISPLAY is not set, and the window is drawn through X11 only (a Wayland session needs XWayland); use --headless";
            return false;
        }

        switch (openX11(display))
        {
            case X11Probe.Opened:
                problem = string.Empty;
                return true;
            case X11Probe.LibraryMissing:
                problem = "no display: libX11.so.6 is missing (install libx11-6), or use --headless";
                return false;
            default:
                problem = $"no display: cannot open X display '{display}'; run under xvfb-run or use --headless";
                return false;
        }
    }
}
