/*
 * Shows an item's document page by page and holds the stage still meanwhile. OpenUI stores the
 * data and shows the screen; OnShow fills in the item's name and opens page 0. The arrows go
 * through TurnTo to SetPage, which picks the layout and fills it. Papers, screens and recordings
 * share mFileData and mPageNow. Closing releases the pause, and the script's callback waits for
 * the tear-down.
 */
namespace Dimward.Game;

/// <summary>The reader of documents: papers, terminal screens and voice recordings.</summary>
public sealed partial class UI_file : UISingleton<UI_file>
{
    public const string PIC_NAME = "FL{0:D3}";
    /// <summary>
    /// Pictures with this ID or above are shown as sprites; lower ones are loaded into a texture
    /// view.
    /// </summary>
    public const int SPR_TEX_ID_RANGE = 7300;

    // Handwriting runs small; this keeps it readable and on the ruled lines.
    private const float HandFontSize = 28;
    private const float HandLineHeight = 1.2f;

    private SceneObject mPapParent = null!;
    private SceneObject mScrParent = null!;
    private Font? handFont;
    private TFileData mFileData = new();
    private ushort mItemID;
    private int mPageNow;
    /// <summary>
    /// True only while this reader's own pause is on, so that closing it does not end a pause begun
    /// elsewhere.
    /// </summary>
    private bool mPauseByFile;
    private Action? mScriptCallback;

    private EDocumentLayout Layout => (EDocumentLayout)mFileData.kind;

    /// <summary>
    /// Two lines of text fill one spread, rounded up: 5 lines make 3 pages, and 4 make 2.
    /// </summary>
    private int PageCount => Layout is EDocumentLayout.Spread or EDocumentLayout.SheetPair
        ? (mFileData.strList.Count + 1) / 2
        : mFileData.strList.Count;

    protected override bool IsStageScreen => true;

    public void OpenUI(int itemID, Action? completeCallback)
    {
        mItemID = (ushort)itemID;
        mFileData = GFunction.GetFileStrData(itemID);
        mScriptCallback = completeCallback;
        // OnShow reads the item and its data, so they must be in place first.
        Show(true);
        if (!StageMgr.Inst.IsPause)
        {
            StageMgr.Inst.StagePauseOn();
            AudioSys.Inst.PauseAllSound();
            mPauseByFile = true;
        }
    }

    public void CloseFile() => CloseUI();

    public void CloseUI()
    {
        if (mPauseByFile)
        {
            StageMgr.Inst.StagePauseOff();
            mPauseByFile = false;
        }

        AudioSys.Inst.PlaySound(Se.Close);
        CloseAndDestroy();
    }

    public void ClickedLeft() => TurnTo(mPageNow - 1);

    public void ClickedRight() => TurnTo(mPageNow + 1);

    protected override void OnLoadComplete()
    {
        mPapParent = Part("paper");
        mScrParent = Part("Screen");
        handFont = Assets.Load<Font>("Scrawlhand");
        Part("BTN_left").OnClick(ClickedLeft);
        Part("BTN_right").OnClick(ClickedRight);
        Part("mask").OnClick(CloseUI);
        Part("BTN_X").OnClick(CloseUI);
        FindRecorder();
    }

    protected override void OnShow(bool isShow)
    {
        if (!isShow)
        {
            AudioSys.Inst.ResumeAllSound();
            return;
        }

        Part("Description").Part<Label>("name").Text = GFunction.GetItemName(mItemID);
        Part("Description").Part<Label>("Label").Text = GFunction.GetItemInfoWord(mItemID);
        SetPage(0);
        AudioSys.Inst.PlaySound(Se.DocumentOpen);
    }

    // Only now, so that a script which goes on to show another document gets a reader of its own.
    protected override void OnTearDown()
    {
        base.OnTearDown();
        if (!Visible)
        {
            Callback.RunOnce(ref mScriptCallback);
        }
    }

    /// <summary>
    /// The number is padded to three digits: 7 gives FL007, while 7300 gives FL7300.
    /// </summary>
    private static string PictureOf(TTextUshortIdData line) => string.Format(PIC_NAME, line.textID);

