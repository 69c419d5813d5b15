/*
 * Gathers a character's parts, resets it for play and drives its frame. OnCreate finds the objects
 * and components that the other methods rely on; Initialized then renews the stats and states and
 * opens the gate, mIsInitialized, as its last step. OnFrame runs only while IsAwake holds: a dead
 * character processes its death alone, while a living one moves first and then works through
 * animation, light, interaction, timers, look, mode and walls in a fixed order. Forced movement
 * runs in OnStep instead. The kind selects which stats in GData are used, so it must be set before
 * Initialized.
 */
namespace Dimward.Game;

/// <summary>A playable character. This file holds its parts, its set-up and the order of its frame.</summary>
public sealed partial class Com_Player : Component
{
    public const string WEAPON_PARENT_STR = "D_wp001";
    public const string WATCH_PARENT_STR = "L_Hand";
    public const string FEILD_OF_VIEW_STR = "FOV";
    public const string MODEL_STR = "Model";
    public const string HEAL_GUN_STR = "HealGun";

    private const string ShadowName = "Plane (1)";
    private const float AwakeDistance = 15;

    [Authored]
    public EPlayerKind mPlayerKind = EPlayerKind.Didadev;

    /// <summary>One switch for each <see cref="EPlayerFunction"/>; those beyond its end are off.</summary>
    [Authored]
    public byte[]? mPlayerFunctionState;

    /// <summary>
    /// While this is false, OnFrame, OnStep, CheckPlayerControl and UpdateWeaponData all hold back.
    /// </summary>
    public bool mIsInitialized;

    private bool mIsPause;
    private SceneObject mModelObj = null!;
    private SceneObject? mShadowPlane;
    private CapsuleCollider? mCollider;
    private Body mBody = null!;
    private AnimStateController mPlayerAnim = null!;
    private Com_PlayerEventControl mPlayerEventControl = null!;
    private Com_PlayerGuideArrow mGuideArrow = null!;

    public EPlayerKind PlayerKind => mPlayerKind;

    public PlayerActions PlayerActions => PlayerController.Inst.PlayerActions;

    public float PlayerAngle => Owner.Yaw;

    public Vector3 PlayerPosition => Owner.Position;

    public Vector3 Playerforward => Owner.Exists() ? Owner.Forward : Vector3.Zero;

    public SceneObject PlayerTrans => Owner;

    public SceneObject PlayerObject => Owner;

    public AnimStateController PlayerAnim => mPlayerAnim;

    public Com_PlayerEventControl EventControl => mPlayerEventControl;

    /// <summary>The stats live in the game data, so they outlast a change of stage.</summary>
    public TPlayerInfo PlayerData
    {
        get => Stats;
        set => Stats = value;
    }

    private static float Now => GData.mRealTimeSec;

    private static Com_StageMap? Map => StageMgr.Inst.StageMap;

    private bool IsDidadev => mPlayerKind == EPlayerKind.Didadev;

    /// <summary>
    /// Returned by reference, so a write goes into GData itself. Every kind other than Didadev uses
    /// mZivuData, and two characters of one kind would share their stats.
    /// </summary>
    private ref TPlayerInfo Stats => ref IsDidadev ? ref GData.mDidadevData : ref GData.mZivuData;

    /// <summary>
    /// The test that StageMgr exists stands before IsLeftBehind, which is evaluated only when the
    /// earlier conditions hold.
    /// </summary>
    private bool IsAwake => mIsInitialized && !mIsPause && StageMgr.IsExist && !IsLeftBehind;

    private bool IsFreeToMove => !mPlayerEventControl.IsEventControlling && !IsDead && !mIsStartCrawl;

    /// <summary>
    /// A character 20 units from the leader sleeps, one at exactly 15 does not, and the leader, at
    /// distance 0 from itself, is never left behind. With no leader, or while a script runs,
    /// distance does not matter.
    /// </summary>
    private bool IsLeftBehind =>
        StageMgr.mPlayer is { } leader
        && Vector3.Distance(leader.PlayerPosition, PlayerPosition) > AwakeDistance
        && !GScriptManager.Inst.IsRunningScript;

    public void Initialized()
    {
        // Lowered first and raised last, so nothing that tests the flag acts on a half-reset
        // character.
        mIsInitialized = false;
        ClearTimers();
        // This replaces whatever GData held for this kind, so call it only when the character is
        // to start with new stats.
        PlayerData = new TPlayerInfo(mPlayerKind);
        mPlayerAnim.Init(this);
        InitLight();
        SetWatchEffect();
        ResetStates();
        mOnDrugCooldownEvt?.Invoke(0);
        ShowHideMutipleHp(false);
        OpenCloseHeartCheck(false);
        mIsInitialized = true;
    }

    public void SetPlayerKind(EPlayerKind kind) => mPlayerKind = kind;

    public void SetPlayerFunction(byte[]? switches) => mPlayerFunctionState = switches;

    /// <summary>
    /// Any nonzero byte counts as on. With a three-byte array Interact (2) can be on, but Weapon
    /// (3) is off, and a null array turns everything off.
    /// </summary>
    public bool CheckPlayerFuntion(EPlayerFunction function) =>
        mPlayerFunctionState is { } switches && (uint)function < switches.Length && switches[(int)function] != 0;

    /// <summary>Whether input reaches the character.</summary>
    public bool CheckPlayerControl() => mIsInitialized && !mIsStartForceMove && !mPlayerEventControl.IsEventControlling;

    public void SetPlayerPos(Vector3 position, float yaw)
    {
        // The path is given up before the jump, since it was laid out from the place being left.
        AbandonPath();
        Owner.Position = position;
        Owner.Yaw = yaw;
    }

