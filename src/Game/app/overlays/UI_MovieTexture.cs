/*
 * Plays a film named by the caller: OpenUI stores the name and callback, OnShow loads the clip,
 * and the player's OnPrepare event starts it. The first touch or Back brings up the skip button,
 * and using that button, or Back again, pauses the film and asks whether to skip. The end of the
 * film, an error and a confirmed skip all lead to EndMovie, which closes the screen and calls
 * back.
 */
namespace Dimward.Game;

/// <summary>Plays one film over the whole screen and calls back when it has ended, failed or been skipped.</summary>
public sealed class UI_MovieTexture : UISingleton<UI_MovieTexture>
{
    private const int SkipQuestionText = 20002;

    private VideoPlayerController mMediaPlayer = null!;
    private SkipButton mSkip = null!;
    private string mFileName = "";
    private Action? mEndFunc;

    public void OpenUI(string fileName, Action? endFunc)
    {
        mFileName = fileName;
        mEndFunc = endFunc;
        Show(true);
    }

    public void EscBack()
    {
        // The skip button is created in OnLoadComplete, so there is nothing to ask before that.
        if (!IsLoaded)
        {
            return;
        }

        if (mSkip.IsShown)
        {
            AskToSkip();
        }
        else
        {
            ShowSkip();
        }
    }

    protected override void OnLoadComplete()
    {
        mSkip = new SkipButton(Owner);
        mMediaPlayer = Part<VideoPlayerController>("VideoPlayer");
        mMediaPlayer.OnPrepare += mMediaPlayer.Play;
        mMediaPlayer.OnFinish += EndMovie;
        // A film that cannot be played counts as ended, so the caller still gets its callback.
        mMediaPlayer.OnError += _ => EndMovie();
        AddBtnEvent(Part("B_Skip"), nameof(AskToSkip));
        AddBtnEvent(Part("Touch"), nameof(ShowSkip));
    }

    protected override void OnShow(bool isShow)
    {
        if (isShow && mFileName.Length > 0)
        {
            mMediaPlayer.LoadClip(mFileName);
        }
    }

    private void ShowSkip() => mSkip.Show();

    private void AskToSkip()
    {
        mMediaPlayer.Pause();
        mSkip.Hide();
        // A film that has already ended has hidden this screen, and nothing is left to skip or
        // resume.
        if (Visible)
        {
            UI_Hint.Inst.ShowTwoBtnHint(SkipQuestionText, _ => EndMovie(), _ => mMediaPlayer.Play());
        }
    }

    private void EndMovie()
    {
        // Hiding first keeps a busy player, which answers UnLoad with another error, from ending the film twice.
        if (!Visible)
        {
            return;
        }

        Show(false);
        mMediaPlayer.UnLoad();
        mEndFunc?.Invoke();
        CloseAndDestroy();
    }
}
