using System.Runtime.InteropServices;

namespace CakeRun.Engine.Desktop.Platform;

/// <summary>Just enough of Xlib to see whether an X server answers.</summary>
internal static partial class X11Native
{
    private const string Library = "libX11.so.6";

    /// <summary>Connects to the X server named <paramref name="name"/> (a DISPLAY value) and hangs up again.</summary>
    public static X11Probe CanOpenDisplay(string name)
    {
        var probe = TryOpen(name, out var connection);
        Close(connection);
        return probe;
    }

    /// <summary>Connects to the X server named <paramref name="name"/>; the connection is the caller's to <see cref="Close"/>.</summary>
    public static X11Probe TryOpen(string name, out IntPtr connection)
    {
        connection = IntPtr.Zero;
        try
        {
            connection = XOpenDisplay(name);
            return connection == IntPtr.Zero ? X11Probe.Refused : X11Probe.Opened;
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

    public static void Close(IntPtr connection)
    {
        if (connection != IntPtr.Zero)
        {
            _ = XCloseDisplay(connection);
        }
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(IntPtr display);
}
