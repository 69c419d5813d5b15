/*
 * Wires the HUD's buttons to press flags and decides which buttons are on show. LoadButtons finds
 * the buttons and attaches a handler to each, which stores the pressed state for other code to
 * read. SetUIFromPlayerFunction works out visibility from the character's abilities and the
 * tutorial's progress, and StartGuideMode then overrides parts of it for a single lesson. The
 * interact button goes its own way: SetInteractBtnShow scales it in or out, and the end of the
 * shrinking switches it off. The button fields are null until LoadButtons has run.
 */
namespace Dimward.Game;

// The press flags, which buttons are on show, and the interact button.
public sealed partial class UI_Main
{
    public bool mIsReloadPressing;
    public bool mIsInteractPressing;
    public bool mIsFearPressing;
    public bool mIsHealthkPressing;
    public bool mIsMenuPressing;
    public bool mIsMapPressing;
    public bool mIsHintPressing;
    public bool mIsChangePressing;
    public bool mIsLightPressing;

    private const float InteractScaleSeconds = 0.2f;

    /// <summary>The drag so far on the weapon button or the heal button.</summary>
    private Vector2 mChangeBtnDragDelta;
    private Button mReloadBtn = null!;
    private Button mInteractBtn = null!;
    private Button mFearBtn = null!;
    private Button mHealthBtn = null!;
    private Button mMenuBtn = null!;
    private Button mMapBtn = null!;
    private Button mHintBtn = null!;
    private Button mChangeBtn = null!;
    private Slider mInteractPorgress = null!;
    /// <summary>
    /// Kept so that a new show or hide can kill the one still running.
    /// </summary>
    private Tween? mInteractScale;

    public float mChangeBtnXDelta => mChangeBtnDragDelta.X;

    public float mChangeBtnYDelta => mChangeBtnDragDelta.Y;

    /// <summary>Shows the buttons that the controlled character can use and the tutorial has taught.</summary>
    public void SetUIFromPlayerFunction()
    {
        // The method is public and may be called before loading. LoadButtons fills this field
        // after the other button fields, so a value here means that those are set too.
        if (mChangeBtn == null)
        {
            return;
        }

        bool canHeal = Can(EPlayerFunction.Heal) && GFunction.CheckGuideState(EGuideType.UseDrug);
        // Null both for a character who may not use weapons and for one who holds none; either way
        // the weapon button ends up locked below.
        Com_Weapon? weapon = Can(EPlayerFunction.Weapon) ? Player?.CurWeapon : null;
        mHealthBtn.Owner.Active = canHeal;
        mMenuBtn.Owner.Active = GFunction.CheckGuideState(EGuideType.OpenMenu);
        mMapBtn.Owner.Active = GFunction.CheckGuideState(EGuideType.OpenMap);
        ShowHintButton(mMapBtn.Owner.Active);
        mReloadBtn.Owner.Active = Can(EPlayerFunction.Weapon) && GFunction.CheckGuideState(EGuideType.ShootEnemy);
        // The button also serves a character who has a light but no weapon.
        mChangeBtn.Owner.Active = Can(EPlayerFunction.Light) || weapon != null;
        SetHealthIcon();
        SetWeaponMode(weapon?.WeaponType ?? EWeaponType.None, isLocked: weapon == null);
        if (weapon != null)
        {
            Player?.UpdateWeaponData(false);
        }

        // Starts from a hidden interact button; the shrinking also clears its press flag when it
        // ends.
        SetInteractBtnShow(false);
    }

    /// <summary>
    /// Lessons without a case leave the buttons as they are.
    /// </summary>
    public void StartGuideMode(EGuideType guideID)
    {
        switch (guideID)
        {
            case EGuideType.MoveToTarget or EGuideType.ChangeWeapon:
                ControlManager.Inst.ShowHideRightControl(false);
                // The weapon button is not in this list, so it keeps its state and can be used in
                // the ChangeWeapon lesson.
                foreach (Button button in (ReadOnlySpan<Button>)[mMenuBtn, mMapBtn, mHintBtn, mHealthBtn, mReloadBtn])
                {
                    button.Owner.Active = false;
                }

                break;
            case EGuideType.ShootEnemy:
                // Reloading is a lesson of its own: Recharge brings this button back.
                mReloadBtn.Owner.Active = false;
                ControlManager.Inst.ShowHideRightControl(true);
                break;
            case EGuideType.Recharge:
                mReloadBtn.Owner.Active = true;
                break;
            case EGuideType.UseDrug:
                mHealthBtn.Owner.Active = true;
                break;
            case EGuideType.OpenMenu:
                mMenuBtn.Owner.Active = true;
                break;
            case EGuideType.OpenMap:
                mMapBtn.Owner.Active = true;
                // Goes through ShowHintButton, so a player who turned the hint icon off still
                // doesn't get it.
                ShowHintButton(true);
                break;
        }
    }

