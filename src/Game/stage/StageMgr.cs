namespace Dimward.Game;

/// <summary>Runs a play-through: which stage is current, its map, the pause, the play clock and every way in and out.</summary>
public sealed partial class StageMgr : Component
{
    public const string STAGE_STR = "Stage";
    public const byte StartStageId = 99;

    private const byte NoStage = 0;
    private const int AllGuideSteps = 0xFFFF;
    private const float EnterFadeTime = 2.5f;
    private const float LeaveFadeTime = 1.5f;

    /// <summary>The developer console jumped here.</summary>
    public bool mIsDebug;

    /// <summary>The debug entry started this play-through.</summary>
    public bool mIsDebugStart;
    public bool mIsScriptPlayMode;

    private byte mCurStageId;
    private byte mOldStageId;
    private int mLoadDataIdx = GConst.NONE_SAVE_IDX;
    private TSaveData mSaveData = new();
    private SceneObject? mMapObj;
    private Com_StageMap? mStageMap;
    private bool mIsPause;
    private bool mIsResetTime;
    private float mGamePlayTime;
    private bool mIsStartUpdateTime;
    private bool mIsLeaving;

    /// <summary>Null until the first game is started or loaded.</summary>
    public static StageMgr? mInst { get; private set; }

    public static bool IsExist => mInst != null;

    /// <summary>The instance, made if need be, as with the other managers.</summary>
    public static StageMgr Inst => mInst ??= new SceneObject(STAGE_STR).Add<StageMgr>();

    /// <summary>True from the moment a stage is chosen, so also while it loads.</summary>
    public static bool IsStageStart => mInst is { mCurStageId: not NoStage };

    /// <summary>
    /// The stage is on its way out: to the title, to the next stage, by a retry or into an ending. Until the next stage is
    /// entered or the title has cleared it, the control lock is the leaving's, and no screen of the stage opens.
    /// </summary>
    public static bool IsLeaving => mInst is { mIsLeaving: true };

    /// <summary>A stage is running and not being left, so that its screens may open.</summary>
    public static bool IsInPlay => IsStageStart && !IsLeaving;

    public static PlayerController PlayerController => PlayerController.Inst;

    public static Com_Player? mPlayer => PlayerController.IsExist ? PlayerController.ControlPlayer : null;

    /// <summary>The controlled character's bag; none without a map or a character.</summary>
    public static Dictionary<ushort, TBagInfo>? PlayerBag
    {
        get => mInst?.mStageMap != null && mPlayer is { } player ? GData.BagOf(player.PlayerKind) : null;
        set
        {
            if (PlayerBag is { } bag && value != null)
            {
                Refill(bag, value);
            }
        }
    }

    public byte CurStageId => mCurStageId;

    public byte OldStageId => mOldStageId;

    public SceneObject? MapObject => mMapObj;

    public Com_StageMap? StageMap => mStageMap;

    /// <summary>Seconds of the whole play-through.</summary>
    public float GamePlayTime => mGamePlayTime;

    public bool IsPause => mIsPause;

    public bool IsLoadingStage => UI_Loading.ExistAndVisible;

    /// <summary>Whether the stage's parts are still being loaded and set up; the loading screen's bar and fade come after.</summary>
    public bool IsLoadingWork => mLoading is { IsRunning: true };

    public static void Init()
    {
        Inst.mCurStageId = NoStage;
        Inst.mOldStageId = NoStage;
        Inst.mIsPause = false;
    }

    public void NewGame(bool isDebug)
    {
        mIsDebugStart = isDebug;
        mCurStageId = StartStageId;
        mOldStageId = NoStage;
        StageSetInit();
        SetStage(GConst.NONE_SAVE_IDX, true);
    }

    /// <summary>Starts a play-through at any stage, with the tutorial counted as done.</summary>
    public void NewStageStart(byte stageId, byte oldStageId)
    {
        mIsDebug = true;
        mCurStageId = stageId;
        mOldStageId = oldStageId;
        StageSetInit();
        GData.mGuideData = AllGuideSteps;
        SetStage(GConst.NONE_SAVE_IDX, true);
    }

    public void StageSetInit()
    {
        mGamePlayTime = 0;
        GData.mGamePoint = 0;
        GData.mGuideData = 0;
        GData.mUseSupplyCount = 0;
        GFunction.BagInitialize();
        GFunction.SetGraphicLevel();
    }

