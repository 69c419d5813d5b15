namespace Dimward.Game;

/// <summary>The gestures on a button that a screen can bind.</summary>
public enum EBtnEvent
{
    Click,
    LongTouch,
    Press,
    Release,
}
