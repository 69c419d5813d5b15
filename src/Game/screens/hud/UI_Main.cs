/*
 * Holds the HUD's life cycle: loading, event subscriptions, the per-frame work and the slides in
 * and out of view. OnLoadComplete lets the other sections find their parts, then subscribes to the
 * game's events, which from then on push changes into the display. SlideOut and SlideIn move the
 * two side groups through Slide, and mDisplayState records whether a slide is under way or
 * finished. Buttons are disabled as a slide out begins and enabled again when a slide in has
 * ended. OnTearDown removes the subscriptions.
 */
namespace Dimward.Game;

/// <summary>The display over a running stage. Its buttons only keep press flags, which the player's actions poll.</summary>
public sealed partial class UI_Main : UISingleton<UI_Main>
{
    private const float SlideSeconds = 0.3f;
    /// <summary>
    /// Both groups rest at zero; these offsets move them out to their own side.
    /// </summary>
    private static readonly Vector3 RightGroupAway = new(440, 0, 0);
    private static readonly Vector3 LeftGroupAway = new(-430, 0, 0);

    private DisplayState mDisplayState;
    private SceneObject mRightSideGroup = null!;
    private SceneObject mLeftSideGroup = null!;
    private SceneObject mSaving = null!;
    private Tween? mRightSlide;
    private Tween? mLeftSlide;
    private Action? mSlideOutFinishCallback;
    private Action? mSlideInFinishCallback;

    /// <summary>
    /// Show and Hide are the settled states, Showing and Hiding the slides leading to them.
    /// </summary>
    public enum DisplayState
    {
        None,
        Show,
        Showing,
        Hide,
        Hiding,
    }

    /// <summary>The HUD while it is loaded and open, slid out or not.</summary>
    public static UI_Main? Shown => ExistAndVisible && Inst.IsLoaded ? Inst : null;

    /// <summary>The HUD has slid out or is doing so: the player has no control.</summary>
    public static bool IsAway => Shown is { IsHideOrHiding: true };

    public bool IsShow => mDisplayState == DisplayState.Show;

    public bool IsShowOrShowing => mDisplayState is DisplayState.Show or DisplayState.Showing;

    public bool IsHideOrHiding => mDisplayState is DisplayState.Hide or DisplayState.Hiding;

    /// <summary>
    /// Read anew at each use, so the HUD follows a change of the controlled character. It can be
    /// null, which callers have to allow for.
    /// </summary>
    private static Com_Player? Player => PlayerController.Inst.ControlPlayer;

    /// <summary>A slide that is overtaken by another never calls back.</summary>
    public void SlideOut(Action? callback)
    {
        mSlideOutFinishCallback = callback;
        // Disabled before the groups move, so nothing new can be pressed on the way out.
        EnableButtons(false);
        ClearPressFlags();
        Slide(RightGroupAway, LeftGroupAway, SlideOutFinish);
        mDisplayState = DisplayState.Hiding;
    }

    public void SlideIn(Action? callback)
    {
        mSlideInFinishCallback = callback;
        // The buttons stay disabled during the slide; SlideInFinish enables them.
        Slide(Vector3.Zero, Vector3.Zero, SlideInFinish);
        mDisplayState = DisplayState.Showing;
        // Worked out again here, so a changed hint setting takes effect when the HUD returns.
        ShowHintButton(GFunction.CheckGuideState(EGuideType.OpenMap));
    }

    public void SetSaving(bool isSaving) => mSaving.Active = isSaving;

    protected override void OnLoadComplete()
    {
        mRightSideGroup = Part("RightSideGroup");
        mLeftSideGroup = Part("LeftSideGroup");
        mSaving = Part("Label_saving...");
        // Has to precede LoadHealButton and LoadWeaponButton, which look up parts and attach drags
        // on the buttons found here.
        LoadButtons();
        LoadVitals();
        LoadHeartbeat();
        LoadHealButton();
        LoadWeaponButton();
        // After the loading, because the handlers use the fields it fills.
        Subscribe();
        // Comes last of the setup, as it writes to the heal and weapon parts as well as to the
        // buttons.
        SetUIFromPlayerFunction();
        mDisplayState = DisplayState.Show;
    }

    protected override void OnShow(bool isShow)
    {
        if (isShow)
        {
            // Health may have changed while the HUD was closed, so the bars are brought up to
            // date.
            OnChangeHpEvent();
        }
    }

    protected override void OnFrame()
    {
        UpdateHeartEff();
        // Measures the hold for the heal button. The time stops at the release and is set back by
        // the next press.
        if (mIsHealthkPressing)
        {
            mPressDrugTime += Clock.Delta;
        }
    }

    protected override void OnTearDown()
    {
        // The events belong to other classes and would go on calling this HUD, and keep it in
        // memory, after it is gone.
        Unsubscribe();
        base.OnTearDown();
    }

