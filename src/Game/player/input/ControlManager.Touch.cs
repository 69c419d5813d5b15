/*
 * Builds the on-screen sticks and button under the input service's object and later shows, hides
 * or enables them. SetTouchControls starts a routine that adds each control hidden, waits for its
 * sprites, and switches the touch manager on at the end; a later call only shows what is there.
 * Initialize must have found mInputServiceManager first. The control properties stay null until
 * their turn in the routine, so the other methods pass over missing controls.
 */
using System.Collections;

namespace Dimward.Game;

// The on-screen controls: the move stick, the light stick and the fire button.
public sealed partial class ControlManager
{
    private const string RingSprite = "bold_move";
    private const float StickResetSeconds = 0.01f;

    private static readonly Vector2 LeftOffset = new(20, 20);
    /// <summary>
    /// Measured from the bottom right corner, so the negative x moves the control inward.
    /// </summary>
    private static readonly Vector2 RightOffset = new(-30, 20);

    public TouchButtonControl? mRButtonControl { get; private set; }

    public TouchStickControl? mLStickControl { get; private set; }

    public TouchStickControl? mRStickControl { get; private set; }

    public TouchManager? mTouchManager { get; private set; }

    public TouchStickControl? LStickObject => mLStickControl;

    public TouchStickControl? RStickObject => mRStickControl;

    public TouchButtonControl? RButtonObject => mRButtonControl;

    public void SetTouchControls() => RoutineManager.StartRoutineEx(SetTouch());

    public void ShowHideStickControl(bool show)
    {
        ShowHideLeftControl(show);
        ShowHideRightControl(show);
    }

    public void ShowHideLeftControl(bool show)
    {
        // Cleared before the visibility changes, so that a direction held on the stick does not
        // outlast it.
        ClearInputState();
        mLStickControl?.Owner.Active = show && PlayerController.Inst.GetLeftControlState();
    }

    public void ShowHideRightControl(bool show)
    {
        ClearInputState();
        // Until this guide check passes, the right-hand controls keep their visibility whatever
        // show says; only the input is cleared.
        if (GFunction.CheckGuideState(EGuideType.ChangeWeapon))
        {
            var isWanted = show && PlayerController.Inst.GetRightControlState();
            // Manual fire shows the stick and automatic fire the button, so this method never
            // shows both.
            mRStickControl?.Owner.Active = isWanted && mFireMode == EFireMode.Manual;
            mRButtonControl?.Owner.Active = isWanted && mFireMode == EFireMode.Auto;
        }
    }

    /// <summary>
    /// Asks neither PlayerController nor the fire mode, unlike the methods above. The button is
    /// built after the stick and may still be missing.
    /// </summary>
    public void ShowFortControl()
    {
        if (mLStickControl != null)
        {
            mLStickControl.Owner.Active = true;
            mRButtonControl?.Owner.Active = true;
        }
    }

    public void ClearInputState() => World.Get<InputHub>().ClearPads();

    public void EnableLStick(bool enable) => EnableControl(mLStickControl, enable);

    public void EnableRStick(bool enable) => EnableControl(mRStickControl, enable);

    public void EnableRButton(bool enable) => EnableControl(mRButtonControl, enable);

    /// <summary>
    /// A locked stick stays in its place, so snapping to the first touch is the reverse of the
    /// preference.
    /// </summary>
    public void SetMoveStickSnapToInitial() => mLStickControl?.snapToInitialTouch = !GPrefs.LeftLock;

    /// <summary>Turns the light stick's glyph; x is to the right and y up the screen.</summary>
    public void LightStickDir(Vector3 direction) => mRStickControl?.UpdateKnob2Rotation(direction);

    public bool ChkLightStickState() => mRStickControl is { isTouchMove: true };

    public void LockLightStickDirection(Vector2 direction) => mRStickControl?.LockStickDir(direction);

    /// <summary>
    /// The zero vector serves as the sign for no lock, so it cannot be used as a direction to lock.
    /// </summary>
    public void UnLockLightStickDirection() => LockLightStickDirection(Vector2.Zero);

    public Vector3 GetRightButtonPos() => mRButtonControl?.Owner.LocalPosition ?? Vector3.Zero;