    /// <summary>Enters a save slot, or with an index below 0 the current stage afresh. The loading goes on by itself.</summary>
    public void SetStage(int loadDataIdx, bool isResetTime)
    {
        if (loadDataIdx >= 0)
        {
            mSaveData = GFunction.GetSaveData(loadDataIdx);
            mCurStageId = mSaveData.curStageId;
            mOldStageId = mSaveData.oldStageId;
        }

        mIsLeaving = false;
        mIsResetTime = isResetTime;
        mLoadDataIdx = loadDataIdx;
        PauseUpdateTime();
        CameraEff.Inst.StartEff(ENewCamEffect.FadeIn, EnterFadeTime, null);
        CameraEff.Inst.ShowHideHealth(false);
        UI_Loading.Inst.LoadingStart(true);
        mLoading = RoutineManager.StartRoutineEx(LoadStage(mCurStageId), OnLoadingEnded);
    }

    public void NextStage(byte nextStageId)
    {
        BeginLeaving();
        GStatistics.SetPlayTime(false);
        PauseUpdateTime();
        mOldStageId = mCurStageId;
        mCurStageId = nextStageId;
        MapFlagClear();
        LeaveMap();
        CameraEff.Inst.StartEff(ENewCamEffect.FadeOut, LeaveFadeTime, () => SetStage(GConst.NONE_SAVE_IDX, true));
    }

    /// <summary>The developer console's jump, which pretends to come from any stage.</summary>
    public void NextStage(byte stageId, byte oldStageId)
    {
        mIsDebug = true;
        mCurStageId = oldStageId;
        NextStage(stageId);
    }

    public void GameOver()
    {
        // A character whose death time ends while the stage is being left dies with it: a game-over screen would replace
        // the fade of the way out, whose end then never comes.
        if (mIsLeaving)
        {
            return;
        }

        PauseUpdateTime();
        CameraEff.Inst.StartEff(ENewCamEffect.None, 0, null);
        UI_Gameover.Inst.OpenUI(ReStartStage, BackTitle);
    }

    /// <summary>
    /// Enters the linked slot again, or starts a new game when nothing has been saved or loaded, or when the linked slot
    /// holds no sound save.
    /// </summary>
    public void ReStartStage()
    {
        BeginLeaving();
        PauseUpdateTime();
        LeaveMap();
        FlagClear();
        int link = GData.mAutoSaveLinkField;
        Action enter = GFunction.GetSaveData(link).IsEmpty ? () => NewGame(false) : () => SetStage(link, false);
        CameraEff.Inst.StartEff(ENewCamEffect.FadeOut, LeaveFadeTime, enter);
    }

    public void StageEnd(int ending)
    {
        RoutineManager.StopAllRoutineEx();
        GData.mIsFinishGame = 1;
        GFunction.SetSaveCommonData();
        GFunction.WriteCommonData();
        GFunction.UnlockAchievement(EAchievementType.FinishEnding, ending);
        GFunction.UnlockAchievement(EAchievementType.CompletedDifficultyMode, (int)GData.mNowStageDifficult);
        BackTitle();
    }

    public void BackTitle()
    {
        // A script that went on could replace the transition's fade by its own, or hold the time that the fade needs.
        GScriptManager.Inst.StopRunScript();
        BeginLeaving();
        GFunction.UITransition(() =>
        {
            AllClear();
            ControlManager.Inst.mIsActiveControl = true;
            UI_title.Inst.OpenUI();
        });
    }

    /// <summary>Takes control for the way out; nothing gives it back before the next stage or the title.</summary>
    public void BeginLeaving()
    {
        GFunction.LockControl(true);
        mIsLeaving = true;
    }

    /// <summary>The pause is one flag, not a count: one <see cref="StagePauseOff"/> ends it.</summary>
    public void StagePauseOn()
    {
        mIsPause = true;
        EffectController.Inst.EffectPauseOn();
        PauseFigures(true);
    }

    /// <summary>Pauses the stage and its sound effects, unless it is paused already.</summary>
    public void PauseWithSounds()
    {
        if (!mIsPause)
        {
            StagePauseOn();
            AudioSys.Inst.PauseAllSound();
        }
    }

    public void StagePauseOff()
    {
        mIsPause = false;
        EffectController.Inst.EffectPauseOff();
        PauseFigures(false);
    }

    public void PauseUpdateTime() => mIsStartUpdateTime = false;

    public void PlayUpdateTime() => mIsStartUpdateTime = true;

    public void SetPlayMode(bool isOnOff) => mIsScriptPlayMode = isOnOff;

    protected override void OnFrame()
    {
        if (mIsStartUpdateTime)
        {
            mGamePlayTime += Clock.Delta;
        }
    }

    protected override void OnTearDown() => mInst = null;

    private static void PauseFigures(bool isPause)
    {
        GNpcManager.Inst.AllNpcPause(isPause);
        mPlayer?.SetPause(isPause);
    }

    private static void Refill(Dictionary<ushort, TBagInfo> bag, Dictionary<ushort, TBagInfo> items)
    {
        var copy = items.ToList();
        bag.Clear();
        copy.ForEach(item => bag.Add(item.Key, item.Value));
    }
}