    public void SetInteractBtnShow(bool isShow)
    {
        // A hide that is still running would otherwise end by switching off a button that has just
        // been shown again.
        mInteractScale?.Kill();
        // Showing activates the button before it grows. Hiding leaves it active, since it must
        // stay visible while it shrinks; the callback deactivates it.
        mInteractBtn.Owner.Active |= isShow;
        mInteractScale = TweenUtil.LocalSize(mInteractBtn.Owner, isShow ? 1 : 0, InteractScaleSeconds, Ease.InOutQuad)
            .Then(isShow ? null : OnSetInteractiveHideCallback);
    }

    public void OnInteractiveEnter(Collider? target) => SetInteractBtnShow(true);

    public void OnInteractiveExit(Collider? target)
    {
        // A button that is already off needs no shrinking.
        if (mInteractBtn.Owner.Active)
        {
            SetInteractBtnShow(false);
        }
    }

    /// <summary>
    /// Takes the share still to go, from 1 down to 0, and shows the share done: 0.25 remaining
    /// fills the bar to 0.75. At 1 nothing has been done yet and the bar is hidden.
    /// </summary>
    public void OnInteractiveProgress(float remaining)
    {
        mInteractPorgress.Owner.Active = remaining < 1;
        mInteractPorgress.Value = 1 - remaining;
    }

    /// <summary>
    /// Without a controlled character the comparison is null == true, so the answer is false.
    /// </summary>
    private static bool Can(EPlayerFunction function) => Player?.CheckPlayerFuntion(function) == true;

    private void LoadButtons()
    {
        mReloadBtn = BindPress("BTN_reload", OnPressReload);
        mInteractBtn = BindPress("BTN_serch", OnPressInteract);
        mFearBtn = BindPress("BTN_fear", OnPressFear);
        mHealthBtn = BindPress("BTN_HP", OnPressHealth);
        mMenuBtn = BindPress("BTN_menu", OnPressMenu);
        mMapBtn = BindPress("BTN_map", OnPressMap);
        mHintBtn = BindPress("BTN_hint", OnPressHint);
        mChangeBtn = BindPress("BTN_change", OnPressChange);
        // The light button gets a handler but no field, so EnableButtons and
        // SetUIFromPlayerFunction don't touch it.
        BindPress("BTN_light", OnPressLight);
        mInteractPorgress = mInteractBtn.Owner.Part<Slider>("Progress Bar");
    }

    private Button BindPress(string name, Action<SceneObject, bool> handler)
    {
        // Assigned, not added: a second binding of the same part replaces the first handler.
        PointerEvents.Of(Part(name)).PressChanged = handler;
        return Part<Button>(name);
    }

    private void EnableButtons(bool isEnabled)
    {
        ReadOnlySpan<Button> buttons = [mReloadBtn, mInteractBtn, mFearBtn, mHealthBtn, mMenuBtn, mMapBtn, mHintBtn];
        foreach (Button button in buttons)
        {
            button.IsEnabled = isEnabled;
        }

        // The weapon button has a lock of its own. Without this test, sliding the HUD in during a
        // change of weapon would unlock it too early.
        mChangeBtn.IsEnabled = isEnabled && !mIsChangeBtnLock;
    }

    private void ClearPressFlags()
    {
        mIsReloadPressing = false;
        mIsInteractPressing = false;
        mIsFearPressing = false;
        mIsHealthkPressing = false;
        mIsMenuPressing = false;
        mIsChangePressing = false;
        mIsLightPressing = false;
    }

    private void ShowHintButton(bool isTaught) => mHintBtn.Owner.Active = isTaught && GPrefs.ShowHintIcon;

    private void OnSetInteractiveHideCallback()
    {
        // The button disappears here, perhaps under a finger, so the press must not outlive it.
        mIsInteractPressing = false;
        mInteractBtn.Owner.Active = false;
    }

    private void OnPressReload(SceneObject button, bool isPressed) => mIsReloadPressing = isPressed;

    private void OnPressInteract(SceneObject button, bool isPressed) => mIsInteractPressing = isPressed;

    private void OnPressFear(SceneObject button, bool isPressed) => mIsFearPressing = isPressed;

    private void OnPressMenu(SceneObject button, bool isPressed) => mIsMenuPressing = isPressed;

    private void OnPressMap(SceneObject button, bool isPressed) => mIsMapPressing = isPressed;

    private void OnPressHint(SceneObject button, bool isPressed) => mIsHintPressing = isPressed;

    private void OnPressLight(SceneObject button, bool isPressed) => mIsLightPressing = isPressed;

    private void OnPressChange(SceneObject button, bool isPressed) => mIsChangePressing = isPressed;

    private void OnPressHealth(SceneObject button, bool isPressed)
    {
        mIsHealthkPressing = isPressed;
        if (isPressed)
        {
            // A long press without a drag must not repeat the last drag's choice.
            mChangeBtnDragDelta = Vector2.Zero;
            // Set back at the press and not at the release, so the length of the last hold can
            // still be read afterwards. OnFrame adds to it while the button is down: 0.15 s stays
            // under DRUG_CHANGE_TIME and is a tap, 0.35 s is a long press.
            mPressDrugTime = 0;
        }
    }
}
