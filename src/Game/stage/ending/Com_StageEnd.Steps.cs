/*
 * Wraps sounds, fades, walks, turns, pictures and talk as routines that the endings can yield one
 * after another. Step starts an action that takes a callback and, when asked to, polls mIsWaitNext
 * each frame until that callback clears it. Since the flag is shared, only one wait can be told
 * apart at a time: with two callbacks outstanding, the first to arrive releases the waiting
 * routine.
 */
using System.Collections;

namespace Dimward.Game;

// The steps that the endings are written in. They share one wait flag.
public sealed partial class Com_StageEnd
{
    private const float TurnSpeed = 10;
    private const float LineSpacing = 2;

    private bool mIsWaitNext;

    private static IEnumerator PlaySound(int soundID, float waitSecond = 0, bool loop = false)
    {
        // A null result skips the loop setting, but the wait below still takes place.
        AudioSys.Inst.PlaySound(soundID)?.Loop(loop);
        if (waitSecond > 0)
        {
            yield return Wait.Seconds(waitSecond);
        }
    }

    private static void SetCGFlag(ushort[] cgID)
    {
        foreach (var id in cgID)
        {
            GData.mCGFlagData[id] = 1;
        }
    }

    /// <summary>Sets the wait flag and hands out the callback that clears it.</summary>
    private Action Hold()
    {
        mIsWaitNext = true;
        return () => mIsWaitNext = false;
    }

    private IEnumerator WaitNext()
    {
        while (mIsWaitNext)
        {
            yield return null;
        }
    }

    /// <summary>Starts something that calls back and, if asked to, waits for it.</summary>
    private IEnumerator Step(Action<Action?> start, bool isWaitNext)
    {
        // Hold sets the flag before the action starts, so a callback made during the start itself
        // is not lost and the loop is skipped. Without waiting, the action gets null and cannot
        // disturb another step's flag.
        start(isWaitNext ? Hold() : null);
        while (isWaitNext && mIsWaitNext)
        {
            yield return null;
        }
    }

    private IEnumerator GoToPostiton(Com_Player player, float speed, Vector3 pos, bool isWaitNext) =>
        Step(done => player.EventControl.MoveToTargetPos(speed, pos, done), isWaitNext);

    private IEnumerator TurnToDirect(Com_Player player, Vector3 dir, bool isWaitNext) =>
        Step(done => player.EventControl.TurnToDirect(TurnSpeed, dir, done), isWaitNext);

    private IEnumerator TurnBoth(Vector3 didadevDir, Vector3 zivuDir)
    {
        // Only Zivu's turn is waited for; Didadev's has just the half second after it to finish.
        yield return TurnToDirect(mDidadev, didadevDir, isWaitNext: false);
        yield return TurnToDirect(mZivu, zivuDir, isWaitNext: true);
        yield return Wait.Seconds(0.5f);
    }

    private IEnumerator CameraFade(ENewCamEffect camEffect, float effTime, bool isWaitNext = true) =>
        Step(done => CameraEff.Inst.StartEffWithColor(camEffect, effTime, Colour.Black, done), isWaitNext);

    private IEnumerator ClosePicture() => Step(UI_Picture.Inst.CloseCG, isWaitNext: true);

    private IEnumerator AutoTalk(
        TEventTalk[] table, int talkIdx, bool talkEnd = true, float waitSecond = 0, float contentSpacing = LineSpacing)
    {
        // An index past the end of the table yields a null talkContent, so the lines are skipped
        // and only waitSecond is waited.
        if (table.ElementAtOrDefault(talkIdx).talkContent is { } lines)
        {
            foreach (var line in lines)
            {
                yield return Say(line);
                // Also follows the last line, so a talk with waitSecond 0.5 ends 2.5 seconds after
                // its final line at the usual spacing.
                yield return Wait.Seconds(contentSpacing);
            }

            UI_Dialogue.Inst.AutoMode(false);
            if (talkEnd)
            {
                UI_Dialogue.Inst.Show(false);
            }
        }

        yield return Wait.Seconds(waitSecond);
    }

    /// <summary>
    /// Not an iterator: the line is shown at the call, and the returned routine only waits for its
    /// callback.
    /// </summary>
    private IEnumerator Say(TTalk line)
    {
        UI_Dialogue.Inst.Show(true);
        UI_Dialogue.Inst.AutoMode(true);
        UI_Dialogue.Inst.SetMessage(line.headPic, GFunction.GetStoryStr(line.talker), GFunction.GetStoryStr(line.content), Hold());
        return WaitNext();
    }

    private void ShowHideMapAndPlayer(bool zivuIsShow, bool didadevIsShow)
    {
        mZivu.PlayerShowHide(zivuIsShow);
        mDidadev.PlayerShowHide(didadevIsShow);
        // The map follows Didadev, so it cannot be shown while he is hidden.
        SceneObjectUtil.SetGobjActive(StageMgr.Inst.MapObject, didadevIsShow);
    }
}
