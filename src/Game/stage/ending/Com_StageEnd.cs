/*
 * Starts the ending when the floor is triggered and carries it from the meeting at the hatch to
 * the statistics. TriggerEvent prepares both characters, takes control through BeginLeaving and
 * starts StartStageEnd, which runs the meeting, one branch, the credits and the last phase in
 * turn. CheckBifurcation picks the branch from two story flags, and that result also decides the
 * credits, the epilogue and the ending number. StageMgr.StageEnd, handed to the statistics window
 * as its callback, saves and returns to the title.
 */
using System.Collections;

namespace Dimward.Game;

/// <summary>The floor before the escape capsule. Stepping on it plays an ending, the credits and the statistics.</summary>
public sealed partial class Com_StageEnd : Com_ScriptFloor
{
    [Authored] public Com_ScriptEventObject? mSpaceCapsule;
    [Authored] public string mTrueEndFlag = "";
    [Authored] public string mBadEndFlag = "";
    /// <summary>
    /// The talk tables are read by fixed index, so their order matters: here 0 and 1 belong to the
    /// meeting at the hatch and 2 to the last phase.
    /// </summary>
    [Authored] public TEventTalk[] mCommonTalk = [];
    [Authored] public TEventTalk[] mBadTalk = [];
    [Authored] public TEventTalk[] mGoodTalk = [];
    [Authored] public TEventTalk[] mTrueTalk = [];

    private const int LastStage = 9;

    private static readonly Vector3 DidadevMark = new(-99, 0.1f, -62);
    private static readonly Vector3 ZivuMark = new(-99.5f, 0.1f, -63);

    private Com_Player mDidadev = null!;
    private Com_Player mZivu = null!;

    /// <summary>
    /// The numeric value is passed to StageEnd as the FinishEnding achievement's number, so
    /// reordering the members would change which ending is reported. CheckBifurcation does not
    /// return None.
    /// </summary>
    public enum EStoryEndBifurcation
    {
        None,
        BadEnd,
        GoodEnd,
        TrueEnd,
    }

    public override void TriggerEvent()
    {
        // A script with the same name as this floor takes precedence, and the built-in ending is
        // then not started here.
        if (GScriptManager.Inst.ScriptExist(Owner.Name))
        {
            base.TriggerEvent();
            return;
        }

        // Comes before BeginLeaving because a missing character throws here, while control has not
        // yet been taken.
        Initialize();
        StageMgr.Inst.BeginLeaving();
        StageMgr.mPlayer?.EndGuideArrow();
        RoutineManager.StartRoutineEx(StartStageEnd());
    }

    public EStoryEndBifurcation CheckBifurcation()
    {
        // The bad flag is tested first and wins when both are set; with neither set the result is
        // GoodEnd.
        if (GFunction.IsFlagExist(mBadEndFlag))
        {
            return EStoryEndBifurcation.BadEnd;
        }

        return GFunction.IsFlagExist(mTrueEndFlag) ? EStoryEndBifurcation.TrueEnd : EStoryEndBifurcation.GoodEnd;
    }

    private static Com_Player Enlist(EPlayerKind kind)
    {
        var player = PlayerController.Inst.FindPlayer(kind) ?? throw new InvalidOperationException($"The ending needs {kind}.");
        // Nothing in this class turns the collider on again.
        player.SetCollider(false);
        return player;
    }

    private void Initialize()
    {
        mDidadev = Enlist(EPlayerKind.Didadev);
        mZivu = Enlist(EPlayerKind.Zivu);
    }

    private IEnumerator StartStageEnd()
    {
        yield return MeetAtTheHatch();
        var ending = CheckBifurcation();
        yield return ending == EStoryEndBifurcation.BadEnd ? BadEnd() : GoodEnd();
        // Lifts at once the black that both branches end on, before the credits open.
        yield return CameraFade(ENewCamEffect.FadeIn, 0);
        GFunction.UnlockAchievement(EAchievementType.FinishStage, LastStage);
        UI_Staff.Inst.StartPlayStaff(Hold(), canSkip: false, badend: ending == EStoryEndBifurcation.BadEnd);
        yield return WaitNext();
        yield return StageEndLastPhase(ending);
    }

