namespace Dimward.Engine;

/// <summary>Callbacks for the gestures on its object's hit box. Each is given the object; assigning one replaces it.</summary>
public sealed class PointerEvents : Component, IPointerHandler
{
    public Action<SceneObject>? Click { get; set; }

    /// <summary>A press that it answers does not click.</summary>
    public Action<SceneObject>? LongPress { get; set; }

    public Action<SceneObject>? Press { get; set; }

    public Action<SceneObject>? Release { get; set; }

    /// <summary>True on the press, false on the release.</summary>
    public Action<SceneObject, bool>? PressChanged { get; set; }

    public Action<SceneObject>? DragStart { get; set; }

    /// <summary>Given the movement since the last call, in interface units.</summary>
    public Action<SceneObject, Vector2>? Drag { get; set; }

    public Action<SceneObject>? DragEnd { get; set; }

    public bool TakesDrags => Drag != null;

    public static PointerEvents Of(SceneObject target) => target.GetOrAdd<PointerEvents>();

    public void OnPointer(Gesture gesture, PointerRouter pointer)
    {
        switch (gesture)
        {
            case Gesture.Press or Gesture.Release:
                (gesture == Gesture.Press ? Press : Release)?.Invoke(Owner);
                PressChanged?.Invoke(Owner, gesture == Gesture.Press);
                break;
            case Gesture.LongPress when LongPress != null:
                pointer.CancelClick();
                LongPress(Owner);
                break;
            case Gesture.DragStart:
                DragStart?.Invoke(Owner);
                break;
            case Gesture.Drag:
                Drag?.Invoke(Owner, pointer.Delta);
                break;
            case Gesture.DragEnd:
                DragEnd?.Invoke(Owner);
                break;
            case Gesture.Click:
                Click?.Invoke(Owner);
                break;
        }
    }
}
