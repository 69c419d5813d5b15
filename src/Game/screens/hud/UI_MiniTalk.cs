namespace Dimward.Game;

/// <summary>A speech bubble that follows its speakers through a group of timed lines, while play goes on.</summary>
public sealed class UI_MiniTalk : UISingleton<UI_MiniTalk>
{
    /// <summary>
    /// Below zero, so that a line of 0 seconds still counts as running.
    /// </summary>
    private const float Stopped = -1;
    private const uint ZivuSerial = 3;
    private static readonly Vector2 POS_PLUS = new(0, 75);
    private static readonly Vector2 BubblePadding = new(32, 16);

    private Widget mBubble = null!;
    private Label mTalkLabel = null!;
    private int mIdx;
    private float mCounter = Stopped;
    private float mWaitTime = Stopped;
    private List<TMiniTalkStr> mMiniTalkList = [];

    public void OpenUI(int miniTalkGrpID)
    {
        mIdx = 0;
        mCounter = mWaitTime = Stopped;
        mMiniTalkList = GFunction.GetMiniTalkStrList(miniTalkGrpID);
        Show(true);
    }

    protected override void OnLoadComplete()
    {
        mBubble = Part<Widget>("Bubble");
        mTalkLabel = Part<Label>("Label");
    }

    protected override void OnShow(bool isShow)
    {
        if (isShow)
        {
            PlayMiniTalk(0);
        }
    }

    protected override void OnFrame()
    {
        // The pause is tested before ChkTimeOut, so a line's time stands still while the stage is
        // paused.
        if (mWaitTime >= 0 && !StageMgr.Inst.IsPause && GFunction.ChkTimeOut(ref mCounter, Clock.Delta, mWaitTime))
        {
            PlayMiniTalk(mIdx + 1);
        }
    }

    protected override void OnAfterFrame() => UpdateUIPos();

    private static SceneObject? FindSpeaker(uint serial)
    {
        // Serials 1 to 3 mean party members: 3 is Zivu, 1 and 2 are Didadev, and a missing member
        // is replaced by the controlled player. 0 and anything above 3 are looked up as NPCs.
        if (serial is 0 or > ZivuSerial)
        {
            return GNpcManager.Inst.GetNpc(serial)?.Owner;
        }

        PlayerController party = PlayerController.Inst;
        return (party.FindPlayer(serial == ZivuSerial ? EPlayerKind.Zivu : EPlayerKind.Didadev) ?? party.ControlPlayer)?.Owner;
    }

    private void PlayMiniTalk(int idx)
    {
        // An empty group ends here at index 0, a played one at the index after its last line.
        if (!GFunction.ChkIdxInList(mMiniTalkList, idx))
        {
            MiniTalkEnd();
            return;
        }

        mIdx = idx;
        mCounter = 0;
        mWaitTime = mMiniTalkList[idx].talkSec;
        mTalkLabel.Text = mMiniTalkList[idx].talkStr;
        // Measured after the text is set; the bubble is 32 wider and 16 higher than the text.
        mBubble.Size = mTalkLabel.TextSize + BubblePadding;
        TransformUtil.SetLocalPositionY(mTalkLabel.Owner, mBubble.Height / 2);
        UpdateUIPos();
    }

    private void MiniTalkEnd()
    {
        mCounter = mWaitTime = Stopped;
        CloseAndDestroy();
    }

    private void UpdateUIPos()
    {
        // With no speaker found, the bubble stays where it was.
        if (mWaitTime < 0 || FindSpeaker(mMiniTalkList[mIdx].npcSN) is not { } speaker)
        {
            return;
        }

        Vector2 viewport = ControlManager.Inst.mStageCamera.WorldToViewport(speaker.Position).XY();
        // A viewport runs from 0 to 1, so a speaker at (0.5, 0.5) gives (0, 0) plus the offset,
        // which is (0, 75).
        Vector2 place = ((viewport - new Vector2(0.5f)) * InterfaceSpace.ViewSize) + POS_PLUS;

        // What a speaker out of sight says is still to be read.
        Rect view = InterfaceSpace.View;
        // The limits are shrunk by the bubble's own area. In a view from -640 to 640, a bubble
        // reaching from -100 to 100 is held between -540 and 540.
        mBubble.Owner.Position = new Vector3(Vector2.Clamp(place, view.Min - mBubble.Area.Min, view.Max - mBubble.Area.Max), 0);
    }
}
