using Raylib_cs;

namespace Dimward.Desktop;

/// <summary>Turns the state of keyboard, mouse and gamepad into the engine's input events.</summary>
internal sealed class InputPump
{
    private const int LetterCount = 26;
    private const int DigitCount = 10;
    private const int FunctionKeyCount = 12;

    private static readonly (KeyboardKey Real, Key Key)[] Keys =
    [
        .. Row(KeyboardKey.A, Key.A, LetterCount),
        .. Row(KeyboardKey.Zero, Key.Digit0, DigitCount),
        .. Row(KeyboardKey.Kp0, Key.Digit0, DigitCount),
        .. Row(KeyboardKey.F1, Key.F1, FunctionKeyCount),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Grave, Key.Backquote),
        (KeyboardKey.LeftShift, Key.Shift),
        (KeyboardKey.RightShift, Key.Shift),
        (KeyboardKey.LeftControl, Key.Control),
        (KeyboardKey.RightControl, Key.Control),
    ];

    private readonly InputHub hub;
    private readonly bool[] held = new bool[Keys.Length];
    private Vector2 pointer;
    private bool isPointerDown;

    /// <summary>Call it on the thread that opened the window, once the window is open.</summary>
    public InputPump(InputHub hub)
    {
        this.hub = hub;
        MouseButtonLog.Listen();
    }

    /// <summary>Only a button's latest state can be read, so call this several times a frame to catch taps.</summary>
    public void Poll()
    {
        Raylib.PollInputEvents();
        PollKeys();
        PollMouse();
        GamepadReader.Read(hub.Gamepad);
    }

    private static IEnumerable<(KeyboardKey, Key)> Row(KeyboardKey real, Key key, int count) =>
        Enumerable.Range(0, count).Select(i => (real + i, key + i));

    private void PollKeys()
    {
        // The queue of presses also holds keys that are up again already.
        for (var pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            for (var i = 0; i < Keys.Length; i++)
            {
                SetKey(i, held[i] || (int)Keys[i].Real == pressed);
            }
        }

        for (var i = 0; i < Keys.Length; i++)
        {
            SetKey(i, Raylib.IsKeyDown(Keys[i].Real));
        }

        for (var typed = Raylib.GetCharPressed(); typed != 0; typed = Raylib.GetCharPressed())
        {
            hub.FeedText(char.ConvertFromUtf32(typed));
        }
    }

    private void SetKey(int index, bool isDown)
    {
        if (held[index] != isDown)
        {
            held[index] = isDown;
            hub.FeedKey(Keys[index].Key, isDown);
        }
    }

    private void PollMouse()
    {
        var pixelsPerPoint = (float)Raylib.GetRenderWidth() / Math.Max(1, Raylib.GetScreenWidth());
        var position = new Vector2(Raylib.GetMouseX(), Raylib.GetScreenHeight() - Raylib.GetMouseY()) * pixelsPerPoint;
        if (position != pointer)
        {
            pointer = position;
            hub.FeedPointerMove(position);
        }

        // A press and its release may both have come since the last poll: each is fed, and the hub takes one a frame.
        while (MouseButtonLog.TryTake(out var isDown))
        {
            SetPointerButton(isDown);
        }

        SetPointerButton(Raylib.IsMouseButtonDown(MouseButton.Left));

        hub.FeedWheel(Raylib.GetMouseWheelMoveV().Y);
    }

    private void SetPointerButton(bool isDown)
    {
        if (isPointerDown != isDown)
        {
            isPointerDown = isDown;
            hub.FeedPointerButton(isDown);
        }
    }
}
