using System.Text;

namespace Dimward.Engine;

/// <summary>
/// Takes the host's input events and turns them, once a frame, into key, pointer and pad state and then into actions.
/// A key changes at most once a tick, so a tap shorter than a frame is still seen; the pointer's button changes once a
/// tick too, except that a press and its release that came together are taken as one tap. Keys and the pointer queue
/// apart, so that neither waits behind the other.
/// </summary>
public sealed class InputHub : Service
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly Queue<InputEvent> keyEvents = new();
    private readonly Queue<InputEvent> pointerEvents = new();
    private readonly bool[] keys = new bool[KeyCount];
    private readonly bool[] keysBefore = new bool[KeyCount];
    private readonly StringBuilder typed = new();
    private readonly List<ActionSet> actionSets = [];
    private float wheel;

    public InputHub() => World.Get<Poller>();

    /// <summary>Raised last in a tick, when pads and actions are up to date.</summary>
    public event Action? Polled;

    public Pointer Pointer { get; } = new();

    /// <summary>The real gamepad; the host sets all of its controls before every frame.</summary>
    public Pad Gamepad { get; } = new();

    /// <summary>The pad that on-screen sticks and buttons drive.</summary>
    public Pad TouchPad { get; } = new();

    /// <summary>The characters typed since the last tick.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>While set, keys feed no actions: a text field has the keyboard.</summary>
    public bool IsKeyboardCaptured { get; set; }

    internal TouchManager? Touch { get; set; }

    protected internal override Phase Phase => Phase.Input;

    public void FeedKey(Key key, bool isDown) => keyEvents.Enqueue(new(InputEvent.Kinds.Key, isDown, key));

    public void FeedText(string text) => typed.Append(text);

    /// <summary>Moves the pointer to a window pixel, counted from the bottom left corner.</summary>
    public void FeedPointerMove(Vector2 position) => pointerEvents.Enqueue(new(InputEvent.Kinds.PointerMove, Position: position));

    public void FeedPointerButton(bool isDown) => pointerEvents.Enqueue(new(InputEvent.Kinds.PointerButton, isDown));

    public void FeedWheel(float notches) => wheel += notches;

    public bool IsHeld(Key key) => keys[(int)key];

    public bool WasPressed(Key key) => keys[(int)key] && !keysBefore[(int)key];

    public bool WasReleased(Key key) => !keys[(int)key] && keysBefore[(int)key];

    public void Add(ActionSet actions) => actionSets.Add(actions);

    public void Remove(ActionSet actions) => actionSets.Remove(actions);

    public void ClearPads()
    {
        Gamepad.Clear();
        TouchPad.Clear();
    }

    public void ClearStick(Sticks sticks)
    {
        Gamepad.ClearStick(sticks);
        TouchPad.ClearStick(sticks);
    }

    protected internal override void Run() => Sample();

    private void Poll()
    {
        Touch?.Route(Pointer);
        Gamepad.Commit();
        TouchPad.Commit();
        for (var i = 0; i < actionSets.Count; i++)
        {
            actionSets[i].Tick(this);
        }

        Polled?.Invoke();
    }

    private void Sample()
    {
        keys.CopyTo(keysBefore, 0);
        Pointer.IsClaimed &= Pointer.IsDown;
        Pointer.WasPressed = false;
        Pointer.WasReleased = false;
        Pointer.Wheel = wheel;
        wheel = 0;
        TypedText = typed.ToString();
        typed.Clear();
        while (keyEvents.TryPeek(out InputEvent key) && TryApplyKey(key))
        {
            keyEvents.Dequeue();
        }

        while (pointerEvents.TryPeek(out InputEvent change) && TryApplyPointer(change))
        {
            pointerEvents.Dequeue();
        }
    }

    private bool TryApplyKey(InputEvent next)
    {
        if (keys[(int)next.Key] != keysBefore[(int)next.Key])
        {
            return false;
        }

        keys[(int)next.Key] = next.IsDown;
        return true;
    }

    // After a release nothing more this tick, so that a tap keeps its place. After a press only its release, when nothing
    // came between them: a move between them makes a drag, which needs frames of its own.
    private bool TryApplyPointer(InputEvent next)
    {
        if (Pointer.WasReleased || (Pointer.WasPressed && !IsRelease(next)))
        {
            return false;
        }

        if (next.Kind == InputEvent.Kinds.PointerMove)
        {
            Pointer.Position = next.Position;
        }
        else if (next.IsDown != Pointer.IsDown)
        {
            Pointer.IsDown = next.IsDown;
            Pointer.WasPressed |= next.IsDown;
            Pointer.WasReleased = !next.IsDown;
        }

        return true;
    }

    private static bool IsRelease(InputEvent next) => next.Kind == InputEvent.Kinds.PointerButton && !next.IsDown;

    /// <summary>Polls after the widgets have had the pointer, so that what a button sets is seen in the same frame.</summary>
    private sealed class Poller : Service
    {
        protected internal override Phase Phase => Phase.Actions;

        protected internal override void Run() => World.Get<InputHub>().Poll();
    }
}
