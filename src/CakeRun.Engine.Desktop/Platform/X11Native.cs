using System.Runtime.InteropServices;

namespace CakeRun.Engine.Desktop.Platform;

/// <summary>Just enough of Xlib to see whether the X server named by DISPLAY answers.</summary>
internal static partial class X11Native
{
    private const string Library = "libX11.so.6";

    public static X11Probe CanOpenDisplay()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return X11Probe.Refused;
            }

            _ = XCloseDisplay(display);
            return X11Probe.Opened;
        }
        catch (DllNotFoundException)
        {
            return X11Probe.LibraryMissing;
        }
        catch (EntryPointNotFoundException)
        {
            return X11Probe.LibraryMissing;
        }
    }

    [LibraryImport(Library)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(IntPtr display);
}
