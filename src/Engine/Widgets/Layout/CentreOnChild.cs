/*
 * Steers the ScrollView found above its object. The end of a drag, or a direct call to CentreOn,
 * picks a child; OnFrame then moves the view by part of the remaining gap until it is close, and
 * reports the arrival. A new drag suspends the glide, and its end chooses again.
 */
namespace Dimward.Engine;

/// <summary>After each drag, glides the scroll view above until the nearest of this object's children is in the middle.</summary>
public sealed class CentreOnChild : Component
{
    private const float PullPerSecond = 8;
    private const float CloseEnough = 0.5f;

    private ScrollView? view;
    private bool isGliding;

    /// <summary>Given the child that the view sets out for.</summary>
    public Action<SceneObject>? Chosen { get; set; }

    public Action? Arrived { get; set; }

    public SceneObject? Centred { get; private set; }

    public void CentreOn(SceneObject child)
    {
        Centred = child;
        isGliding = true;
        // Leftover speed from the drag would pull against this glide.
        view?.StopGliding();
        Chosen?.Invoke(child);
    }

    protected internal override void OnCreate()
    {
        view = Owner.GetAbove<ScrollView>();
        view?.DragEnded += CentreOnNearest;
    }

    protected internal override void OnTearDown() => view?.DragEnded -= CentreOnNearest;

    protected internal override void OnFrame()
    {
        if (!isGliding || view is not { IsDragging: false } || !Centred.Exists())
        {
            return;
        }

        var gap = GapTo(Centred);
        isGliding = gap.Length() > CloseEnough;
        // The exponential makes the pace independent of the frame rate: about an eighth of the gap
        // at 60 frames a second. The last step takes all that is left.
        view.MoveBy(isGliding ? gap * (1 - MathF.Exp(-PullPerSecond * Clock.UnscaledDelta)) : gap);
        if (!isGliding)
        {
            Arrived?.Invoke();
        }
    }

    /// <summary>
    /// MoveBy subtracts its argument from the clip offset, so this difference brings the offset
    /// onto the child.
    /// </summary>
    private Vector2 GapTo(SceneObject child) =>
        (view!.Panel.ClipOffset - view.Owner.ToLocal(child.Position).XY()) * view.Movement.Mask();

    private void CentreOnNearest()
    {
        if (Owner.Children.Where(child => child.Active).MinBy(child => GapTo(child).Length()) is { } nearest)
        {
            CentreOn(nearest);
        }
    }
}
