namespace Dimward.Engine;

/// <summary>Draws the widgets below it and lets them have the pointer. Its object stays at the origin, at scale 1.</summary>
public sealed class InterfaceRoot : Component, IPainter
{
    private readonly Stacking stacking = new();
    private readonly Brush brush = new();

    /// <summary>An orthographic camera that is kept showing exactly the interface, for converting points.</summary>
    [Authored]
    public Camera? Camera { get; set; }

    public void Paint(DrawList list)
    {
        foreach (ref readonly var entry in stacking.Gather(Owner))
        {
            if (entry.Component is IWidgetPainter painter && entry.Tint.A > 0)
            {
                brush.Begin(list, entry);
                painter.Paint(brush);
            }
        }
    }

    /// <summary>The top-most hit box or scroll view at a point in interface units.</summary>
    public SceneObject? Pick(Vector2 point)
    {
        var entries = stacking.Gather(Owner);
        for (var i = entries.Length - 1; i >= 0; i--)
        {
            if (entries[i].Component is IHitArea area && entries[i].Clip.Contains(point) && area.Contains(point))
            {
                return entries[i].Component.Owner;
            }
        }

        return null;
    }

    /// <summary>The labels that a player could read now: opaque enough, in view and not clipped away. Back to front.</summary>
    public List<Label> VisibleLabels()
    {
        const float Faint = 0.05f;
        var labels = new List<Label>();
        foreach (var entry in stacking.Gather(Owner))
        {
            if (entry.Component is Label { Text.Length: > 0 } label && entry.Tint.A * label.Colour.A > Faint
                && label.WorldArea.Overlaps(entry.Clip) && label.WorldArea.Height > 0)
            {
                labels.Add(label);
            }
        }

        return labels;
    }

    protected internal override void OnEnable()
    {
        World.Get<Graphics>().AddPainter(this);
        World.Get<PointerRouter>().Root = this;
        Display.Resized += FitCamera;
        FitCamera();
    }

    protected internal override void OnDisable()
    {
        World.Get<Graphics>().RemovePainter(this);
        World.Get<PointerRouter>().Root = null;
        Display.Resized -= FitCamera;
    }

    private void FitCamera() => Camera?.OrthographicSize = InterfaceSpace.ViewSize.Y / 2;
}
