/*
 * Loads the film given to OpenUI once the template is there, and sends the film's finish, a player
 * error, a failed template load and closing by hand through End, which reports true for the finish
 * alone.
 */
namespace Dimward.Game;

/// <summary>Plays the reward film, and tells whether it was watched to its end.</summary>
public sealed class UI_RewardClip : UISingleton<UI_RewardClip>
{
    private string mFilm = "";
    private Action<bool>? mEnded;

    public void OpenUI(string film, Action<bool> ended)
    {
        mFilm = film;
        mEnded = ended;
        Show(true);
    }

    public void Close() => End(wasWatched: false);

    public override void Cancel() => Close();

    protected override void OnLoadComplete()
    {
        var player = Part<VideoPlayerController>("VideoPlayer");
        player.OnPrepare += player.Play;
        player.OnFinish += () => End(wasWatched: true);
        player.OnError += _ => Close();
        AddBtnEvent(Part("B_Close"), nameof(Close));
        player.LoadClip(mFilm);
    }

    protected override void OnLoadError() => Close();

    private void End(bool wasWatched)
    {
        var ended = mEnded;
        // Cleared before the callback runs, so a second ending, such as closing after the finish,
        // reports nothing.
        mEnded = null;
        CloseAndDestroy();
        ended?.Invoke(wasWatched);
    }
}
