/*
 * Plays the pictures, sounds, talks and fades in which the endings differ. StartStageEnd runs
 * BadEnd or GoodEnd after the meeting at the hatch, and GoodEnd goes on into TrueEnd or DriftAway.
 * A yielded routine finishes before its caller continues, while a fade started with isWaitNext
 * false runs beside the steps after it. Both main routines finish on a black screen and start the
 * music that the credits play over.
 */
using System.Collections;

namespace Dimward.Game;

// The three endings. Each begins behind a black screen, with the map and both characters hidden.
public sealed partial class Com_StageEnd
{
    private const int LaunchShakeLevel = 10;

    /// <summary>
    /// SetCGFlag sets these ids to 1 when a sequence ends, not as each picture appears, so 9023 is
    /// already set when the epilogue shows it.
    /// </summary>
    private static readonly ushort[] mBadEndCGAy = [9009, 9020, 9023];
    private static readonly ushort[] mGoodEndCGAy = [9011, 9016];
    private static readonly ushort[] mTrueEndCGAy = [9012, 9013];
    private static readonly Vector3 OutOfSight = new(10000);
    /// <summary>
    /// Lies 1 unit from DidadevMark along X, which keeps the walk in StayBehind short.
    /// </summary>
    private static readonly Vector3 EmptyPad = new(-100, 0.1f, -62);

    private IEnumerator BadEnd()
    {
        AudioSys.Inst.PlayMusic(AudioSys.MainLayer, Bgm.BadEnding);
        UI_Picture.ShowWithTexture(Picture.Hatch);
        yield return CameraFade(ENewCamEffect.FadeIn, 1, isWaitNext: false);
        yield return Wait.Seconds(3);
        // With talkEnd false the dialogue window stays up across the change of picture; the third
        // talk closes it.
        yield return AutoTalk(mBadTalk, 0, talkEnd: false);
        UI_Picture.ShowWithTexture(Picture.Glass);
        yield return PlaySound(Se.CapsuleStruck, 2);
        yield return AutoTalk(mBadTalk, 1, talkEnd: false);
        yield return PlaySound(Se.CapsuleRelease);
        UI_Picture.ShowWithTexture(Picture.LeftBehind);
        yield return PlaySound(Se.CapsuleLaunch, 2);
        yield return AutoTalk(mBadTalk, 2);
        UI_Picture.ShowWithTexture(Picture.LoneCapsule);
        yield return PlaySound(Se.ReactorBlast, 3);
        yield return CameraFade(ENewCamEffect.FadeOut, 5);
        yield return StayBehind();
        AudioSys.Inst.PlayMusic(AudioSys.MainLayer, Bgm.BadCredits);
        SetCGFlag(mBadEndCGAy);
    }

    private IEnumerator StayBehind()
    {
        // The map is about to be shown again with Didadev, so Zivu and the capsule are moved away
        // while the screen is still black.
        mZivu.SetPlayerPos(OutOfSight, mZivu.Owner.Yaw);
        mSpaceCapsule?.Owner.Position = OutOfSight;
        ShowHideMapAndPlayer(zivuIsShow: false, didadevIsShow: true);
        yield return Wait.Seconds(3);
        // The walk is waited for before the picture closes and the fade lifts, so Didadev already
        // stands on the pad when the scene appears.
        yield return GoToPostiton(mDidadev, 0.3f, EmptyPad, isWaitNext: true);
        yield return ClosePicture();
        yield return CameraFade(ENewCamEffect.FadeIn, 1);
        yield return AutoTalk(mBadTalk, 3, waitSecond: 1);
        UI_Picture.ShowWithTexture(Picture.Mending);
        yield return PlaySound(Se.StationCollapse, 4);
        yield return AutoTalk(mBadTalk, 4, waitSecond: 2);

        // Whichever ends first, the picture or the fade, lets the ending go on.
        UI_Picture.Inst.CloseCG(Hold());
        // Runs as soon as the closing has been started, so the map is already hidden when the
        // picture is gone.
        ShowHideMapAndPlayer(zivuIsShow: false, didadevIsShow: false);
        yield return CameraFade(ENewCamEffect.FadeOut, 5);
        yield return Wait.Seconds(3);
    }

