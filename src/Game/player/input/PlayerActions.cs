/*
 * Binds the player's actions to default keys and pad controls, and lets the HUD's buttons drive
 * some of the same actions. The constructor adds the single actions first, then joins four at a
 * time into mMoveDir and mLookDir. OnFeed copies the state of the shown HUD into the actions, and
 * FeedSwipe turns a held button and its drag into an up or a down action. PlayerController reads
 * those by their release, so clearing an action is what cancels a swipe.
 */
namespace Dimward.Game;

/// <summary>Everything the player can ask for, from the keyboard, a gamepad, the on-screen controls or the HUD.</summary>
public sealed class PlayerActions : ActionSet
{
    /// <summary>A drag on a HUD button must be longer than this, in interface units, to count as a swipe.</summary>
    private const float SwipeThreshold = 8;

    public readonly InputAction mUp;
    public readonly InputAction mLeft;
    public readonly InputAction mRight;
    public readonly InputAction mDown;
    public readonly InputAction mLookUp;
    public readonly InputAction mLookLeft;
    public readonly InputAction mLookRight;
    public readonly InputAction mLookDown;
    public readonly InputAction mChangeMode;
    public readonly InputAction mInteract;
    public readonly InputAction mLightSwitch;
    public readonly InputAction mFire;
    public readonly InputAction mReload;
    public readonly InputAction mHealth;
    public readonly InputAction mMenu;
    public readonly InputAction mMap;
    public readonly InputAction mHint;
    public readonly InputAction mNextDialog;
    public readonly InputAction mEscape;
    public readonly InputAction mChangeWeapon;
    public readonly InputAction mChangeWeaponUp;
    public readonly InputAction mChangeWeaponDown;
    public readonly InputAction mChangeDrug;
    public readonly InputAction mChangeDrugUp;
    public readonly InputAction mChangeDrugDown;
    public readonly DirectionAction mMoveDir;
    public readonly DirectionAction mLookDir;

    public PlayerActions()
    {
        mUp = AddAction("Up", Key.W, PadControl.LeftStickUp);
        mLeft = AddAction("Left", Key.A, PadControl.LeftStickLeft);
        mRight = AddAction("Right", Key.D, PadControl.LeftStickRight);
        mDown = AddAction("Down", Key.S, PadControl.LeftStickDown);
        mLookUp = AddAction("LookUp", Key.Up, PadControl.RightStickUp);
        mLookLeft = AddAction("LookLeft", Key.Left, PadControl.RightStickLeft);
        mLookRight = AddAction("LookRight", Key.Right, PadControl.RightStickRight);
        mLookDown = AddAction("LookDown", Key.Down, PadControl.RightStickDown);
        mChangeMode = AddAction("ChangeMode");
        mInteract = AddAction("Interact", Key.E, PadControl.Action3);
        mLightSwitch = AddAction("LightSwitch", Key.F, PadControl.LeftBumper);
        mFire = AddAction("Fire", Key.Space, PadControl.RightTrigger);
        // PlayerController passes this action's name to GFunction.CheckGuide before it reloads, so
        // the string is more than a label.
        mReload = AddAction("Reload", Key.R, PadControl.Action2);
        mHealth = AddAction("Health");
        mMenu = AddAction("Menu", Key.M, PadControl.Menu);
        mMap = AddAction("Map", Key.N);
        mHint = AddAction("Hint", Key.H);
        mNextDialog = AddAction("NextDialog", Key.Enter, PadControl.Action1);
        // Shares its pad button with mReload, so the code that reads them has to know which one
        // applies.
        mEscape = AddAction("Escape", Key.Escape, PadControl.Action2);
        // The three weapon actions are given no key or pad control; OnFeed sets them from the HUD.
        mChangeWeapon = AddAction("ChangeWeapon");
        mChangeWeaponUp = AddAction("ChangeWeaponUp");
        mChangeWeaponDown = AddAction("ChangeWeaponDown");
        mChangeDrug = AddAction("ChangeDrug", Key.Digit2, PadControl.Action4);
        mChangeDrugUp = AddAction("mChangeDrugUp");
        mChangeDrugDown = AddAction("ChangeDrugDown");
        mMoveDir = AddDirection(mLeft, mRight, mDown, mUp);
        mLookDir = AddDirection(mLookLeft, mLookRight, mLookDown, mLookUp);
    }

    protected override void OnFeed()
    {
        // Without a HUD nothing is fed, and the actions are left to their bound keys and controls.
        if (UI_Main.Shown is not { } hud)
        {
            return;
        }

        mReload.Feed(hud.mIsReloadPressing);
        mChangeWeapon.Feed(hud.mIsChangePressing);
        // A Y drag of 12 gives mChangeWeaponUp its release; one of 5 gives neither direction a
        // release, and the press counts as a plain one.
        FeedSwipe(mChangeWeaponUp, hud.mIsChangePressing, hud.mChangeBtnYDelta > SwipeThreshold);
        FeedSwipe(mChangeWeaponDown, hud.mIsChangePressing, hud.mChangeBtnYDelta < -SwipeThreshold);
        mLightSwitch.Feed(hud.mIsLightPressing);
        mInteract.Feed(hud.mIsInteractPressing);
        mChangeDrug.Feed(hud.mIsHealthkPressing);

        // The length of the drag comes from the X delta and its direction from mChangeBtnDelta: an
        // X delta of -12 with a delta of 3 selects down.
        var isSidewaysSwipe = MathF.Abs(hud.mChangeBtnXDelta) > SwipeThreshold;
        FeedSwipe(mChangeDrugUp, hud.mIsHealthkPressing, isSidewaysSwipe && hud.mChangeBtnDelta <= 0);
        FeedSwipe(mChangeDrugDown, hud.mIsHealthkPressing, isSidewaysSwipe && hud.mChangeBtnDelta >= 0);
        mMenu.Feed(hud.mIsMenuPressing);
        mMap.Feed(hud.mIsMapPressing);
        mHint.Feed(hud.mIsHintPressing);
    }

    /// <summary>The action is held with its button, but its release is seen only after a swipe in its direction.</summary>
    private static void FeedSwipe(InputAction action, bool isPressing, bool wasSwiped)
    {
        action.Feed(isPressing);
        if (!isPressing && !wasSwiped)
        {
            // Drops the held state, so that the end of a press without a swipe is not reported as
            // a release.
            action.Clear();
        }
    }
}