    /// <summary>A fast rise that reaches full speed before the knob reaches the rim.</summary>
    public Curve GetMoveCurve()
    {
        const float FullAt = 0.816177f;
        // The slopes are given per unit of knob travel, while t runs from 0 to 1 over FullAt of
        // it, hence the factor.
        const float FirstSlope = 3.6385f * FullAt;
        const float LastSlope = -0.0114f * FullAt;
        const int Pieces = 32;
        // Samples a cubic through (0, 0) and (1, 1) with the two end slopes. At t = 0.5 the knob
        // is at about 0.408 and the output already about 0.872. The last slope is slightly
        // negative, so the cubic rises just above 1 near its end and needs the clamp.
        var rise = Enumerable.Range(0, Pieces + 1).Select(i => (float)i / Pieces).Select(t => new Vector2(
            t * FullAt, Maths.Clamp01((t * t * (3 - (2 * t))) + (t * (t - 1) * (((t - 1) * FirstSlope) + (t * LastSlope))))));
        // The extra point (1, 1) holds full output from FullAt to the rim.
        return new Curve([.. rise, Vector2.One]);
    }

    private void EnableControl(TouchControl? control, bool enable)
    {
        ClearInputState();
        control?.Enabled = enable;
    }

    private IEnumerator SetTouch()
    {
        // The manager is set before the first wait, so a call made while the controls are still
        // being built also ends here and builds no second set.
        if (mTouchManager != null)
        {
            ShowHideStickControl(true);
            yield break;
        }

        // Added disabled and enabled last, so that it does not work with controls whose sprites
        // are still loading.
        mTouchManager = mInputServiceManager!.Owner.Add(new TouchManager { Enabled = false });
        mLStickControl = AddControl("MoveStick", MakeMoveStick());
        yield return mLStickControl.CreateSprite();
        mRStickControl = AddControl("LightStick", MakeLightStick());
        yield return mRStickControl.CreateSprite();
        mRButtonControl = AddControl("LightButton", MakeFireButton());
        yield return mRButtonControl.CreateSprite();
        mTouchManager.Enabled = true;
    }

    private T AddControl<T>(string name, T control)
        where T : TouchControl
    {
        // The object starts inactive, so a new control stays unseen until one of the show methods
        // activates it.
        new SceneObject(name, mInputServiceManager!.Owner) { Layer = (int)ELayer.UI, Active = false }.Add(control);
        control.ConfigureControl();
        return control;
    }

    // The active areas are halves of the window given in percent, so that they follow it when it is resized.
    private TouchStickControl MakeMoveStick() => new()
    {
        ring = { Sprite = RingSprite, IdleColor = Colour.White },
        knob = { Sprite = "move01", IdleColor = Colour.White },
        Offset = LeftOffset,
        ActiveArea = new Rect(0, 0, 50, 100),
        snapToInitialTouch = !GPrefs.LeftLock,
        resetDuration = StickResetSeconds,
        knobRange = 12,
        inputCurve = GetMoveCurve(),
    };

    /// <summary>
    /// Its active area is the right half, from 50 to 100 percent across, which leaves the left half
    /// to the move stick.
    /// </summary>
    private static TouchStickControl MakeLightStick() => new()
    {
        ring = { Sprite = RingSprite, IdleColor = Colour.White },
        knob = { Sprite = "BTN_attack_N", IdleColor = Colour.White },
        knob2 = { Sprite = "light_01a", IdleColor = Colour.White, IsRotation = true },
        Anchor = Pivot.BottomRight,
        Offset = RightOffset,
        ActiveArea = new Rect(50, 0, 50, 100),
        target = Sticks.Right,
        bTarget = PadControl.RightStickButton,
        snapToInitialTouch = false,
        resetDuration = StickResetSeconds,
        knobRange = 10,
    };

    /// <summary>
    /// Shares the light stick's corner and offset, which works because the fire mode decides which
    /// of the two ShowHideRightControl shows. A press is reported as the gamepad's right trigger.
    /// </summary>
    private static TouchButtonControl MakeFireButton() => new()
    {
        button = { Sprite = "BTN_attack_2", IdleColor = Colour.White, BusyColor = Colour.Grey, Size = new Vector2(30) },
        anchor = Pivot.BottomRight,
        offset = RightOffset,
        target = PadControl.RightTrigger,
    };
}
