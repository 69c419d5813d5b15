namespace Dimward.Engine;

/// <summary>A named action whose value, 0 to 1, is the largest of its key, its pad control and what code feeds it.</summary>
public sealed class InputAction
{
    private float fed;
    private bool wasHeld;

    internal InputAction(string name, Key key, PadControl control) => (Name, Key, Control) = (name, key, control);

    public string Name { get; }

    public Key Key { get; }

    public PadControl Control { get; }

    public float Value { get; private set; }

    public bool IsHeld => Value > 0;

    public bool WasPressed => IsHeld && !wasHeld;

    public bool WasReleased => !IsHeld && wasHeld;

    /// <summary>Holds the action down for the coming tick.</summary>
    public void Feed(bool isHeld) => fed = isHeld ? 1 : 0;

    /// <summary>Forgets that the action is held, so no release follows; a source that is still held presses it anew.</summary>
    public void Clear()
    {
        Value = 0;
        wasHeld = false;
    }

    internal void Tick(InputHub input)
    {
        var key = input.IsHeld(Key) && !input.IsKeyboardCaptured ? 1 : 0;
        var pad = Math.Max(input.Gamepad[Control], input.TouchPad[Control]);
        wasHeld = IsHeld;
        Value = Math.Max(fed, Math.Max(key, pad));
        fed = 0;
    }
}
