namespace Dimward.Engine;

/// <summary>The size of the window, in pixels.</summary>
public static class Display
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>Raised after the size has changed. Handlers end with the world.</summary>
    public static event Action? Resized
    {
        add => Current.Resized += value;
        remove => Current.Resized -= value;
    }

    public static int Width => Current.Width;

    public static int Height => Current.Height;

    public static Vector2 Size => new(Width, Height);

    public static float Aspect => (float)Width / Height;

    /// <summary>The part that nothing covers; a desktop window has no notch.</summary>
    public static Rect SafeArea => new(0, 0, Width, Height);

    private static State Current => World.Get<State>();

    public static void Resize(int width, int height)
    {
        var state = Current;
        if (width > 0 && height > 0 && (width, height) != (state.Width, state.Height))
        {
            (state.Width, state.Height) = (width, height);
            state.Resized?.Invoke();
        }
    }

    private sealed class State : Service
    {
        public int Width { get; set; } = DefaultWidth;

        public int Height { get; set; } = DefaultHeight;

        public Action? Resized { get; set; }
    }
}
