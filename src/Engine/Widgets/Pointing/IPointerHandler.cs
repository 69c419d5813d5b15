namespace Dimward.Engine;

/// <summary>A component that is told what the pointer does to its object's hit box.</summary>
public interface IPointerHandler
{
    /// <summary>Whether drags are meant for it rather than for a scroll view around it.</summary>
    bool TakesDrags => false;

    void OnPointer(Gesture gesture, PointerRouter pointer);
}
