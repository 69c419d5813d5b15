namespace Dimward.Game;

/// <summary>Gives a scroll view one widget that covers every row of an endless list.</summary>
public sealed class UIScrollBounds : Component
{
    [Authored]
    public EndlessList? wrapContent;

    protected override void OnStart()
    {
        if (wrapContent == null)
        {
            return;
        }

        var widget = Owner.GetOrAdd<Widget>();
        widget.Height = wrapContent.ItemSize * wrapContent.Owner.Children.Count;
        widget.Pivot = Pivot.Top;
        Owner.LocalPosition = new Vector3(0, wrapContent.ItemSize * 0.5f, 0);
    }
}
