/*
 * Holds the life cycle that the tutorial steps share. StartGuide stores a step and shows the
 * screen; OnShow calls SetGuide, which resets the overlay and starts the step, and OnFrame passes
 * the controlled player to the step's check until RunScript ends it. mGuideID says which step is
 * started and mIsTeaching whether it is being taught, so a step can be started yet idle. GiveUp
 * leaves a step in that idle state, while ClearGuide forgets it together with its script.
 */
namespace Dimward.Game;

/// <summary>The tutorial's overlay. Each step, started by a script, teaches one control and lets only that through.</summary>
public sealed partial class UI_Guide : UISingleton<UI_Guide>
{
    public const string MoveAction = "Move";
    public const string ShootAction = "Shoot";

    private EGuideType mGuideID;
    private bool mIsTeaching;
    /// <summary>
    /// Holds for one hide only: OnShow sets it back to true each time.
    /// </summary>
    private bool mIsClearGuide = true;
    /// <summary>
    /// A tap not yet used. The touch area, the next-dialog key and the back key set it, and TakeTap
    /// consumes it.
    /// </summary>
    private bool mIsTouchGuide;
    private string mRunScript = "";
    /// <summary>
    /// Outlives ClearGuide, which empties mRunScript; CheckShoot uses it to restart the weapon
    /// step.
    /// </summary>
    private string mTempRunScript = "";
    private SceneObject mTouchObj = null!;
    private SceneObject mGuideObj = null!;
    private SceneObject mMaskObj = null!;
    private SceneObject mColliderMask = null!;

    public bool IsTeaching => mGuideID != EGuideType.None && mIsTeaching;

    /// <summary>The step that has been started, taught or not.</summary>
    public EGuideType GuideID => mGuideID;

    private static PlayerActions Actions => ControlManager.Inst.mPlayerActions;

    private static bool IsControlActive => PlayerController.Inst.CheckControlActive();

    /// <summary>The script, if one is named, runs when the player has done what the step asks.</summary>
    public void StartGuide(EGuideType guideID, string runScript)
    {
        mGuideID = guideID;
        // OnShow starts a step only while this is false, so it is reset even if another step was
        // being taught.
        mIsTeaching = false;
        mRunScript = runScript;
        Show(true);
    }

    /// <summary>A step that is hidden without being cleared goes on when the screen is shown again.</summary>
    public void HideGuide(bool isClearGuide)
    {
        // Set before Show, because OnShow reads it to decide whether to clear the step.
        mIsClearGuide = isClearGuide;
        Show(false);
    }

    /// <summary>
    /// True lets the action through, and without a taught step everything passes. OpenMenu blocks
    /// all actions; Interactive blocks the others only once a target is in reach. Steps not listed,
    /// such as OpenMap, block nothing here. The names are compared exactly, so a caller must use
    /// the same spelling.
    /// </summary>
    public bool CheckGuideMode(string action) => !mIsTeaching || mGuideID switch
    {
        EGuideType.MoveToTarget => action == MoveAction,
        EGuideType.ChangeWeapon => action is "ChangeWeapon" or "ChangeWeaponUp" or "ChangeWeaponDown",
        EGuideType.ShootEnemy => action == ShootAction,
        EGuideType.Recharge => action == "Reload",
        EGuideType.UseDrug => action == "Health",
        EGuideType.OpenMenu => false,
        EGuideType.Interactive => action == "Interact" || PlayerController.Inst.ControlPlayer?.InteractTarget == null,
        EGuideType.OpenFlashlight => action == "LightSswitch",
        EGuideType.ChangeDrug => action is "ChangeDrug" or "ChangeDrugUp" or "ChangeDrugDown",
        _ => true,
    };