    public void PlayerShowHide(bool show)
    {
        Owner.Active = show;
        PlayOrStopWatchEff(false);
    }

    /// <summary>
    /// Pushes the present values to the HUD, for listeners that have heard no change event yet; the
    /// heal count goes out only if the character can heal.
    /// </summary>
    public void SetMainUI()
    {
        if (CheckPlayerFuntion(EPlayerFunction.Heal))
        {
            mOnDrugCountChangedEvt?.Invoke(DrugCount);
            StopDrugTimer();
        }

        mOnChangeHpEvt?.Invoke();
        ShowHideMutipleHp(mPlayerMode == EPlayerMode.Follow);
    }

    public void SetPause(bool isPause)
    {
        // The flag stops OnFrame and OnStep through IsAwake; the animator is paused separately
        // beside it.
        mIsPause = isPause;
        if (isPause)
        {
            mPlayerAnim.AnimatorPauseOn();
        }
        else
        {
            mPlayerAnim.AnimatorPauseOff();
        }
    }

    public void SetCollider(bool isEnabled) => mCollider?.Enabled = isEnabled;

    public void ShowHideShadowPlane(bool show) => mShadowPlane?.Active = show;

    public void DestorySelf() => Owner.Destroy();

    public bool ChkPlayerAnimatorController() => mPlayerAnim.AnimatorController != null;

    public void StartGuideArrow(Vector3 target) => mGuideArrow.ShowGuideArrow(target);

    public void EndGuideArrow() => mGuideArrow.EndGuideArrow();

    protected override void OnCreate()
    {
        // The order matters: the weapon parent is looked up under the model, and the heal gun
        // under the weapon parent. The shadow plane and the collider may be missing, so their
        // users test for null.
        mModelObj = Owner.Part(MODEL_STR);
        mWeaponParentObj = mModelObj.Part(WEAPON_PARENT_STR);
        mWatchParentObj = mModelObj.Find(WATCH_PARENT_STR);
        mHealGun = mWeaponParentObj.Part(HEAL_GUN_STR);
        mGripPoint = SceneObjectUtil.FindAllChildSceneObjectByPrefixName(Owner, GConst.GRIP_POINT_PREFIX_NAME);
        mShadowPlane = Owner.Find(ShadowName);
        mPathRequester = Owner.Get<PathRequester>();
        mBody = Owner.Require<Body>();
        mCollider = Owner.Get<CapsuleCollider>();
        mFieldOfView = Owner.Find(FEILD_OF_VIEW_STR)?.Get<Com_FieldOfView>();
        mPlayerEventControl = Owner.Require<Com_PlayerEventControl>();
        mPlayerAnim = mModelObj.GetOrAdd<AnimStateController>();
        mGuideArrow = Owner.GetOrAdd<Com_PlayerGuideArrow>();
        BuildSoundTables();
    }

    protected override void OnFrame()
    {
        if (!IsAwake)
        {
            return;
        }

        if (IsDead)
        {
            // Returning here means that timers, light and mode all stand still for a dead
            // character.
            ProcessDead();
            return;
        }

        Move();
        // An event that controls the character also picks its animation, so only this call is
        // skipped while the steps below go on.
        if (!mPlayerEventControl.IsEventControlling)
        {
            PlayAnimator();
        }

        UpdateLight();
        UpdateInteract();
        UpdateTimers();
        LockLook();
        UpdateMode();
        CheckWall();
    }

    protected override void OnStep()
    {
        // IsAwake does not cover death, which IsFreeToMove adds. Move returns while
        // mIsStartForceMove is set, so the two never move the character at the same time.
        if (mIsStartForceMove && IsAwake && IsFreeToMove)
        {
            ProcessForceMove();
        }
    }

    // Frame by frame, not step by step: the two rates differ, and the camera would show every doubled step as a jolt.
    private void Move()
    {
        if (mIsStartForceMove || !IsFreeToMove)
        {
            return;
        }

        if (IsWalk)
        {
            HandleMove();
            HandleMoveWithPath();
        }
        else if (IsPush)
        {
            HandlePushMove();
        }
    }

    private void UpdateMode()
    {
        // If the followed target no longer exists, this fails and the character falls to the
        // second branch, where it acts only if it is controlled.
        if (mPlayerMode == EPlayerMode.Follow && mFollowTarget.Exists())
        {
            SetFollow(mFollowTarget);
            HandleFollowMove(mFollowTarget);
        }
        else if (IsControlled)
        {
            SetPerceiveRange();
            CheckHeart();
        }
    }

    /// <summary>
    /// Timers of an ability run only when its switch is on, and pushing counts as part of Walk.
    /// Hits, buff areas, crawling, hiding, HP reply and stun are processed for every character.
    /// </summary>
    private void UpdateTimers()
    {
        ProcessHit();
        ProcessHitTween();
        if (CheckPlayerFuntion(EPlayerFunction.Walk))
        {
            ProcessPush();
            ProcessPushReady();
            ProcessWalkRunTime();
        }

        ProcessBuffArea();
        if (CheckPlayerFuntion(EPlayerFunction.Weapon))
        {
            ProcessChangeWeapon();
            ProcessRecharge();
        }

        if (CheckPlayerFuntion(EPlayerFunction.Heal))
        {
            ProcessUseDrug();
        }

        if (CheckPlayerFuntion(EPlayerFunction.Interact))
        {
            ProcessInteract();
        }

        ProcessCrawl();
        ProcessHideOut();
        ProcessHPReply();
        ProcessStun();
    }
}
