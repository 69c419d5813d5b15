using System.Runtime.InteropServices;

namespace Dimward.Desktop;

/// <summary>Tells the graphics driver to start on the commands given so far, or to finish them.</summary>
internal static unsafe class Flusher
{
    private const uint RendererName = 0x1F01;
    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "SwiftShader"];
    private static readonly (nint Flush, nint Finish, nint Name) Calls = Find();

    /// <summary>Whether the drawing is done on this computer's cores, rather than on a graphics card.</summary>
    public static bool IsSoftware { get; } = Calls.Name != 0
        && Marshal.PtrToStringUTF8(((delegate* unmanaged<uint, nint>)Calls.Name)(RendererName)) is { } renderer
        && SoftwareRenderers.Any(renderer.Contains);

    /// <summary>Starts on the commands, without waiting for them.</summary>
    public static void Start()
    {
        if (Calls.Flush != 0)
        {
            ((delegate* unmanaged<void>)Calls.Flush)();
        }
    }

    /// <summary>Returns once every command given so far is done.</summary>
    public static void Finish()
    {
        if (Calls.Finish != 0)
        {
            ((delegate* unmanaged<void>)Calls.Finish)();
        }
    }

    // The calls are as old as OpenGL itself, so each system's own OpenGL library exports them by name.
    private static (nint, nint, nint) Find()
    {
        var name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(name, out var library))
        {
            return (0, 0, 0);
        }

        NativeLibrary.TryGetExport(library, "glFlush", out var flush);
        NativeLibrary.TryGetExport(library, "glFinish", out var finish);
        NativeLibrary.TryGetExport(library, "glGetString", out var getString);
        return (flush, finish, getString);
    }
}
