/*
 * Shows play statistics as a fixed set of rows that the left and right buttons page through, one
 * data set for the whole game and one per recorded stage. Both open methods go through Open, which
 * stores the mode and the close callback before Show, because OnShow reads the mode. OnShow
 * rebuilds the list of data sets, and SetData then refills the rows that OnLoadComplete copied
 * once. In window mode the page can also be closed by the player: a confirmation starts
 * CloseWindow, which waits for the fade, runs the callback and destroys the page.
 */
using System.Collections;

namespace Dimward.Game;

/// <summary>The statistics: a page of the pause menu, and a window of its own at the end of the game.</summary>
public sealed class UI_Data : UISingleton<UI_Data>
{
    public const int TOTAL_DATA_COUNT = 18;
    /// <summary>
    /// A single stage shows only the first 13 rows, StageDiffcult to HurtDamage; the other five
    /// hold totals that are not kept per stage.
    /// </summary>
    public const int STAGE_DATA_COUNT = 13;
    public const int OBJ_SPACING = 70;
    public const int TOP_Y = 200;

    private const int RowX = -15;
    private const int RowTitleTexts = 230001;
    private const int DifficultyTexts = 200033;
    private const int WholeGameText = 210009;
    private const float PauseAfterFade = 1;

    private readonly List<TStatisticsObject> mStatisticsList = [];
    /// <summary>
    /// Stage ids in paging order. OnShow puts AllStages first, so the list has at least one entry
    /// by the time the paging buttons take a remainder by its count.
    /// </summary>
    private List<byte> mDataIdxList = [];
    private Label mTitle = null!;
    private ScrollView mScrollView = null!;
    private SceneObject mWindowObj = null!;
    /// <summary>
    /// A position in mDataIdxList, not a stage id.
    /// </summary>
    private int mDataIdx;
    private Action? mCloseFunc;
    private bool mIsWindowMode;
    private bool mIsClosing;

    /// <summary>
    /// The order is part of the layout: a member's value is its row number, its offset from
    /// RowTitleTexts, and decides through STAGE_DATA_COUNT whether the row appears for a single
    /// stage. Inserting or moving a member shifts titles and visibility with it.
    /// </summary>
    public enum EStatisticsType
    {
        StageDiffcult,
        PlayTime,
        KillMonster,
        GetDamage,
        PistolAmmoCost,
        RifeAmmoCost,
        ShotGunAmmoCost,
        LaserBatteryAmmoCost,
        ShellAmmoCost,
        HealItmeLv1,
        HealItmeLv2,
        HealItmeLv3,
        HurtDamage,
        HPBouns,
        ATKBouns,
        SPDBouns,
        GetGamePoint,
        CostGamePoint,
    }

    public void OpenUIFromMenu() => Open(isWindow: false, null);

    public void OpenUIFromWindow(Action? closeFunc) => Open(isWindow: true, closeFunc);

    public void B_Right() => SetData((mDataIdx + 1) % mDataIdxList.Count);

    /// <summary>
    /// Adding Count - 1 steps back without a negative remainder: with 4 data sets, index 0 gives (0
    /// + 3) % 4 = 3, the last one.
    /// </summary>
    public void B_Left() => SetData((mDataIdx + mDataIdxList.Count - 1) % mDataIdxList.Count);

    public void B_CloseUI() =>
        UI_Hint.Inst.ShowTwoBtnHint(GFunction.BackToTitleText, _ => RoutineManager.StartRoutineEx(CloseWindow()), null);

    public void EscBack()
    {
        // Escape is ignored in the pause menu's page, and also once closing has begun, so the
        // question is not asked again during the fade.
        if (mIsWindowMode && !mIsClosing)
        {
            B_CloseUI();
        }
    }

    protected override void OnLoadComplete()
    {
        mTitle = Part("Page").Part<Label>("title");
        mScrollView = Part<ScrollView>("Panel");
        mWindowObj = Part("Window");
        AddBtnEvent(Part("BTN_R"), nameof(B_Right));
        AddBtnEvent(Part("BTN_L"), nameof(B_Left));
        AddBtnEvent(mWindowObj.Part("BTN_X"), nameof(B_CloseUI));
        SceneObject sample = Part("Grp").Part("Sample");
        for (int row = 0; row < TOTAL_DATA_COUNT; row++)
        {
            // Rows run downwards from TOP_Y: row 0 lies at 200, row 1 at 130, row 17 at -990. The
            // list position must equal the EStatisticsType value, since SetData casts one to the
            // other.
            mStatisticsList.Add(new TStatisticsObject(sample.CopyAt($"{row}", RowX, TOP_Y - (OBJ_SPACING * row))));
        }
    }

