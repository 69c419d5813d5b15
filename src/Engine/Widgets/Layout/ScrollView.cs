namespace Dimward.Engine;

/// <summary>
/// Scrolls the clipping panel on its object by drag, wheel or bar, as far as the widgets below it reach. It catches the
/// pointer in the whole window, and takes drags that begin on the buttons inside.
/// </summary>
public sealed class ScrollView : Component, IHitArea, IPointerHandler
{
    private const float WheelStep = 70;
    private const float GlideDecayPerSecond = 7;
    private const float SlowestGlide = 10;

    private Vector2 velocity;
    private Vector2 draggedThisFrame;
    private float shownBarValue;

    public event Action? DragStarted;

    public event Action? DragEnded;

    [Authored]
    public Axes Movement { get; set; } = Axes.Vertical;

    /// <summary>Room left beyond the last widget.</summary>
    [Authored]
    public float Padding { get; set; } = 8;

    /// <summary>Off, it scrolls without end.</summary>
    [Authored]
    public bool IsBounded { get; set; } = true;

    /// <summary>A slider outside the panel that shows and sets the position. It fades when all fits.</summary>
    [Authored]
    public Slider? Bar { get; set; }

    public Panel Panel => Owner.Require<Panel>();

    public bool IsDragging { get; private set; }

    public bool CanMove => Limits().Size != Vector2.Zero;

    public bool TakesDrags => CanMove;

    public bool Contains(Vector2 point) => Panel.ClipArea.Transformed(Owner.FlatMatrix()).Contains(point);

    /// <summary>Goes back to where the template has it.</summary>
    public void ResetPosition()
    {
        StopGliding();
        SetOffset(Vector2.Zero);
    }

    public void StopGliding() => velocity = Vector2.Zero;

    /// <summary>Moves the contents, within the limits.</summary>
    public void MoveBy(Vector2 movement)
    {
        var limits = Limits();
        SetOffset(Vector2.Clamp(Panel.ClipOffset - movement, limits.Min, limits.Max));
    }

    public void OnPointer(Gesture gesture, PointerRouter pointer)
    {
        switch (gesture)
        {
            case Gesture.DragStart:
                IsDragging = true;
                pointer.CancelClick();
                DragStarted?.Invoke();
                break;
            case Gesture.Drag:
                draggedThisFrame = pointer.Delta / Owner.WorldScale.XY();
                MoveBy(draggedThisFrame);
                break;
            case Gesture.DragEnd:
                IsDragging = false;
                DragEnded?.Invoke();
                break;
        }
    }

    internal void Turn(float notches)
    {
        var direction = Movement == Axes.Horizontal ? Vector2.UnitX : -Vector2.UnitY;
        velocity += direction * (notches * WheelStep * GlideDecayPerSecond);
    }

    protected internal override void OnFrame()
    {
        var seconds = Clock.UnscaledDelta;
        if (IsDragging)
        {
            velocity = seconds > 0 ? Vector2.Lerp(velocity, draggedThisFrame / seconds, 0.5f) : velocity;
            draggedThisFrame = Vector2.Zero;
        }
        else
        {
            velocity = velocity.Length() > SlowestGlide ? velocity * MathF.Exp(-GlideDecayPerSecond * seconds) : Vector2.Zero;
            MoveBy(velocity * seconds);
        }

        if (Bar != null)
        {
            FollowBar(Bar);
        }
    }

    private void SetOffset(Vector2 offset)
    {
        Owner.LocalPosition += new Vector3((Panel.ClipOffset - offset) * Owner.LocalScale.XY(), 0);
        Panel.ClipOffset = offset;
    }

    private void FollowBar(Slider bar)
    {
        var limits = Limits();
        var start = new Vector2(limits.X, limits.Max.Y);
        var axis = Movement == Axes.Horizontal ? Vector2.UnitX : -Vector2.UnitY;
        var range = MathF.Abs(Vector2.Dot(limits.Size, axis));
        var window = MathF.Abs(Vector2.Dot(Panel.ClipSize, axis));
        var along = Vector2.Dot(Panel.ClipOffset - start, axis);
        if (bar.Value == shownBarValue)
        {
            bar.Value = Maths.Progress(0, range, along);
        }
        else
        {
            StopGliding();
            SetOffset(Panel.ClipOffset + (axis * ((bar.Value * range) - along)));
        }

        shownBarValue = bar.Value;
        bar.ThumbShare = window / (window + range);
        bar.Owner.Get<Element>()?.Alpha = range > 0 ? 1 : 0;
    }

    /// <summary>The clip offsets allowed. Zero always is, so that short contents stay where they were laid out.</summary>
    private Rect Limits()
    {
        var half = Panel.ClipSize / 2;
        var reach = Rect.Around(Vector2.Zero, IsBounded ? Panel.ClipSize : new Vector2(EndlessList.Endless));
        if (IsBounded && Matrix3x2.Invert(Owner.FlatMatrix(), out var toLocal))
        {
            Include(Owner, toLocal, ref reach);
        }

        var (low, high) = (reach.Min + half, reach.Max - half);
        return Rect.FromMinMax(Padded(low) * Movement.Mask(), Padded(high) * Movement.Mask());
    }

    // An overhang of less than one unit is rounding.
    private Vector2 Padded(Vector2 limit) => Vector2.ConditionalSelect(
        Vector2.LessThan(Vector2.Abs(limit), Vector2.One), Vector2.Zero, limit + Vector2.CopySign(new Vector2(Padding), limit));

    private static void Include(SceneObject parent, in Matrix3x2 toLocal, ref Rect reach)
    {
        for (var i = 0; i < parent.Children.Count; i++)
        {
            var child = parent.Children[i];
            if (child.Active && !child.IsDoomed)
            {
                if ((child.Get<EndlessList>()?.Extent ?? child.Get<Widget>()?.Area) is { } area)
                {
                    reach = reach.Including(area.Transformed(child.FlatMatrix() * toLocal));
                }

                Include(child, toLocal, ref reach);
            }
        }
    }
}
