using System.Runtime.InteropServices;

namespace Velmora.Desktop;

/// <summary>
/// Whether an X display answers. Raylib's window creation takes the process down without one, and a
/// DISPLAY variable that names no running server is common on CI machines, so we knock first.
/// </summary>
internal static unsafe class DisplayProbe
{
    public static bool XDisplayAnswers(string display)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib) && !NativeLibrary.TryLoad("libX11.so", out lib))
            return true; // cannot tell; the variable is all we have
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) ||
                !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close)) return true;
            var name = Marshal.StringToCoTaskMemUTF8(display);
            try
            {
                var d = ((delegate* unmanaged<IntPtr, IntPtr>)open)(name);
                if (d == IntPtr.Zero) return false;
                ((delegate* unmanaged<IntPtr, int>)close)(d);
                return true;
            }
            finally { Marshal.FreeCoTaskMem(name); }
        }
        finally { NativeLibrary.Free(lib); }
    }
}
