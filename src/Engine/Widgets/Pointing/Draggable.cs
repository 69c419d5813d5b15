namespace Dimward.Engine;

/// <summary>Dragging its object's hit box moves an object about.</summary>
public sealed class Draggable : Component, IPointerHandler
{
    /// <summary>By default the object itself.</summary>
    [Authored]
    public SceneObject? Target { get; set; }

    public bool TakesDrags => true;

    public void OnPointer(Gesture gesture, PointerRouter pointer)
    {
        if (gesture == Gesture.Drag)
        {
            (Target ?? Owner).Position += new Vector3(pointer.Delta, 0);
        }
    }
}