    private static Tween SlideTo(SceneObject target, Vector3 place) =>
        Tweens.MoveLocal(target, place, SlideSeconds).Eased(Ease.InOutQuad).Unscaled();

    /// <summary>The player reports a held selector in every frame, which must not start its ring over each time.</summary>
    private static void PlayOnce(Animator ring, string state)
    {
        // Compares with the state that is playing, so a different state still gets through, such
        // as closing after opening.
        if (ring.State().Name != state)
        {
            ring.Play(state);
        }
    }

    private void Slide(Vector3 right, Vector3 left, Action finished)
    {
        // Both old slides are stopped first, so that two tweens don't pull one group to different
        // places. The new ones start from wherever the groups are.
        mRightSlide?.Kill();
        mLeftSlide?.Kill();
        mLeftSlide = SlideTo(mLeftSideGroup, left);
        // Just one of the two slides carries the callback, so it runs once for the pair. Both take
        // the same time.
        mRightSlide = SlideTo(mRightSideGroup, right).Then(finished);
    }

    private void SlideOutFinish()
    {
        // Before the callback, which may slide the HUD straight back in.
        mDisplayState = DisplayState.Hide;
        Callback.RunOnce(ref mSlideOutFinishCallback);
    }

    private void SlideInFinish()
    {
        // Before the callback, which may slide the HUD out again: the disabling done by that
        // SlideOut must have the last word.
        EnableButtons(true);
        mDisplayState = DisplayState.Show;
        Callback.RunOnce(ref mSlideInFinishCallback);
    }

    /// <summary>
    /// Each line needs its counterpart in Unsubscribe. The handlers' parameters have to match the
    /// events' delegates, so changing a signature here means changing the event as well.
    /// </summary>
    private void Subscribe()
    {
        WeaponMgr.mChangeAmmoEvt += SetAmmoLabel;
        WeaponMgr.mChangeLaserEvt += SetLaserAmmo;
        Com_Player.mChangeWeaponModeEvt += SetWeaponMode;
        Com_Player.mInteractiveEnterEvt += OnInteractiveEnter;
        Com_Player.mInteractiveExitEvt += OnInteractiveExit;
        Com_Player.mInteractiveProgressEvt += OnInteractiveProgress;
        Com_Player.mOnDrugCountChangedEvt += SetHealthBtnLabel;
        Com_Player.mOnDrugCooldownEvt += SetHealthBtnCooldown;
        Com_Player.mOnDrugIconChangedEvt += SetHealthIcon;
        Com_Player.mOnChangeHpEvt += OnChangeHpEvent;
        Com_Player.mOnChangeOxygenEvt += OnChangeOxygenEvent;
        Com_Player.mOnActiveOxygenEvt += OnActiveOxygenEvent;
        Com_Player.mOnUpdateOxygenCountEvt += OnUpdateOxygenCountEvent;
        Com_Player.mOnActiveMutipleHPEvt += OnIsActiveMutipleHPBar;
        Com_Player.mOnChangeDrug += OnChangeDrugEvent;
        Com_Player.mOnChangeWeapon += OnChangeWeaponEvent;
        Com_Player.mOnHeartLvChange += OnSetHeartLv;
        GFunction.mOnSavingEvent += SetSaving;
    }

    /// <summary>
    /// Mirrors Subscribe line by line. Removing a handler that was never added does nothing, so
    /// this also works if loading was never completed.
    /// </summary>
    private void Unsubscribe()
    {
        WeaponMgr.mChangeAmmoEvt -= SetAmmoLabel;
        WeaponMgr.mChangeLaserEvt -= SetLaserAmmo;
        Com_Player.mChangeWeaponModeEvt -= SetWeaponMode;
        Com_Player.mInteractiveEnterEvt -= OnInteractiveEnter;
        Com_Player.mInteractiveExitEvt -= OnInteractiveExit;
        Com_Player.mInteractiveProgressEvt -= OnInteractiveProgress;
        Com_Player.mOnDrugCountChangedEvt -= SetHealthBtnLabel;
        Com_Player.mOnDrugCooldownEvt -= SetHealthBtnCooldown;
        Com_Player.mOnDrugIconChangedEvt -= SetHealthIcon;
        Com_Player.mOnChangeHpEvt -= OnChangeHpEvent;
        Com_Player.mOnChangeOxygenEvt -= OnChangeOxygenEvent;
        Com_Player.mOnActiveOxygenEvt -= OnActiveOxygenEvent;
        Com_Player.mOnUpdateOxygenCountEvt -= OnUpdateOxygenCountEvent;
        Com_Player.mOnActiveMutipleHPEvt -= OnIsActiveMutipleHPBar;
        Com_Player.mOnChangeDrug -= OnChangeDrugEvent;
        Com_Player.mOnChangeWeapon -= OnChangeWeaponEvent;
        Com_Player.mOnHeartLvChange -= OnSetHeartLv;
        GFunction.mOnSavingEvent -= SetSaving;
    }
}
