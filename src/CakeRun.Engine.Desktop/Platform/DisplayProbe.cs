namespace CakeRun.Engine.Desktop.Platform;

/// <summary>
/// Finds out whether a window can be opened at all. Raylib aborts the process when it finds no display, so the
/// host asks first and can say so in one line.
/// </summary>
public static class DisplayProbe
{
    /// <summary>True when a display is reachable; otherwise <paramref name="problem"/> says what is missing.</summary>
    public static bool TryFindDisplay(out string problem)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            // Windows and macOS always have a desktop session when a user can start the game.
            problem = string.Empty;
            return true;
        }

        return TryFindUnixDisplay(
            Environment.GetEnvironmentVariable("DISPLAY"),
            Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"),
            X11Native.CanOpenDisplay,
            out problem);
    }

    internal static bool TryFindUnixDisplay(string? display, string? waylandDisplay, Func<X11Probe> openX11, out string problem)
    {
        ArgumentNullException.ThrowIfNull(openX11);
        if (!string.IsNullOrEmpty(display))
        {
            switch (openX11())
            {
                case X11Probe.Opened:
                    problem = string.Empty;
                    return true;
                case X11Probe.LibraryMissing when string.IsNullOrEmpty(waylandDisplay):
                    problem = "no display: libX11.so.6 is missing (install libx11-6), or use --headless";
                    return false;
                case X11Probe.Refused when string.IsNullOrEmpty(waylandDisplay):
                    problem = $"no display: cannot open X display '{display}'; run under xvfb-run or use --headless";
                    return false;
            }
        }

        if (!string.IsNullOrEmpty(waylandDisplay))
        {
            problem = string.Empty;
            return true;
        }

        problem = "no display: DISPLAY is not set; run under xvfb-run or use --headless";
        return false;
    }
}
