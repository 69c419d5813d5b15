namespace Dimward.Engine;

/// <summary>Four actions read as one direction, x to the right and y up, never longer than 1.</summary>
public sealed class DirectionAction(InputAction left, InputAction right, InputAction down, InputAction up)
{
    private bool wasHeld;

    public Vector2 Value { get; private set; }

    public float X => Value.X;

    public float Y => Value.Y;

    /// <summary>Whether the direction is deflected at all.</summary>
    public bool IsHeld => Value != Vector2.Zero;

    public bool WasPressed => IsHeld && !wasHeld;

    public bool WasReleased => !IsHeld && wasHeld;

    internal void Tick()
    {
        var value = new Vector2(right.Value - left.Value, up.Value - down.Value);
        wasHeld = IsHeld;
        Value = value.LengthSquared() > 1 ? Vector2.Normalize(value) : value;
    }
}
