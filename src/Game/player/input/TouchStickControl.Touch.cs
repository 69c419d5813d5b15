/*
 * Turns a finger's path into the knob's position and the stick's value. OnTouchBegan accepts the
 * touch and sets the centre, OnTouchMoved waits for a real drag and then calls Deflect, and
 * OnTouchEnded sets the speeds at which OnFrame returns ring and knob. Offsets are measured from
 * beganPosition, and the results stay in value and buttonState for Submit.
 */
namespace Dimward.Game;

// Following a finger.
public sealed partial class TouchStickControl
{
    /// <summary>Under a direction lock, a move that points this many degrees further up than the lock is ignored.</summary>
    private const float LockTolerance = 30;

    /// <summary>The number of directions that the knob snaps to; 0 for any.</summary>
    public int snapAngles;
    public Axes lockToAxis;

    /// <summary>The ring follows a finger that goes beyond the knob's range.</summary>
    public bool allowDragging;
    public Axes allowDraggingAxis = Axes.Both;

    /// <summary>How far the finger must move before the stick deflects.</summary>
    public float dragWhenTouchMove;

    private Vector2 beganPosition;
    private Vector2 oldPosition;
    private Vector2 value;
    private Vector2 lockDir;
    private bool buttonState;
    private bool dragWhenMove;

    public bool IsTouched { get; private set; }

    public bool isTouchMove { get; private set; }

    /// <summary>Forces every accepted move into one direction; zero lifts the lock.</summary>
    public void LockStickDir(Vector2 direction) => lockDir = direction;

    public override bool OnTouchBegan(Vector2 point)
    {
        if (!worldActiveArea.Contains(point) && !ring.Contains(point))
        {
            return false;
        }

        ClearStickState();
        IsTouched = true;
        buttonState = true;
        dragWhenMove = false;
        // Either the centre jumps to the finger, or the finger's distance from the ring counts as
        // an offset from the start.
        beganPosition = snapToInitialTouch ? point : RingPosition.XY();
        oldPosition = beganPosition;
        OnTouchMoved(point);
        return true;
    }

    public override void OnTouchMoved(Vector2 point)
    {
        var offset = point - beganPosition;
        // When both axes are equal the lock shapes direction and length here; otherwise Deflect
        // masks the knob's offset after any dragging of the ring.
        offset = lockToAxis == allowDraggingAxis ? OnLockedAxis(offset) : offset;
        var direction = offset.Unit();
        if (lockDir != Vector2.Zero)
        {
            // With a lock to the right, 90 degrees from up, a move at 45 is dropped because 60 is
            // more than 45, and the stick keeps its last value; one at 70 is turned to the right.
            if (AngleFromUp(lockDir) - LockTolerance > AngleFromUp(direction))
            {
                return;
            }

            direction = lockDir;
        }

        if (dragWhenMove)
        {
            Deflect(direction, offset.Length());
        }
        else
        {
            // Arming takes two positions away from the centre, as the first only fills
            // oldPosition; the stick deflects from the move after that.
            dragWhenMove = ChkMove(beganPosition + offset);
            oldPosition = beganPosition + offset;
        }
    }

    public override void OnTouchEnded()
    {
        var knobDistance = Vector3.Distance(KnobPosition, RingPosition);
        ringResetSpeed = Vector3.Distance(RingPosition, resetPosition) / (resetDuration > 0 ? resetDuration : 1);
        knobResetSpeed = resetDuration > 0 ? knobDistance / resetDuration : knobRange;
        if (isKonbResetWhenDone > 0 && knobDistance >= isKonbResetWhenDone)
        {
            // The knob stays out and value is kept, so Submit goes on sending it.
            knobResetSpeed = 0;
        }
        else
        {
            SetBusy(false);
            value = Vector2.Zero;
        }

        if (dragWhenMove)
        {
            ClearStickState();
        }

        IsTouched = false;
        buttonState = false;
        isTouchMove = false;
    }

    private static float AngleFromUp(Vector2 direction) => Angles.Between(new Vector3(direction, 0), Vector3.UnitY);

    private bool ChkMove(Vector2 movedPosition)
    {
        isTouchMove = Vector2.Distance(beganPosition, movedPosition) > dragWhenTouchMove;
        return isTouchMove && movedPosition != oldPosition && beganPosition != oldPosition;
    }

    private void Deflect(Vector2 direction, float length)
    {
        SetBusy(true);
        if (allowDragging)
        {
            // With a range of 10 and a finger 14 away, the centre moves 4 after it and the knob
            // stays 10 from the centre.
            beganPosition += direction * MathF.Max(length - worldKnobRange, 0) * allowDraggingAxis.Mask();
        }

        var offset = OnLockedAxis(direction * MathF.Min(length, worldKnobRange));
        if (snapAngles > 0)
        {
            offset = Snapped(offset);
        }
        else
        {
            Knob2Position = new Vector3(beganPosition, 0);
        }

        RingPosition = new Vector3(beganPosition, 0);
        KnobPosition = new Vector3(beganPosition + offset, 0);
        value = new Vector2(Curved(offset.X), Curved(offset.Y));
        if (knob2.IsRotation)
        {
            UpdateKnob2Rotation(new Vector3(offset, 0));
        }
    }

    private Vector2 OnLockedAxis(Vector2 offset) => lockToAxis == Axes.None ? offset : offset * lockToAxis.Mask();

    private Vector2 Snapped(Vector2 offset)
    {
        var sector = 360f / snapAngles;
        // With 8 angles a sector is 45 degrees: a yaw of 50 rounds to 45, and the length is kept.
        return Angles.Direction(MathF.Round(Angles.YawOf(offset.OnGround()) / sector) * sector).XZ() * offset.Length();
    }

    /// <summary>
    /// Works on one axis at a time: an offset of -5 in a range of 10 reads the curve at 0.5 and
    /// negates the result.
    /// </summary>
    private float Curved(float offset) => MathF.Sign(offset) * inputCurve.Evaluate(MathF.Abs(offset) / worldKnobRange);

    private void SetBusy(bool isBusy)
    {
        ring.State = isBusy;
        knob.State = isBusy;
        knob2.State = isBusy;
    }
}