    /// <summary>
    /// Past the end it gives a new entry instead of failing. The last spread needs this when the
    /// lines are odd: 5 lines leave nothing at index 5 for its right side.
    /// </summary>
    private TTextUshortIdData GetFileStr(int idx) => idx < mFileData.strList.Count ? mFileData.strList[idx] : new();

    private void TurnTo(int page)
    {
        if (page < 0 || page >= PageCount)
        {
            return;
        }

        SetPage(page);
        // Leans on the order of the members of EDocumentLayout: those before Sheet get the sound
        // of a turning page, so a new member must be placed with care.
        if (Layout < EDocumentLayout.Sheet)
        {
            AudioSys.Inst.PlaySound(Se.PageTurn);
        }
    }

    private void SetPage(int page)
    {
        // SetScreen, SetRecording and ShowArrows read the page from this field, so it is set
        // before the layout is filled.
        mPageNow = page;
        switch (Layout)
        {
            case EDocumentLayout.Page or EDocumentLayout.Sheet:
                SetPaper(ShowLayout(mPapParent, "01"), "", page);
                break;
            case EDocumentLayout.Spread or EDocumentLayout.SheetPair:
                SceneObject spread = ShowLayout(mPapParent, "02");
                SetPaper(spread, "_L", 2 * page);
                SetPaper(spread, "_R", (2 * page) + 1);
                break;
            case EDocumentLayout.WidePage or EDocumentLayout.WideSheet:
                SetPaper(ShowLayout(mPapParent, "03"), "", page);
                break;
            case EDocumentLayout.Screen or EDocumentLayout.WideScreen:
                SetScreen(ShowLayout(mScrParent, Layout == EDocumentLayout.Screen ? "01" : "02"));
                break;
            case EDocumentLayout.Recording:
                SetRecording(ShowLayout(mRecParent, "01"));
                break;
        }

        // The arrows serve screens too, or their later pages could never be read.
        Part("Pager").Active = Layout != EDocumentLayout.Recording;
        Part("Pager").Part<Label>("GN_Label").Text = PageCount > 1 ? $"{page + 1}/{PageCount}" : "";
        ShowArrows(Part("BTN_left"), Part("BTN_right"));
    }

    private void ShowArrows(SceneObject back, SceneObject on)
    {
        // Of three pages, the first offers only the way on, the middle one both and the last only
        // the way back. An empty document offers neither.
        back.Active = mPageNow > 0;
        on.Active = mPageNow + 1 < PageCount;
    }

    /// <summary>All groups and layouts start hidden, and a reader shows one document in its life.</summary>
    private static SceneObject ShowLayout(SceneObject group, string name)
    {
        SceneObject layout = group.Part(name);
        group.Active = true;
        layout.Active = true;
        return layout;
    }

    private void SetPaper(SceneObject layout, string side, int lineIdx)
    {
        TTextUshortIdData line = GetFileStr(lineIdx);
        Label label = layout.Part<Label>("Label" + side);
        label.Text = line.textStr;
        // The label's own font is not put back afterwards, which holds as long as the reader
        // serves one document.
        if (mFileData.handWrite == 1)
        {
            (label.Font, label.FontSize, label.LineHeight) = (handFont, HandFontSize, HandLineHeight);
        }

        Sprite sprite = layout.Part<Sprite>("bold" + side);
        TextureView texture = layout.Part<TextureView>("Texture" + side);
        // Exactly one of the two is active, and only that one is given a picture.
        sprite.Owner.Active = line.textID >= SPR_TEX_ID_RANGE;
        texture.Owner.Active = !sprite.Owner.Active;
        if (sprite.Owner.Active)
        {
            sprite.SpriteName = PictureOf(line);
        }
        else
        {
            GTextureSys.SetTextureFuncSync(texture, PictureOf(line));
        }
    }

    private void SetScreen(SceneObject layout)
    {
        TTextUshortIdData line = GetFileStr(mPageNow);
        layout.Part("Panel").Part<Label>("Label").Text = line.textStr;
        layout.Part<Sprite>("bold").SpriteName = PictureOf(line);
        // Done after the new text is in, so that each page is read from its start.
        layout.Part<ScrollView>("Panel").ResetPosition();
    }
}
