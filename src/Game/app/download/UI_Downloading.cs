/*
 * Shows the progress of a download pass. ShowDownloading resets the progress and opens the screen,
 * after which the pass calls GoNext with its share done. GoNext stores that target and has
 * SetAddVal work out a step; OnFrame moves the bar by the step and writes the bar's own value as
 * the percentage. The two buttons go through Browse, where mLock bars a second turn until LoadChar
 * has ended.
 */
using System.Collections;

namespace Dimward.Game;

/// <summary>The full download screen: a title, a bar that eases towards the progress, and a browsable information panel.</summary>
public sealed class UI_Downloading : UISingleton<UI_Downloading>
{
    public const int DLTITLE_STRID_OFFSET = 10040;
    public const int MAX_UIKIND = 9;
    public const string UNSEL_IMG = "UIp_014";
    public const string SEL_IMG = "UIp_014a";

    private const string DefaultTitle = "Loading...";
    private const int FirstEntry = 4;
    /// <summary>
    /// A report of 0.5 on an empty bar gives steps of 0.05, which take about 10 frames.
    /// </summary>
    private const int FramesToCatchUp = 10;
    private const float NearlyDone = 0.95f;

    private static readonly ushort[] SHOW_CHARAY = [10024, 10017, 10016, 10005, 10002, 10001, 10022, 10023];

    private Sprite mImgBar = null!;
    private Label mLblProgress = null!;
    private Label mLblName = null!;
    private Label mLblInfo = null!;
    private ScrollView mScrollView = null!;
    private string mNowTitleStr = "";
    private int mNowShowCharIdx;
    private float mNowProgress;
    private float mAddVal;
    /// <summary>
    /// Held during an unload pass and once the bar is past NearlyDone; OnFrame sets it again if
    /// LoadChar clears it after that point.
    /// </summary>
    private bool mLock;

    /// <summary>Shown under the percentage in a debug build.</summary>
    public static string mDebugStr { get; set; } = "";

    public IEnumerator ShowDownloading(int titleTextID, int bgmID)
    {
        mLock = false;
        mNowProgress = 0;
        mNowTitleStr = GFunction.GetCommStr(titleTextID) is { Length: > 0 } title ? title : DefaultTitle;
        // A screen that is already open keeps its entry and its music.
        if (!Visible)
        {
            mNowShowCharIdx = FirstEntry;
            AudioSys.Inst.PlayMusic(AudioSys.MainLayer, bgmID);
        }

        Show(true);
        yield break;
    }

    public void GoNext(float progressNum)
    {
        mNowProgress = progressNum;
        SetAddVal();
    }

    /// <summary>
    /// Sends the bar to full. At exactly 1 it still eases there; a progress already above 1 is
    /// kept, and OnFrame then fills the bar at once.
    /// </summary>
    public void GoNext() => GoNext(MathF.Max(mNowProgress, 1));

    public void BtnRightClick() => Browse(1);

    public void BtnLeftClick() => Browse(-1);

    protected override void OnLoadComplete()
    {
        mImgBar = Owner.Part<Sprite>("S_ProgressBar");
        mLblProgress = Owner.Part<Label>("L_Progress");
        mLblInfo = Owner.Part<Label>("L_Info");
        mScrollView = Owner.Part<ScrollView>("P_Info");
        mLblName = Owner.Part<Label>("L_Name");
        AddBtnEvent(Part("B_Right"), nameof(BtnRightClick));
        AddBtnEvent(Part("B_Left"), nameof(BtnLeftClick));
    }

    protected override void OnShow(bool isShow)
    {
        if (!isShow)
        {
            UI_BackGround.Inst.Show(false);
            return;
        }

        // Must come before SetAddVal, which measures the gap from the bar: with 0.5 already
        // reported, the step has to be counted from an empty bar, not from where the last download
        // left it.
        ResetForm();
        SetAddVal();
        SetChar();
        if (CameraEff.Inst.IsNoScreen)
        {
            CameraEff.Inst.StartEffWithColor(ENewCamEffect.FadeIn, 1, Colour.White, null);
        }

        QuickLoadingEff.LoadingEnd();
    }

    protected override void OnFrame()
    {
        if (!IsLoaded)
        {
            return;
        }

        // A target below the bar leaves it where it is, so a lower report does not move it back.
        if (mImgBar.FillAmount < mNowProgress)
        {
            mImgBar.FillAmount = mNowProgress > 1 ? 1 : MathF.Min(mImgBar.FillAmount + mAddVal, 1);
        }

        var debugLine = GDefine._Debug && mDebugStr.Length > 0 ? "\n" + mDebugStr : "";
        mLblProgress.Text = $"{mNowTitleStr}...{mImgBar.FillAmount * 100:#0.00}%{debugLine}";
        mLock |= mImgBar.FillAmount > NearlyDone;
    }

    private void SetAddVal()
    {
        // GoNext can come before OnLoadComplete has found the bar; OnShow then works out the step
        // later.
        if (mImgBar.Exists() && mImgBar.FillAmount < mNowProgress)
        {
            mAddVal = (mNowProgress - mImgBar.FillAmount) / FramesToCatchUp;
        }
    }

    private void Browse(int step)
    {
        if (!mLock)
        {
            mLock = true;
            // Adding the length keeps the sum from going negative: left from 0 gives 7, and right
            // from 7 gives 0.
            mNowShowCharIdx = (mNowShowCharIdx + step + SHOW_CHARAY.Length) % SHOW_CHARAY.Length;
            RoutineManager.StartRoutineEx(LoadChar());
        }
    }

    private IEnumerator LoadChar()
    {
        SetChar();
        yield return RMS.Inst.ClearUnusedObj();
        mLock = false;
    }

    private void SetChar()
    {
        mLblName.Text = "";
        mLblInfo.Text = "";
        mScrollView.ResetPosition();
    }

    private void ResetForm()
    {
        mImgBar.FillAmount = 0;
        mLblProgress.Text = DefaultTitle;
        UI_BackGround.Inst.OpenBg(1);
    }
}
