namespace Dimward.Game;

/// <summary>A service that shows a video and says whether it earned its reward.</summary>
public interface IRewardedVideo
{
    event Action? Loaded;

    event Action? FailedToLoad;

    event Action? Rewarded;

    event Action? Closed;

    bool IsLoaded { get; }

    void Load(string placement);

    /// <summary>Uses the loaded video up.</summary>
    void Show();
}
