namespace Dimward.Engine;

/// <summary>A value from 0 to 1 shown as a filled sprite, a thumb or both. With a hit box the pointer can set it.</summary>
public sealed class Slider : Component, IPointerHandler
{
    private const float ShortestThumb = 24;

    private float amount;

    /// <summary>Raised by the pointer and by code alike, when the value really changes.</summary>
    public event Action? Changed;

    /// <summary>The number of values it can take, both ends included; 0 for any.</summary>
    [Authored]
    public int Steps { get; set; }

    [Authored]
    public float Value
    {
        get => amount;
        set
        {
            var wanted = Maths.Clamp01(float.IsNaN(value) ? 0 : value);
            wanted = Steps > 1 ? MathF.Round(wanted * (Steps - 1)) / (Steps - 1) : wanted;
            if (wanted != amount)
            {
                amount = wanted;
                Show();
                Changed?.Invoke();
            }
        }
    }

    [Authored]
    public FillDirection Direction { get; set; }

    /// <summary>Filled up to the value. Its rectangle is the track; without it, the background's is.</summary>
    [Authored]
    public Sprite? Foreground { get; set; }

    [Authored]
    public Widget? Background { get; set; }

    [Authored]
    public Widget? Thumb { get; set; }

    /// <summary>For a scroll bar: the part of the track that the thumb covers. At 0 the thumb keeps its size.</summary>
    public float ThumbShare { get; set; }

    public bool TakesDrags => true;

    private Widget? Track => Foreground ?? Background ?? Owner.Get<Widget>();

    private Vector2 Along => Direction switch
    {
        FillDirection.Left => -Vector2.UnitX,
        FillDirection.Up => Vector2.UnitY,
        FillDirection.Down => -Vector2.UnitY,
        _ => Vector2.UnitX,
    };

    public void OnPointer(Gesture gesture, PointerRouter pointer)
    {
        if (gesture is Gesture.Press or Gesture.Drag && Track is { } track)
        {
            var offset = track.Owner.ToLocal(new Vector3(pointer.Point, 0)).XY() - track.Area.Centre;
            Value = 0.5f + (Vector2.Dot(offset, Along) / Travel(track));
        }
    }

    protected internal override void OnEnable() => Show();

    protected internal override void OnAfterFrame() => Show();

    private float Length(Widget track) => MathF.Abs(Vector2.Dot(track.Area.Size, Along));

    private float ThumbLength(Widget track) => ThumbShare > 0 ? MathF.Max(ThumbShare * Length(track), ShortestThumb) : 0;

    private float Travel(Widget track) => Length(track) - ThumbLength(track);

    private void Show()
    {
        if (!IsCreated)
        {
            return;
        }

        Foreground?.Fill = Direction;
        Foreground?.FillAmount = amount;
        if (Thumb == null || Track is not { } track)
        {
            return;
        }

        var place = track.Area.Centre + (Along * (amount - 0.5f) * Travel(track));
        Thumb.Owner.Position = track.Owner.ToWorld(new Vector3(place, 0));
        if (ThumbShare > 0)
        {
            Thumb.Size = Along.X != 0 ? Thumb.Size with { X = ThumbLength(track) } : Thumb.Size with { Y = ThumbLength(track) };
        }
    }
}
