/*
 * Opens and closes the screens a script uses, and starts and stops its sounds. TalkWait,
 * ShowPicture, HidePicture and ShowFile hand a continuation to their screen or to a routine, and
 * the script stays suspended until it is called. The other commands let the script go on at once.
 */
using System.Collections;

namespace Dimward.Game;

// Commands that show dialogue, pictures, documents and the tutorial, and those that play sounds.
public sealed partial class GScriptManager
{
    public const float MusicFadeTime = 0.5f;

    [Command(Arg.Guide, Arg.Script)]
    private void StartGuide() => UI_Guide.Inst.StartGuide(Line.Choice<EGuideType>(0), Line.Name(1));

    [Command]
    private void EndGuide() => UI_Guide.Inst.HideGuide(true);

    [Command]
    private void ShowGuide()
    {
        // IsExist is tested before Inst is touched, and a guide that is not teaching stays as it
        // is.
        if (UI_Guide.IsExist && UI_Guide.Inst.IsTeaching)
        {
            UI_Guide.Inst.Show(true);
        }
    }

    [Command]
    private void HideGuide()
    {
        if (UI_Guide.IsExist)
        {
            UI_Guide.Inst.HideGuide(false);
        }
    }

    [Command(Arg.Portrait, Arg.Text, Arg.Text)]
    private void TalkWait()
    {
        if (UI_Get.ExistAndVisible)
        {
            UI_Get.Inst.Release();
        }

        UI_Dialogue.Inst.Show(true);
        // The script goes on when the dialogue calls back. Nothing here hides the window
        // afterwards; that is left to TalkEnd.
        UI_Dialogue.Inst.SetMessage(Line.Int(0), StoryText(1), StoryText(2), Continuation());
    }

    [Command]
    private void TalkEnd() => UI_Dialogue.Inst.Show(false);

    [Command(Arg.Picture)]
    private void ShowPicture()
    {
        UI_Picture.ShowWithTexture(Line.Name(0));
        // If the script is stopped meanwhile, the routine still runs to its end, but its
        // continuation is stale by then and does nothing.
        RoutineManager.StartRoutineEx(WaitForUI_PictureLoading(Continuation()));
    }

    [Command]
    private void HidePicture() => UI_Picture.Inst.CloseCG(Continuation());

    [Command(Arg.Document)]
    private void ShowFile() => UI_file.Inst.OpenUI(Line.Id(0), Continuation());

    [Command(Arg.Bubbles, Arg.Bool, Word = ECommandType.MiniTalk)]
    private void Minitalk()
    {
        // True as the second parameter means not during a battle; with false the talk opens in
        // either case.
        if (!Line.Bool(1) || !IsInBattle())
        {
            UI_MiniTalk.Inst.OpenUI(Line.Id(0));
        }
    }

    [Command]
    private void MiniTalkEnd() => UI_MiniTalk.CloseAndDestroy();

    [Command(Arg.Sound)]
    private void PlaySound() => AudioSys.Inst.PlaySound(Line.Int(0));

    [Command(Arg.Float, Arg.Float, Arg.Float, Arg.Sound)]
    private void Play3DSound() => AudioSys.Inst.PlayWorldPositionedSound(Line.Point(0), Line.Int(3));

    [Command(Arg.Music, Arg.Int)]
    private void PlayBGM()
    {
        // PlayMusic takes the line's two parameters in reverse order, and the flag then records
        // the music's number.
        AudioSys.Inst.PlayMusic(Line.Int(1), Line.Int(0), false, Ease.Linear, MusicFadeTime);
        GFunction.SetNowBGMFlag(Line.Int(0));
    }

    [Command(Arg.Int, Optional = 1)]
    private void FadeStopBGM()
    {
        // Without a parameter the command does nothing.
        if (Line.Has(0))
        {
            AudioSys.Inst.FadeStopMusic(Line.Int(0));
        }
    }

    [Command]
    private void StopAllSound() => AudioSys.Inst.StopAllSound();

    private static IEnumerator WaitForUI_PictureLoading(Action goOn)
    {
        // A picture that is closed while it loads also ends the loop; otherwise the script would
        // wait for a load that no longer matters.
        while (UI_Picture.ExistAndVisible && (!UI_Picture.Inst.IsLoaded || UI_Picture.Inst.IsLoadingCG))
        {
            yield return null;
        }

        goOn();
    }
}
