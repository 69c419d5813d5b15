namespace Dimward.Engine;

/// <summary>What the pointer did to an object, in the order in which these come during one press.</summary>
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