    protected override void OnShow(bool isShow)
    {
        if (!isShow)
        {
            return;
        }

        GStatistics.SetPlayTime(false);
        mDataIdxList = [GStatistics.AllStages, .. GStatistics.mStageGameInfo.Keys];
        mWindowObj.Active = mIsWindowMode;
        if (mIsWindowMode)
        {
            Part("Page").LocalPosition = Vector3.Zero;
        }

        SetData(0);
    }

    /// <summary>
    /// Difficulty and play time need their own formatting; the remaining rows are plain numbers
    /// from CountOf. The difficulty is the current one, whichever stage is asked for.
    /// </summary>
    private static string ValueOf(EStatisticsType row, int stage) => row switch
    {
        EStatisticsType.StageDiffcult => GFunction.GetCommStr(DifficultyTexts + (int)GData.mNowStageDifficult),
        EStatisticsType.PlayTime => GStatistics.FormatPlayTime(GStatistics.GetGamePlayTime(stage)),
        _ => $"{CountOf(row, stage)}",
    };

    /// <summary>
    /// The last five named rows ignore the stage, which is why SetData hides them for a single
    /// stage. GetDamage reads the Monster figure and HurtDamage the Player figure.
    /// </summary>
    private static int CountOf(EStatisticsType row, int stage) => row switch
    {
        EStatisticsType.KillMonster => GStatistics.GetKillMonsterCount(stage),
        EStatisticsType.GetDamage => GStatistics.GetDamageValue(ENpcKind.Monster, stage),
        EStatisticsType.PistolAmmoCost => GStatistics.GetAmmoCostValue(EWeaponType.SubmachineGun, stage),
        EStatisticsType.RifeAmmoCost => GStatistics.GetAmmoCostValue(EWeaponType.AssaultRifle, stage),
        EStatisticsType.ShotGunAmmoCost => GStatistics.GetAmmoCostValue(EWeaponType.ShotGun, stage),
        EStatisticsType.LaserBatteryAmmoCost => GStatistics.GetAmmoCostValue(EWeaponType.LaserGun, stage),
        EStatisticsType.ShellAmmoCost => GStatistics.GetAmmoCostValue(EWeaponType.Bazooka, stage),
        EStatisticsType.HealItmeLv1 => GStatistics.GetHealItemCostValue(GConst.HEALTH_ITEM_LV_1, stage),
        EStatisticsType.HealItmeLv2 => GStatistics.GetHealItemCostValue(GConst.HEALTH_ITEM_LV_2, stage),
        EStatisticsType.HealItmeLv3 => GStatistics.GetHealItemCostValue(GConst.HEALTH_ITEM_LV_3, stage),
        EStatisticsType.HurtDamage => GStatistics.GetDamageValue(ENpcKind.Player, stage),
        EStatisticsType.HPBouns => GStatistics.mHPBounsCount,
        EStatisticsType.ATKBouns => GStatistics.mATKBounsCount,
        EStatisticsType.SPDBouns => GStatistics.mSPDBounsCount,
        EStatisticsType.GetGamePoint => GStatistics.mGetGamePoint,
        EStatisticsType.CostGamePoint => GStatistics.mCostGamePoint,
        _ => 0,
    };

    private void Open(bool isWindow, Action? closeFunc)
    {
        mIsWindowMode = isWindow;
        mCloseFunc = closeFunc;
        Show(true);
    }

    private void SetData(int dataIdx)
    {
        mDataIdx = dataIdx;
        int stage = mDataIdxList[dataIdx];
        mTitle.Text = GFunction.GetCommStr(stage == GStatistics.AllStages ? WholeGameText : MenuWidgets.StageNameTexts + stage);
        foreach ((int number, TStatisticsObject row) in mStatisticsList.Index())
        {
            // Hidden rows still get their text, so no stale content shows when paging back to the
            // whole game.
            row.mObj.Active = stage == GStatistics.AllStages || number < STAGE_DATA_COUNT;
            row.SetContent(GFunction.GetCommStr(RowTitleTexts + number), ValueOf((EStatisticsType)number, stage));
        }

        mScrollView.ResetPosition();
    }

    /// <summary>
    /// Runs as a routine because it has to wait across frames: the transition's callback switches
    /// Owner off, and the loop yields until that has happened. Only then come the pause, the
    /// callback and the destruction, so the caller's next step starts after the page is out of
    /// sight.
    /// </summary>
    private IEnumerator CloseWindow()
    {
        mIsClosing = true;
        GFunction.UITransition(() => Owner.Active = false);
        while (Owner.Active)
        {
            yield return null;
        }

        yield return Wait.Seconds(PauseAfterFade);
        Callback.RunOnce(ref mCloseFunc);
        CloseAndDestroy();
    }

    private readonly record struct TStatisticsObject(SceneObject mObj)
    {
        public void SetContent(string title, string param)
        {
            mObj.Part<Label>("title").Text = title;
            mObj.Part<Label>("GN_Label").Text = param;
        }
    }
}
