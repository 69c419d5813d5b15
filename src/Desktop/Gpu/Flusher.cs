using System.Runtime.InteropServices;

namespace Dimward.Desktop;

/// <summary>Tells the graphics driver to start on the commands given so far, without waiting for them.</summary>
internal static unsafe class Flusher
{
    private static readonly delegate* unmanaged<void> Flush = Find();

    public static void Start()
    {
        if (Flush != null)
        {
            Flush();
        }
    }

    // The call is as old as OpenGL itself, so each system's own OpenGL library exports it by name.
    private static delegate* unmanaged<void> Find()
    {
        var name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var flush)
            ? (delegate* unmanaged<void>)flush
            : null;
    }
}