    /// <summary>Answers whether the guide took the back key.</summary>
    public bool EscBack()
    {
        bool isInMenu = mIsTeaching && mGuideID == EGuideType.OpenMap && IsMenuOpen;
        // On the map tab the back key does the same as a click on the tab.
        if (isInMenu && mMapLabelGuide2.Active)
        {
            UIObjEvent();
            return true;
        }

        // In these states the back key stands for a tap. The UseDrug check reads no taps, so there
        // the key is merely swallowed.
        bool isTap = mGuideID is EGuideType.UseDrug or EGuideType.OpenMenu
            || (mGuideID == EGuideType.OpenSaveGame && IsSaveScreenOpen)
            || (isInMenu && mMapLabelGuide3.Active);
        mIsTouchGuide |= isTap;
        return isTap;
    }

    public void B_Touch() => mIsTouchGuide = true;

    protected override void OnLoadComplete()
    {
        mTouchObj = Part("Touch");
        mGuideObj = Part("Guide");
        mMaskObj = Part("mask");
        mColliderMask = Part("ColliderMask");
        mTempObject = Part<Panel>("UITempObject");
        mPointer = Part("Pointer");
        AddBtnEvent(mTouchObj, nameof(B_Touch));
        LoadCombatPictures();
        LoadItemPictures();
        LoadMenuPictures();
    }

    protected override void OnShow(bool isShow)
    {
        // A step still being taught is not set up again, which is how it goes on after
        // HideGuide(false).
        if (isShow && !mIsTeaching)
        {
            SetGuide();
        }
        else if (!isShow && mIsClearGuide)
        {
            ClearGuide();
        }

        mIsClearGuide = true;
    }

    protected override void OnFrame()
    {
        if (mIsTeaching && PlayerController.Inst.ControlPlayer is { } player)
        {
            // The key counts only while the touch object is up, and is noted before CheckGuide so
            // that the step sees it in the same frame.
            mIsTouchGuide |= mTouchObj.Active && Actions.mNextDialog.WasPressed;
            CheckGuide(player);
        }
    }

    protected override void OnTearDown()
    {
        // The lifted control can belong to another screen, so its depth is put back before this
        // one goes.
        ResetUIObj();
        base.OnTearDown();
    }

    private static void EnableControls(bool canMove, bool canShoot)
    {
        // The right stick and the right button are switched together, as ShootGuide teaches one or
        // the other depending on the fire mode.
        ControlManager.Inst.EnableLStick(canMove);
        ControlManager.Inst.EnableRStick(canShoot);
        ControlManager.Inst.EnableRButton(canShoot);
    }

    private static void Swap(SceneObject hidden, SceneObject shown)
    {
        hidden.Active = false;
        shown.Active = true;
    }

    private static void Unpause()
    {
        if (StageMgr.Inst.IsPause)
        {
            StageMgr.Inst.StagePauseOff();
        }
    }

    private void SetGuide()
    {
        ClearOverlay();
        // Interactive starts without the mask, since the player has to find a target;
        // PointAtInteractButton turns it on later.
        mMaskObj.Active = mGuideID is not (EGuideType.None or EGuideType.MoveToTarget or EGuideType.Interactive);
        EnableControls(mGuideID == EGuideType.MoveToTarget, mGuideID == EGuideType.ShootEnemy);
        // Must come before the switch: a start method may call GiveUp, which sets it back to
        // false.
        mIsTeaching = true;
        switch (mGuideID)
        {
            case EGuideType.MoveToTarget:
                MoveGuide();
                break;
            case EGuideType.ChangeWeapon:
                TeachPaused(mChangeGuideStep1, "BTN_change");
                break;
            case EGuideType.ShootEnemy:
                ShootGuide();
                break;
            case EGuideType.Recharge:
                TeachPaused(mReloadGuide, "BTN_reload");
                break;
            case EGuideType.UseDrug:
                TeachPaused(mUseDrugGuide, "BTN_HP");
                break;
            case EGuideType.OpenMenu:
                MenuGuide();
                break;
            case EGuideType.Interactive:
                InteractGuide();
                break;
            case EGuideType.OpenFlashlight:
                TeachPaused(mFlashlightGuide, "BTN_light");
                break;
            case EGuideType.OpenMap:
                MapGuide();
                break;
            case EGuideType.OpenSaveGame:
                SaveGameGuide();
                break;
            case EGuideType.ChangeDrug:
                ChangeDrugGuide();
                break;
            default:
                GiveUp();
                break;
        }
    }

