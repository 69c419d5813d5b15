/*
 * Lists the hints of one stage and plays an unlocked one line by line through UI_Dialogue. OnShow
 * creates the stage buttons and calls ListStage, which records the stage, marks its button and
 * rebuilds the hint rows. Unlocking remembers the group in ADidx until the reward callback writes
 * it to the game data, saves and refreshes the rows. Playing keeps its lines and position in
 * mTalks and mTalkContentIdx, and each finished line calls back into AutoTalk until none is left.
 */
namespace Dimward.Game;

/// <summary>The hints page. A hint is unlocked by watching the reward clip, and then plays as a dialogue.</summary>
public sealed class UI_HintPlay : UISingleton<UI_HintPlay>
{
    public const int STAGE_OBJ_SIZE = -57;
    public const int HINT_OBJ_SIZE = -149;

    /// <summary>The tutorial's hints are filed under this stage.</summary>
    private const int TutorialHints = 0;

    private readonly List<TObj> mObjList = [];
    private readonly List<TButton> mBtnList = [];
    private int mStageSelet;
    /// <summary>
    /// The hint group waiting for its reward. ShowAd's callback carries no argument, so ClickUnlock
    /// has to set this before showing the clip.
    /// </summary>
    private ushort ADidx;
    private THintTalk[] mTalks = [];
    /// <summary>
    /// The line being told. It equals mTalks.Length when nothing is playing, both at the start (0
    /// of 0) and after the last line, and OnTearDown relies on that.
    /// </summary>
    private int mTalkContentIdx;
    private SceneObject mButtonObj = null!;
    private SceneObject mHintObj = null!;
    private ScrollView mHintPanelScroll = null!;

    protected override bool IsStageScreen => true;

    protected override void OnLoadComplete()
    {
        mButtonObj = Part("MainPanel").Part("ButtonPanel").Part("Button");
        mHintPanelScroll = Part<ScrollView>("HintPanel");
        mHintObj = mHintPanelScroll.Owner.Part("Hint");
    }

    protected override void OnShow(bool isShow)
    {
        if (isShow)
        {
            int stage = MenuWidgets.IsInTutorial ? TutorialHints : StageMgr.Inst.CurStageId;
            // The tutorial's stage 0 would give no button at all, so at least one is made. On
            // stage 3 there are three, for stages 1 to 3.
            CreatButton(Math.Max(stage, 1));
            ListStage(stage);
        }
    }

    private void CreatButton(int count)
    {
        // Existing buttons are kept and only missing ones added, so showing the page again makes
        // no duplicates. Heights follow the count: 0, -57, -114.
        while (mBtnList.Count < count)
        {
            int stage = mBtnList.Count + 1;
            var button = new TButton(stage, mButtonObj.CopyAt($"{stage}", 0, STAGE_OBJ_SIZE * mBtnList.Count));
            button.mObj.OnClick(() => ClickItemStage(stage));
            mBtnList.Add(button);
        }
    }

    private void ClickItemStage(int stage)
    {
        // During the tutorial the single button is only a heading; a click on it would otherwise
        // list stage 1's hints.
        if (mStageSelet != TutorialHints)
        {
            ListStage(stage);
        }
    }

    private void ListStage(int stage)
    {
        mStageSelet = stage;
        mBtnList.ForEach(button => button.SetStageObj(stage));
        CreatHint();
    }

    private void CreatHint()
    {
        // The scene copies are discarded before the list is cleared, since the list is what the
        // page uses to find them.
        mObjList.ForEach(row => row.mObj.Discard());
        mObjList.Clear();
        foreach (THint hint in GFunction.GetHintList(mStageSelet))
        {
            var row = new TObj(mHintObj.CopyAt($"{hint.Grp_ID}", 0, HINT_OBJ_SIZE * mObjList.Count));
            row.mUnlock.OnClick(() => ClickUnlock(hint.Grp_ID));
            row.mPlay.OnClick(() => ClickPlay(hint));
            mObjList.Add(row);
        }

        UpdateObj();
        Part("Empty").Active = mObjList.Count == 0;
        mHintPanelScroll.ResetPosition();
    }

    private void UpdateObj()
    {
        // Rows and hints are paired by position, so GetHintList must return the same order as when
        // CreatHint built the rows. The list is fetched again here to pick up a changed isShow.
        foreach ((TObj row, THint hint) in mObjList.Zip(GFunction.GetHintList(mStageSelet)))
        {
            row.SetObj(hint);
        }
    }

    private void ClickUnlock(ushort groupID)
    {
        ADidx = groupID;
        AdFacade.Inst.ShowAd(GetAdReward);
    }

    // Written out at once: the player may quit before the next save.
    private void GetAdReward()
    {
        // The entry is replaced by a changed copy, so the group must already be in the dictionary.
        GData.mHintDataDic[ADidx] = GData.mHintDataDic[ADidx] with { isShow = true };
        GData.mHintReward.Add(ADidx);
        GFunction.SaveCommonProgress();
        // The page may have been destroyed while the clip ran. The reward is stored either way;
        // only the redraw needs a live page.
        if (this.Exists())
        {
            UpdateObj();
        }
    }

    private void ClickPlay(THint hint)
    {
        mTalks = hint.TalkGrp;
        mTalkContentIdx = 0;
        AutoTalk();
    }

    protected override void OnTearDown()
    {
        // The back key closes the menu even while a hint is being told.
        if (mTalkContentIdx < mTalks.Length)
        {
            UI_Dialogue.IfVisible(dialogue => dialogue.Show(false));
        }

        base.OnTearDown();
    }

    /// <summary>
    /// Shows the current line or, past the end, hides the dialogue. With two lines the index goes
    /// 0, 1, 2, and at 2 Show(false) ends the talk. An empty group ends at once.
    /// </summary>
    private void AutoTalk()
    {
        bool hasLine = mTalkContentIdx < mTalks.Length;
        UI_Dialogue.Inst.Show(hasLine);
        if (hasLine)
        {
            THintTalk line = mTalks[mTalkContentIdx];
            string speaker = GFunction.GetStoryStr(line.Talker);
            UI_Dialogue.Inst.SetMessage(line.IconNum, speaker, GFunction.GetStoryStr(line.TalkID), TalkCallBack);
        }
    }

    private void TalkCallBack()
    {
        mTalkContentIdx++;
        AutoTalk();
    }

    private readonly record struct TObj(SceneObject mObj)
    {
        public SceneObject mUnlock => mObj.Part("BTN_unlock");

        public SceneObject mPlay => mObj.Part("BTN_play");

        public void SetObj(THint hint)
        {
            mObj.Part<Label>("Name_Label").Text = GFunction.GetHintStr(hint.Grp_ID);
            mUnlock.Active = !hint.isShow;
            mPlay.Active = hint.isShow;
        }
    }

    private readonly record struct TButton(int id, SceneObject mObj)
    {
        public void SetStageObj(int chosen)
        {
            bool isTutorial = chosen == TutorialHints;
            // The tutorial's only button has id 1, but takes its name from StartStageId and always
            // counts as chosen.
            int name = MenuWidgets.StageNameTexts + (isTutorial ? StageMgr.StartStageId : id);
            MenuWidgets.SetListButton(mObj, name, isTutorial || id == chosen);
        }
    }
}
