namespace Dimward.Engine;

/// <summary>Turns the pointer into gestures on the top-most hit box. A press stays with its object until released.</summary>
public sealed class PointerRouter : Service
{
    private const float DragThreshold = 6;
    private const float LongPressSeconds = 0.6f;

    private readonly Pointer pointer = World.Get<InputHub>().Pointer;
    private SceneObject? dragged;
    private Vector2 lastPoint;
    private float longPressAt;
    private bool mayClick;
    private bool isTapped;

    /// <summary>In interface units.</summary>
    public Vector2 Point { get; private set; }

    /// <summary>The movement that a drag gesture reports, in interface units.</summary>
    public Vector2 Delta { get; private set; }

    public SceneObject? Hovered { get; private set; }

    public SceneObject? Pressed { get; private set; }

    internal InterfaceRoot? Root { get; set; }

    protected internal override Phase Phase => Phase.Pointer;

    /// <summary>Keeps the current press from ending in a click.</summary>
    public void CancelClick() => mayClick = false;

    protected internal override void Run()
    {
        EndTap();
        var point = InterfaceSpace.FromPixels(pointer.Position);
        if (point != Point || pointer.WasPressed || pointer.WasReleased || pointer.Wheel != 0 || Hovered != null)
        {
            Point = point;
            Hovered = pointer.IsClaimed && Pressed == null ? null : Root?.Pick(point);
        }

        if (pointer.Wheel != 0)
        {
            MovableViewAbove(Hovered)?.Turn(pointer.Wheel);
        }

        if (pointer.WasPressed && Hovered != null)
        {
            Press(Hovered);
            isTapped = !pointer.IsDown;
        }
        else if (Pressed != null)
        {
            Follow(Pressed);
        }
    }

    /// <summary>A view inside a list, such as a card's text, passes the wheel on to the list when it has nothing to scroll.</summary>
    private static ScrollView? MovableViewAbove(SceneObject? hovered)
    {
        var view = hovered?.GetAbove<ScrollView>();
        while (view is { CanMove: false })
        {
            view = view.Owner.Parent?.GetAbove<ScrollView>();
        }

        return view;
    }

    private static SceneObject DragTarget(SceneObject pressed) =>
        pressed.Components.Any(each => each is IPointerHandler { TakesDrags: true })
            ? pressed
            : pressed.GetAbove<ScrollView>() is { CanMove: true } view ? view.Owner : pressed;

    /// <summary>
    /// A tap, whose press and release came in one frame, stays pressed until the next, so that what watches a press for
    /// a frame sees it. It ends where it began, before this frame's pointer is looked at.
    /// </summary>
    private void EndTap()
    {
        if (isTapped && Pressed != null)
        {
            Release(Pressed);
        }

        isTapped = false;
    }

    private void Press(SceneObject target)
    {
        pointer.IsClaimed = true;
        Pressed = target;
        lastPoint = Point;
        longPressAt = Clock.UnscaledTime + LongPressSeconds;
        mayClick = true;
        Send(target, Gesture.Press);
    }

    private void Follow(SceneObject target)
    {
        Delta = Point - lastPoint;
        if (dragged == null && Delta.Length() > DragThreshold)
        {
            dragged = DragTarget(target);
            mayClick &= dragged == target;
            Send(dragged, Gesture.DragStart);
        }

        if (dragged != null && Delta != Vector2.Zero)
        {
            lastPoint = Point;
            Send(dragged, Gesture.Drag);
        }
        else if (dragged == null && Clock.UnscaledTime >= longPressAt)
        {
            longPressAt = float.PositiveInfinity;
            Send(target, Gesture.LongPress);
        }

        if (!pointer.IsDown)
        {
            Release(target);
        }
    }

    private void Release(SceneObject target)
    {
        Pressed = null;
        Send(dragged, Gesture.DragEnd);
        dragged = null;
        Send(target, Gesture.Release);
        if (mayClick && Hovered == target)
        {
            Send(target, Gesture.Click);
        }
    }

    private void Send(SceneObject? target, Gesture gesture)
    {
        for (var i = 0; target.Exists() && i < target.Components.Count; i++)
        {
            if (target.Components[i] is IPointerHandler handler and Component { Enabled: true })
            {
                Diagnostics.Guard(
                    (handler, gesture, router: this), static call => call.handler.OnPointer(call.gesture, call.router));
            }
        }
    }
}
