namespace Dimward.Engine;

/// <summary>What the pointer did to an object. A press ends with drag end (if dragged), release and click, in that order.</summary>
public enum Gesture
{
    Press,
    LongPress,
    DragStart,
    Drag,
    DragEnd,
    Release,
    Click,
}
