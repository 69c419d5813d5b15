namespace Dimward.Engine;

/// <summary>Something the host reported that waits for the next input tick.</summary>
internal readonly record struct InputEvent(
    InputEvent.Kinds Kind, bool IsDown = false, Key Key = Key.None, Vector2 Position = default)
{
    public enum Kinds
    {
        Key,
        PointerMove,
        PointerButton,
    }
}