    private void CheckGuide(Com_Player player)
    {
        // A new step needs a case here and in SetGuide. Without this one it would be shown but
        // never checked, and without the other it would be given up at once.
        switch (mGuideID)
        {
            case EGuideType.MoveToTarget:
                CheckMove(player);
                break;
            case EGuideType.ChangeWeapon:
                CheckChangeWeapon(player);
                break;
            case EGuideType.ShootEnemy:
                CheckShoot(player);
                break;
            case EGuideType.Recharge:
                CheckRecharge(player);
                break;
            case EGuideType.UseDrug:
                CheckUseDrug(player);
                break;
            case EGuideType.OpenMenu:
                CheckMenu();
                break;
            case EGuideType.Interactive:
                CheckInteract(player);
                break;
            case EGuideType.OpenFlashlight:
                CheckFlashlight(player);
                break;
            case EGuideType.OpenMap:
                CheckMapGuide();
                break;
            case EGuideType.OpenSaveGame:
                CheckSaveGame();
                break;
            case EGuideType.ChangeDrug:
                CheckChangeDrug(player);
                break;
        }
    }

    private void TeachPaused(SceneObject picture, string hudButton)
    {
        // The pause lasts until the step's check or ClearGuide lifts it.
        StageMgr.Inst.StagePauseOn();
        picture.Active = true;
        SetUIObj(HudPart(hudButton));
        UI_Main.Shown?.StartGuideMode(mGuideID);
    }

    /// <summary>The step stays started but is not taught, until the screen is shown again.</summary>
    private void GiveUp()
    {
        // mGuideID and mRunScript stay, so the next OnShow can set up the same step.
        mIsTeaching = false;
        ClearOverlay();
        EnableControls(true, true);
    }

    private void WaitForTap()
    {
        mTouchObj.Active = true;
        // A tap made earlier must not answer the caption that has just come up.
        mIsTouchGuide = false;
    }

    private bool TakeTap()
    {
        bool wasTapped = mIsTouchGuide;
        // Reading uses the tap up, so one tap cannot pass two captions in successive frames.
        mIsTouchGuide = false;
        return wasTapped;
    }

    private void RunScript()
    {
        // Recorded first, because ClearGuide resets mGuideID to None.
        GFunction.SetGuideState(mGuideID, true);
        mTempRunScript = mRunScript;
        if (string.IsNullOrEmpty(mTempRunScript))
        {
            // With no script to run, hiding is enough: OnShow then calls ClearGuide, as
            // mIsClearGuide is normally true.
            Show(false);
        }
        else
        {
            // Cleared before the script runs, since the script may start the next step and a later
            // clearing would wipe it.
            ClearGuide();
            GScriptManager.Inst.RunScript(mTempRunScript);
        }
    }

    private void ClearGuide()
    {
        // The save step ends with its screen still open, and that screen keeps the stage paused.
        if (!UI_SaveLoad.ExistAndVisible)
        {
            Unpause();
        }

        GiveUp();
        // Needed after ShootGuide, which may have locked the aim towards the monster.
        ControlManager.Inst.UnLockLightStickDirection();
        mGuideID = EGuideType.None;
        mRunScript = "";
    }

    private void ClearOverlay()
    {
        // Gives the lifted control its depth back before the pictures, the mask and any waiting
        // tap are dropped.
        ResetUIObj();
        TransformUtil.SetChildActive(mGuideObj, false);
        mMaskObj.Active = false;
        mTouchObj.Active = false;
        mColliderMask.Active = false;
        mIsTouchGuide = false;
    }
}
