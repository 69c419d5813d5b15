namespace Dimward.Engine;

/// <summary>Adapts an object that was laid out for 1280 x 720 to a window that shows more than that.</summary>
public sealed class Anchor : Component
{
    // Authored so that a copy, which starts out already moved, is not moved again.
    [Authored]
    private Vector2 fittedView = InterfaceSpace.DesignSize;

    /// <summary>The edge or corner of the window from which the object keeps its distance.</summary>
    [Authored]
    public Pivot Side { get; set; } = Pivot.Centre;

    /// <summary>The axes on which the object's widget grows with the window.</summary>
    [Authored]
    public Axes Stretch { get; set; }

    /// <summary>Enlarges the object evenly until what filled 1280 x 720 fills the window.</summary>
    [Authored]
    public bool Covers { get; set; }

    protected internal override void OnEnable() => Fit();

    protected internal override void OnAfterFrame() => Fit();

    private static float Cover(Vector2 view) =>
        MathF.Max(view.X / InterfaceSpace.DesignSize.X, view.Y / InterfaceSpace.DesignSize.Y);

    private void Fit()
    {
        var view = InterfaceSpace.ViewSize;
        if (view == fittedView)
        {
            return;
        }

        var growth = view - fittedView;
        Owner.LocalPosition += new Vector3(Side.Side() * growth / 2, 0);
        if (Stretch != Axes.None && Owner.Get<Widget>() is { } widget)
        {
            widget.Size = widget.Area.Size + (growth * Stretch.Mask());
        }

        if (Covers)
        {
            Owner.LocalScale *= Cover(view) / Cover(fittedView);
        }

        fittedView = view;
    }
}
