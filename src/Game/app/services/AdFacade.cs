using System.Collections;

namespace Dimward.Game;

/// <summary>Keeps one rewarded video ready, shows it on request and hands over the reward.</summary>
public sealed class AdFacade : SceneSingleton<AdFacade>
{
    private const string Placement = "VideoReward";
    private const int NoRewardText = 300010;

    /// <summary>The reward notice may come a little after the close notice.</summary>
    private readonly Wait cWaitRewardSec = Wait.Seconds(1);

    private IRewardedVideo? mRewardBasedVideo;
    private bool mIsLoading;
    private bool mIsRewarded;
    private bool mIsPlaying;
    private Action<int>? mLoadedCallback;
    private Action? mGetRewardCallback;

    public bool AdLoaded => mRewardBasedVideo is { IsLoaded: true };

    public bool CanAdPlay => !mIsLoading && AdLoaded && !mIsPlaying;

    public string DeviceID { get; } = Environment.MachineName.ToUpperInvariant();

    public void AdInit(IRewardedVideo? service = null)
    {
        mRewardBasedVideo = service ?? new LocalRewardedVideo();
        mRewardBasedVideo.Loaded += () => EndLoad(1);
        mRewardBasedVideo.FailedToLoad += () => EndLoad(0);
        mRewardBasedVideo.Rewarded += () => mIsRewarded = true;
        mRewardBasedVideo.Closed += OnClosed;
        LoadAd();
    }

    /// <summary>The callback gets 1 for loaded and 0 for failed. It is dropped while a video loads or plays.</summary>
    public void LoadAd(Action<int>? loadedCallback = null)
    {
        if (mIsLoading || mIsPlaying || mRewardBasedVideo == null)
        {
            return;
        }

        if (AdLoaded)
        {
            loadedCallback?.Invoke(1);
            return;
        }

        mLoadedCallback = loadedCallback;
        mIsLoading = true;
        mGetRewardCallback = null;
        mRewardBasedVideo.Load(Placement);
    }

    /// <summary>With no video ready this only starts a load, and the callback is dropped.</summary>
    public void ShowAd(Action? rewardedCallback)
    {
        if (!CanAdPlay)
        {
            LoadAd();
            return;
        }

        mGetRewardCallback = rewardedCallback;
        mIsRewarded = false;
        mIsPlaying = true;
        mRewardBasedVideo?.Show();
    }

    private void EndLoad(int outcome)
    {
        var callback = mLoadedCallback;
        mIsLoading = false;
        mLoadedCallback = null;
        callback?.Invoke(outcome);
    }

    private void OnClosed()
    {
        mIsPlaying = false;
        RoutineManager.StartRoutineEx(CheckReward());
    }

    private IEnumerator CheckReward()
    {
        if (!mIsRewarded)
        {
            yield return cWaitRewardSec;
        }

        if (mIsRewarded)
        {
            mGetRewardCallback?.Invoke();
        }
        else
        {
            UI_Hint.Inst.ShowOneBtnHint(NoRewardText);
        }

        mGetRewardCallback = null;
        mIsRewarded = false;
        LoadAd();
    }
}
