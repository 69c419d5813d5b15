/*
 * Holds the stick's settings, sprites and frame loop. CreateSprite loads the pictures,
 * ConfigureControl turns the settings into world units, the touch handlers set value and
 * buttonState, and Submit passes both to the pad. OnFrame lays the stick out again after a layout
 * property has changed and, while no finger is down, moves it back to rest. ConfigureControl has
 * to run before a drag, because worldKnobRange, by which the deflection is divided, is zero until
 * then.
 */
using System.Collections;

namespace Dimward.Game;

/// <summary>An on-screen stick: a ring, a knob and a direction glyph. A tap never deflects it, only a drag does.</summary>
public sealed partial class TouchStickControl : TouchControl
{
    public readonly TouchSprite ring = new(20);
    public readonly TouchSprite knob = new();
    public readonly TouchSprite knob2 = new();

    public Sticks target = Sticks.Left;
    public PadControl bTarget = PadControl.LeftStickButton;
    public float lowerDeadZone = 0.1f;
    public float upperDeadZone = 0.9f;
    public Curve inputCurve = new(Vector2.Zero, Vector2.One);
    public bool snapToInitialTouch = true;
    public bool resetWhenDone = true;
    public float resetDuration = 0.1f;

    /// <summary>How far the knob travels, in the unit of its size.</summary>
    public float knobRange = 7.5f;

    /// <summary>A knob released at least this far out stays there; 0 always lets it return.</summary>
    public float isKonbResetWhenDone;

    private Vector3 resetPosition;
    /// <summary>
    /// Per second, like knobResetSpeed; both are worked out when a touch ends and are zero before
    /// that.
    /// </summary>
    private float ringResetSpeed;
    private float knobResetSpeed;
    private Rect worldActiveArea;
    private float worldKnobRange;
    /// <summary>
    /// Raised by the properties that go through Reconfigure; a change to a plain field such as
    /// knobRange needs a call of ConfigureControl to take effect.
    /// </summary>
    private bool dirty;

    public Pivot Anchor { get; set => Reconfigure(ref field, value); } = Pivot.BottomLeft;

    public Vector2 Offset { get; set => Reconfigure(ref field, value); } = new(20, 20);

    public TouchUnit OffsetUnitType { get; set => Reconfigure(ref field, value); }

    public Rect ActiveArea { get; set => Reconfigure(ref field, value); } = new(0, 0, 50, 100);

    public TouchUnit AreaUnitType { get; set => Reconfigure(ref field, value); }

    public Vector3 RingPosition
    {
        get => PositionOf(ring);
        set => ring.Position = value;
    }

    public Vector3 KnobPosition
    {
        get => PositionOf(knob);
        set => knob.Position = value;
    }

    public Vector3 Knob2Position
    {
        get => PositionOf(knob2);
        set => knob2.Position = value;
    }

    public Quaternion KnobRotation
    {
        get => knob.Rotation;
        set => knob.Rotation = value;
    }

    public Quaternion Knob2Rotation
    {
        get => knob2.Rotation;
        set => knob2.Rotation = value;
    }

    public IEnumerator CreateSprite()
    {
        // The field names double as template names, so renaming a field asks for another template.
        yield return ring.Create(nameof(ring), Owner);
        yield return knob.Create(nameof(knob), Owner);
        yield return knob2.Create(nameof(knob2), Owner);
    }

    public override void ConfigureControl()
    {
        resetPosition = new Vector3(TouchManager.PointAt(Anchor, Offset, OffsetUnitType), 0);
        Owner.Position = resetPosition;
        // Forced, because a sprite does not notice a change of its sizeUnitType by itself.
        UpdateSprites(force: true);
        worldActiveArea = TouchManager.AreaOf(ActiveArea, AreaUnitType);
        worldKnobRange = knobRange * TouchManager.SizeOf(knob.sizeUnitType);
        dirty = false;
    }

    /// <summary>Turns the glyph, which points left while unturned, to a direction on the screen.</summary>
    public void UpdateKnob2Rotation(Vector3 direction)
    {
        // A zero vector has no direction, so the glyph keeps its last one.
        if (direction != Vector3.Zero)
        {
            // Left has a yaw of -90 and gives 0, no turn; up has a yaw of 0 and gives -90.
            Knob2Rotation = Angles.FromEuler(new Vector3(0, 0, -Angles.YawOf(direction.XY().OnGround()) - 90));
        }
    }

    public void ClearStickState()
    {
        if (target is Sticks.Left or Sticks.Right)
        {
            World.Get<InputHub>().ClearStick(target);
        }
    }

    public override void Submit(Pad pad)
    {
        pad.SetStick(target, value, lowerDeadZone, upperDeadZone);
        pad.Set(bTarget, buttonState ? 1 : 0);
    }

    protected override void OnFrame()
    {
        if (dirty || World.Get<InputHub>().WasPressed(Key.A))
        {
            ConfigureControl();
        }
        else
        {
            UpdateSprites(force: false);
        }

        if (!IsTouched)
        {
            ReturnToRest();
        }
    }

    /// <summary>
    /// Until its picture has loaded, a sprite counts as lying at the owner's position.
    /// </summary>
    private Vector3 PositionOf(TouchSprite sprite) => sprite.Ready ? sprite.Position : Owner.Position;

    private void Reconfigure<T>(ref T member, T wanted)
    {
        dirty |= !EqualityComparer<T>.Default.Equals(member, wanted);
        member = wanted;
    }

    private void UpdateSprites(bool force)
    {
        ring.Update(force);
        knob.Update(force);
        knob2.Update(force);
    }

    private void ReturnToRest()
    {
        if (resetWhenDone && KnobPosition != resetPosition)
        {
            // Taken before the ring moves, so that the knob is carried along at the same distance.
            var knobOffset = KnobPosition - RingPosition;
            var step = ringResetSpeed * Clock.Delta;
            RingPosition = RingPosition.Approach(resetPosition, step);
            Knob2Position = RingPosition.Approach(resetPosition, step);
            KnobPosition = RingPosition + knobOffset;
        }

        // Runs without resetWhenDone too, and then centres the knob in a ring that stays where it
        // was left. A speed of 0, set for a knob released far out, holds it there.
        KnobPosition = KnobPosition.Approach(RingPosition, knobResetSpeed * Clock.Delta);
    }
}
