namespace Dimward.Game;

/// <summary>Rewarded video without a network: a placement is the name of a film packed with the game.</summary>
public sealed class LocalRewardedVideo : IRewardedVideo
{
    private string mFilm = "";

    public event Action? Loaded;

    public event Action? FailedToLoad;

    public event Action? Rewarded;

    public event Action? Closed;

    public bool IsLoaded => mFilm.Length > 0;

    public void Load(string placement) => RMS.Inst.LoadEx(
        placement,
        _ =>
        {
            mFilm = placement;
            Loaded?.Invoke();
        },
        _ => FailedToLoad?.Invoke());

    public void Show()
    {
        UI_RewardClip.Inst.OpenUI(mFilm, End);
        mFilm = "";
    }

    private void End(bool wasWatched)
    {
        if (wasWatched)
        {
            Rewarded?.Invoke();
        }

        Closed?.Invoke();
    }
}
