using System.Runtime.InteropServices;
using Raylib_cs;

namespace Dimward.Desktop;

/// <summary>The process's one window and its OpenGL context, which belong to the thread that opened them.</summary>
public sealed class Window : IDisposable
{
    public const string Title = "Dimward";

    private readonly Action show;
    private bool isDrawn;

    public unsafe Window(WindowSize size, bool isHidden = false)
    {
        if (!HasDisplay)
        {
            throw new HostException("there is no display to open a window on (DISPLAY is not set)");
        }

        NativeHeap.KeepFreedMemory();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnLibraryWarning);
        Raylib.SetConfigFlags(ConfigFlags.AlwaysRunWindow | (isHidden ? ConfigFlags.HiddenWindow : ConfigFlags.ResizableWindow));
        Raylib.InitWindow(size.Width, size.Height, Title);
        Raylib.SetWindowMinSize(WindowSize.Smallest.Width, WindowSize.Smallest.Height);
        Raylib.SetExitKey(KeyboardKey.Null);
        Renderer = new FrameRenderer();
        show = Show;
    }

    public static bool HasDisplay =>
        !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public FrameRenderer Renderer { get; }

    public WindowSize Size => new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    public bool IsClosing => Raylib.WindowShouldClose();

    public bool IsMinimised => Raylib.IsWindowMinimized();

    /// <summary>Lets the current world draw through this window, and tells it the window's size.</summary>
    public void Attach()
    {
        World.Get<Graphics>().Device = Renderer;
        Display.Resize(Size.Width, Size.Height);
    }

    /// <summary>
    /// Draws the current world, and on the way shows the frame drawn before if <see cref="Show"/> has not. A software
    /// renderer finishes the drawing on other cores, so whatever runs until the frame is shown runs alongside it.
    /// </summary>
    public void Present()
    {
        Renderer.DrawToWindow(showPrevious: show);
        Flusher.Start();
        isDrawn = true;
    }

    /// <summary>Shows what <see cref="Present"/> drew, once it is finished.</summary>
    public void Show()
    {
        if (isDrawn)
        {
            Raylib.SwapScreenBuffer();
            isDrawn = false;
        }
    }

    public void Dispose() => Raylib.CloseWindow();

    /// <summary>The library crashes after failing to open a window; its warning is the last chance to explain.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static unsafe void OnLibraryWarning(int level, sbyte* format, sbyte* arguments)
    {
        var problem = new string(format) switch
        {
            "GLFW: Failed to initialize GLFW" => "the display cannot be opened",
            "GLFW: Failed to initialize Window" => "a window with OpenGL 3.3 cannot be opened on this display",
            _ => null,
        };
        if (problem != null)
        {
            Environment.Exit(CommandLine.Fail(CommandLine.CannotRun, problem));
        }
    }
}