    private IEnumerator MeetAtTheHatch()
    {
        CameraEff.Inst.HealthEffectOff();
        PlayerController.Inst.SwitchPlayerMode(EPlayerKind.Zivu, EPlayerMode.Wait);
        // Both walk at the same time, but only Zivu's arrival is waited for.
        yield return GoToPostiton(mDidadev, 0.6f, DidadevMark, isWaitNext: false);
        yield return GoToPostiton(mZivu, 1, ZivuMark, isWaitNext: true);
        yield return TurnBoth(GFunction.GetDirFromAngle(270), GFunction.GetDirFromAngle(290));
        yield return AutoTalk(mCommonTalk, 0);

        // Taken from the live positions. With both exactly on their marks it is (-0.5, 0, -1), and
        // the negated vector turns Zivu to face Didadev.
        var towardsZivu = mZivu.Owner.Position - mDidadev.Owner.Position;
        yield return TurnBoth(towardsZivu, -towardsZivu);
        yield return AutoTalk(mCommonTalk, 1);

        mDidadev.LockLookPlayer(mZivu.Owner);
        yield return GoToPostiton(mZivu, 0.4f, Owner.Position, isWaitNext: false);
        // Zivu's walk runs under this fade and only the fade is waited for, so the figures are
        // hidden once the screen is black, wherever the walk has got to.
        yield return CameraFade(ENewCamEffect.FadeOut, 2);
        mDidadev.UnlockLookPlayer();
        ShowHideMapAndPlayer(zivuIsShow: false, didadevIsShow: false);
        yield return PlaySound(Se.CapsuleSeal, 4);
    }

    private IEnumerator StageEndLastPhase(EStoryEndBifurcation storyEnd)
    {
        // The good ending has no epilogue and goes straight to the five-second wait.
        AudioSys.Inst.FadeStopMusic(AudioSys.MainLayer);
        if (storyEnd == EStoryEndBifurcation.BadEnd)
        {
            yield return Epilogue(Picture.SecondSurvey, sound: 0);
        }
        else if (storyEnd == EStoryEndBifurcation.TrueEnd)
        {
            yield return Epilogue(Picture.Sunrise, Se.Sunrise);
            AudioSys.Inst.FadeEndSound(Se.Sunrise, 2);
        }

        yield return Wait.Seconds(5);
        yield return CameraFade(ENewCamEffect.FadeIn, 5, isWaitNext: false);
        yield return PlaySound(Se.Epilogue);
        // The last line is followed by 2 seconds of spacing, these 5 and the 3 below, 10 in all.
        yield return AutoTalk(mCommonTalk, 2, waitSecond: 5);
        yield return Wait.Seconds(3);

        // The second fade replaces the first, so the screen cuts to black and clears in a second.
        yield return CameraFade(ENewCamEffect.FadeOut, 2, isWaitNext: false);
        yield return CameraFade(ENewCamEffect.FadeIn, 1, isWaitNext: false);
        UI_Data.Inst.OpenUIFromWindow(() => StageMgr.Inst.StageEnd((int)storyEnd));
    }

    private IEnumerator Epilogue(string picture, int sound)
    {
        yield return Wait.Seconds(3);
        yield return CameraFade(ENewCamEffect.FadeIn, 3, isWaitNext: false);
        yield return PlaySound(sound);
        UI_Picture.ShowWithTexture(picture);
        // The 3-second fade is not waited for and uses up part of this time, leaving about 7
        // seconds of clear picture.
        yield return Wait.Seconds(10);
        yield return CameraFade(ENewCamEffect.FadeOut, 5);
        yield return ClosePicture();
    }

    /// <summary>One line: a portrait (0 for the narrator), and the story texts of the speaker's name and of the words.</summary>
    public record struct TTalk(ushort headPic, byte talker, int content);

    public record struct TEventTalk(TTalk[]? talkContent);
}
