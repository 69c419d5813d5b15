/*
 * Lays out the gallery entries in two columns, using at most eight icons for any number of rows.
 * OnFrame turns the scroll offset into the first entry to show, and ShowRowsFrom hands the entries
 * from there on to the icons. SetMode switches between this grid and the viewer and moves the
 * opening menu aside for the latter. The icon objects are made once at load, as are the links to
 * the viewer's parts, and both must exist before the first SetMode or Fill.
 */
namespace Dimward.Game;

/// <summary>The gallery. This file has its grid, whose few icons are moved and refilled as it scrolls.</summary>
public sealed partial class UI_Gallery : UISingleton<UI_Gallery>
{
    public const int ICON_START_X = -185;
    public const int ICON_START_Y = 150;
    public const int ICON_SPACING_X = 365;
    public const int ICON_SPACING_Y = 250;
    public const int ICON_LIST_COUNT = 8;
    public const string ICON_TEX_STR = "IC_CG";
    public const int NO_DATA_ID = 9999;

    private const int Columns = 2;
    private const int BottomPerRow = -234;

    private readonly List<TCGIconUI> mCGIconList = [];
    private SceneObject mCGListUI = null!;
    private ScrollView mListPanel = null!;
    private int mNowDataIdx;

    public enum EUIMode
    {
        CGList = 0,
        CGView = 1,
    }

    public EUIMode mUIMode { get; private set; }

    private static List<TGalleryData> Rows => GData.mGalleryDataList;

    public void OpenUI()
    {
        if (!Visible)
        {
            Show(true);
        }
    }

    public void CloseUI()
    {
        // From the viewer this only starts the way back to the grid; the gallery itself stays
        // visible.
        if (mUIMode == EUIMode.CGView)
        {
            B_Back();
        }
        else
        {
            Show(false);
        }
    }

    /// <summary>The back key leads from the viewer to the grid, and from the grid to the extras.</summary>
    public void EscBack()
    {
        CloseUI();
        // Still visible means that the viewer was open, so the extras must not appear yet. CloseUI
        // alone does not bring them back, which suits the menu when it closes this screen for
        // another.
        if (!Visible)
        {
            UI_Extra.Inst.Show(true);
        }
    }

    protected override void OnLoadComplete()
    {
        mCGListUI = Part("UseForOpening");
        mListPanel = mCGListUI.Part<ScrollView>("Panel");
        TransformUtil.SetLocalPositionY(mListPanel.Owner.Part("Bottom"), Rows.Count * BottomPerRow / (float)Columns);
        // Never more icons than rows, which keeps the upper bound of the clamp in OnFrame from
        // falling below 0.
        while (mCGIconList.Count < Math.Min(Rows.Count, ICON_LIST_COUNT))
        {
            SceneObject icon = Part("CGSample").CopyAt("", 0, 0);
            AddBtnEvent(icon, nameof(B_Icon));
            mCGIconList.Add(new TCGIconUI(icon));
        }

        FindViewer();
    }

    protected override void OnShow(bool isShow)
    {
        if (isShow)
        {
            SetMode(EUIMode.CGList);
            // Scrolls back to the top to match ShowRowsFrom(0); otherwise the next frame would
            // compute another first entry. The refill also picks up entries unlocked since the
            // last visit.
            mListPanel.ResetPosition();
            ShowRowsFrom(0);
        }
    }

    protected override void OnFrame()
    {
        if (!IsLoaded)
        {
            return;
        }

        // An offset of -600 gives 600 / 250, cut to 2 lines, so the first entry is 4. With 20 rows
        // and 8 icons it stops at 12.
        int rowsScrolled = (int)(-mListPanel.Panel.ClipOffset.Y / ICON_SPACING_Y);
        int first = Math.Clamp(rowsScrolled * Columns, 0, Rows.Count - mCGIconList.Count);
        if (first != mNowDataIdx)
        {
            ShowRowsFrom(first);
        }
    }

    /// <summary>
    /// Takes a row index, while the unlock check wants the row's dataID.
    /// </summary>
    private static bool IsUnlocked(int dataIdx) => GFunction.CheckCGUnlock(Rows[dataIdx].dataID);

    private void SetMode(EUIMode mode)
    {
        mUIMode = mode;
        mCGListUI.Active = mode == EUIMode.CGList;
        mCGViewUI.Active = mode == EUIMode.CGView;
        UI_OP.SetAside(mode == EUIMode.CGView);
    }

    /// <summary>The icons form a ring, so that those which stay in view keep their entries.</summary>
    private void ShowRowsFrom(int first)
    {
        mNowDataIdx = first;
        for (int dataIdx = first; dataIdx < first + mCGIconList.Count; dataIdx++)
        {
            // With 8 icons, going from first 0 to first 2 gives entries 8 and 9 to icons 0 and 1,
            // while icons 2 to 7 are filled with the same entries again.
            mCGIconList[dataIdx % mCGIconList.Count].Fill(dataIdx);
        }
    }

    private readonly record struct TCGIconUI(SceneObject iconObj)
    {
        public void Fill(int dataIdx)
        {
            TGalleryData row = Rows[dataIdx];
            bool isUnlocked = IsUnlocked(dataIdx);
            (int line, int column) = Math.DivRem(dataIdx, Columns);
            // B_Icon reads the entry back from this name.
            iconObj.Name = $"{dataIdx}";
            iconObj.LocalPosition =
                new Vector3(ICON_START_X + (ICON_SPACING_X * column), ICON_START_Y - (ICON_SPACING_Y * line), 0);
            // Shown for an unlocked entry with more than one picture, not counting slots of 0.
            iconObj.Part("icon_30").Active = isUnlocked && row.cgIDAy.Count(id => id != 0) > 1;
            iconObj.Part<Label>("Label").Text = isUnlocked ? GFunction.GetCommStr(row.commonStrID) : "";
            GTextureSys.SetTexture(iconObj.Part<TextureView>("TEX_CG"), ICON_TEX_STR + (isUnlocked ? row.dataID : NO_DATA_ID));
        }
    }
}
