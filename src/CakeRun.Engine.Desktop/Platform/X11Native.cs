using System.Runtime.InteropServices;

namespace CakeRun.Engine.Desktop.Platform;

/// <summary>Just enough of Xlib to see whether an X server answers.</summary>
internal static partial class X11Native
{
    private const string Library = "libX11.so.6";

    /// <summary>Connects to the X server named <paramref name="name"/> (a DISPLAY value) and hangs up again.</summary>
    public static X11Probe CanOpenDisplay(string name)
    {
        try
        {
            var display = XOpenDisplay(name);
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

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(IntPtr display);
}