    private IEnumerator GoodEnd()
    {
        // Reads the flags a second time. They must not change after StartStageEnd has read them,
        // or this music and branch would disagree with the epilogue, which follows the first
        // reading.
        var isTrue = CheckBifurcation() == EStoryEndBifurcation.TrueEnd;
        yield return CameraFade(ENewCamEffect.FadeIn, 1, isWaitNext: false);
        yield return Wait.Seconds(1);
        AudioSys.Inst.PlayMusic(AudioSys.MainLayer, isTrue ? Bgm.TrueEnding : Bgm.GoodEnding);
        yield return AutoTalk(mGoodTalk, 0);
        yield return Launch();
        UI_Picture.ShowWithTexture(Picture.Orbit);
        yield return CameraFade(ENewCamEffect.FadeIn, 2, isWaitNext: false);
        // Loops until FadeEndSound, so both TrueEnd and DriftAway have to end it.
        yield return PlaySound(Se.CapsuleDrift, loop: true);
        yield return AutoTalk(mGoodTalk, 1, waitSecond: 0.5f);
        // Either branch returns with the screen black, the picture closed and the drifting sound
        // faded.
        yield return isTrue ? TrueEnd() : DriftAway();
        yield return Wait.Seconds(1);
        AudioSys.Inst.PlayMusic(AudioSys.MainLayer, Bgm.Credits);
        // TrueEnd has set 9012 and 9013 by now, so the true ending sets four ids and the good
        // ending only these two.
        SetCGFlag(mGoodEndCGAy);
    }

    private IEnumerator Launch()
    {
        yield return PlaySound(Se.CapsuleRelease, 2);
        yield return PlaySound(Se.CapsuleLaunch);
        yield return CameraFade(ENewCamEffect.FadeIn, 1, isWaitNext: false);
        UI_Picture.ShowWithTexture(Picture.Bore);
        // The shake has no duration of its own and lasts until CameraShakeEnd, five seconds later.
        CameraEff.Inst.CameraShakeForever(LaunchShakeLevel);
        yield return Wait.Seconds(5);
        CameraEff.Inst.CameraShakeEnd();
        // The capsule and the map are put away while the picture still covers them, before
        // ClosePicture.
        mSpaceCapsule?.Owner.Position = OutOfSight;
        ShowHideMapAndPlayer(zivuIsShow: false, didadevIsShow: false);
        yield return ClosePicture();
        AudioSys.Inst.FadeEndSound(Se.CapsuleLaunch, 2);
        UI_Picture.ShowWithTexture(Picture.StationBurns);
        yield return PlaySound(Se.ReactorBlast, 3);
        yield return CameraFade(ENewCamEffect.FadeOut, 5);
        yield return ClosePicture();
        yield return Wait.Seconds(4);
    }

    private IEnumerator DriftAway()
    {
        yield return CameraFade(ENewCamEffect.FadeOut, 2);
        yield return ClosePicture();
        AudioSys.Inst.FadeEndSound(Se.CapsuleDrift, 1);
    }

    private IEnumerator TrueEnd()
    {
        AudioSys.Inst.FadeEndSound(Se.CapsuleDrift, 1);
        UI_Picture.ShowWithTexture(Picture.Stowaway);
        yield return Wait.Seconds(1.5f);
        yield return PlaySound(Se.PoweredDoorOpen);
        yield return AutoTalk(mTrueTalk, 0, contentSpacing: 1.7f);
        yield return CameraFade(ENewCamEffect.FadeOut, 4);
        yield return ClosePicture();
        SetCGFlag(mTrueEndCGAy);
    }

    /// <summary>
    /// Keys for ShowWithTexture. The flag arrays hold their ids separately, as with CG9009 and
    /// 9009, so a changed picture may need both edited.
    /// </summary>
    private static class Picture
    {
        public const string Hatch = "CG9009";
        public const string Glass = "CG9010";
        public const string Bore = "CG9011";
        public const string Sunrise = "CG9012";
        public const string Orbit = "CG9013";
        public const string Stowaway = "CG9014";
        public const string StationBurns = "CG9015";
        public const string Mending = "CG9020";
        public const string LoneCapsule = "CG9021";
        public const string LeftBehind = "CG9022";
        public const string SecondSurvey = "CG9023";
    }
}
