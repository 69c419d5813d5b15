namespace Dimward.Engine;

/// <summary>Hands presses that no widget took to the on-screen controls, and lets them drive the touch pad.</summary>
public sealed class TouchManager : Component
{
    private readonly List<TouchControl> controls = [];
    private TouchControl? holder;

    /// <summary>One percent of the view's shorter side, in interface units.</summary>
    public static float Percent => MathF.Min(InterfaceSpace.ViewSize.X, InterfaceSpace.ViewSize.Y) / 100;

    /// <summary>Interface units for one of a unit; percent keeps its aspect.</summary>
    public static float SizeOf(TouchUnit unit) => unit == TouchUnit.Percent ? Percent : 1 / InterfaceSpace.PixelsPerUnit;

    public static Vector2 PointAt(Pivot anchor, Vector2 offset, TouchUnit unit) =>
        (anchor.Side() * InterfaceSpace.ViewSize / 2) + (offset * SizeOf(unit));

    /// <summary>Converts an area given from the bottom left of the window; percent counts along each side.</summary>
    public static Rect AreaOf(Rect area, TouchUnit unit)
    {
        var scale = unit == TouchUnit.Percent ? InterfaceSpace.ViewSize / 100 : new Vector2(SizeOf(unit));
        var corner = InterfaceSpace.ViewSize / -2;
        return Rect.FromMinMax(corner + (area.Min * scale), corner + (area.Max * scale));
    }

    internal void Route(Pointer pointer)
    {
        var point = InterfaceSpace.FromPixels(pointer.Position);
        if (pointer.WasPressed)
        {
            // A tap, whose press and release came in one frame, is let go only in the next, before its touch begins.
            Release(holder);
        }

        if (pointer.WasPressed && !pointer.IsClaimed)
        {
            Begin(point);
        }
        else if (pointer.IsDown)
        {
            holder?.OnTouchMoved(point);
        }
        else
        {
            Release(holder);
        }

        foreach (var control in controls)
        {
            control.Submit(World.Get<InputHub>().TouchPad);
        }
    }

    internal void Add(TouchControl control) => controls.Add(control);

    internal void Remove(TouchControl control)
    {
        Release(control);
        controls.Remove(control);
    }

    protected internal override void OnEnable() => World.Get<InputHub>().Touch = this;

    protected internal override void OnDisable()
    {
        Release(holder);
        World.Get<InputHub>().Touch = null;
    }

    private void Begin(Vector2 point)
    {
        // A button lies within a stick's wide area, so buttons are asked first.
        holder = controls.OrderByDescending(control => control.IsButton).FirstOrDefault(each => each.OnTouchBegan(point));
    }

    private void Release(TouchControl? control)
    {
        if (control != null && control == holder)
        {
            holder = null;
            control.OnTouchEnded();
            control.Submit(World.Get<InputHub>().TouchPad);
        }
    }
}
