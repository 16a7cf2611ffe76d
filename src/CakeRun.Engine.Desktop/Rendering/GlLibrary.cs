using System.Runtime.InteropServices;

namespace CakeRun.Engine.Desktop.Rendering;

/// <summary>
/// The system's GL library and its way of finding entry points for the current context: glXGetProcAddressARB
/// on Linux, wglGetProcAddress on Windows (with the library's own exports for GL 1.1), the exports on macOS.
/// </summary>
internal readonly unsafe struct GlLibrary
{
    private readonly IntPtr handle;
    private readonly delegate* unmanaged<byte*, IntPtr> getProcAddress;

    private GlLibrary(IntPtr handle, delegate* unmanaged<byte*, IntPtr> getProcAddress)
    {
        this.handle = handle;
        this.getProcAddress = getProcAddress;
    }

    public static bool TryOpen(out GlLibrary library)
    {
        library = default;
        var (name, lookup) = OperatingSystem.IsWindows() ? ("opengl32.dll", "wglGetProcAddress")
            : OperatingSystem.IsMacOS() ? ("/System/Library/Frameworks/OpenGL.framework/OpenGL", null)
            : ("libGL.so.1", "glXGetProcAddressARB");
        if (!NativeLibrary.TryLoad(name, out var handle))
        {
            return false;
        }

        IntPtr proc = IntPtr.Zero;
        if (lookup is not null && !NativeLibrary.TryGetExport(handle, lookup, out proc))
        {
            return false;
        }

        library = new GlLibrary(handle, (delegate* unmanaged<byte*, IntPtr>)proc);
        return true;
    }

    /// <summary>The entry point, or zero when there is none.</summary>
    public IntPtr Find(string name)
    {
        if (getProcAddress != null)
        {
            var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
            fixed (byte* text = bytes)
            {
                var address = getProcAddress(text);
                // wglGetProcAddress answers 1, 2, 3 or -1 for "no" on some drivers.
                if (address != IntPtr.Zero && address != 1 && address != 2 && address != 3 && address != -1)
                {
                    return address;
                }
            }
        }

        return NativeLibrary.TryGetExport(handle, name, out var export) ? export : IntPtr.Zero;
    }
}
