using System.Runtime.InteropServices;
using Velmora.Engine.Platform;

namespace Velmora.Desktop;

/// <summary>
/// glFlush, which raylib does not wrap: it hands the commands queued so far to the driver, so a software rasteriser
/// starts drawing them on its own threads instead of at the buffer swap.
/// </summary>
internal static unsafe class GlQueue
{
    static readonly delegate* unmanaged<void> flush = Resolve();

    public static void Flush()
    {
        if (flush != null) flush();
    }

    static delegate* unmanaged<void> Resolve()
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in libraries)
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var address))
                return (delegate* unmanaged<void>)address;
        Log.Info("glFlush not found: each frame is drawn at its buffer swap");
        return null;
    }
}
