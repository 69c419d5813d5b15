namespace Dimward.Engine;

/// <summary>The one finger that the mouse stands for, as it is in this frame.</summary>
public sealed class Pointer
{
    /// <summary>In window pixels from the bottom left corner.</summary>
    public Vector2 Position { get; internal set; } = new(-1, -1);

    public bool IsDown { get; internal set; }

    public bool WasPressed { get; internal set; }

    public bool WasReleased { get; internal set; }

    /// <summary>Wheel notches turned in this frame; positive is away from the user.</summary>
    public float Wheel { get; internal set; }

    /// <summary>Set by whatever takes the current press, so that things beneath it leave the press alone.</summary>
    public bool IsClaimed { get; set; }
}
