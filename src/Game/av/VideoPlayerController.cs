/*
 * Plays one film at a time through the VideoPlayer on the same object, which draws into a texture
 * made here. OnCreate must have found that player before any request can succeed. LoadClip takes a
 * film from the cache or asks RMS for it, and then prepares it; starting it is left to a call of
 * Play. While RMS is loading, Processing refuses every other request. The player's own events are
 * passed on as OnPrepare, OnFinish and OnError.
 */
using System.Diagnostics.CodeAnalysis;

namespace Dimward.Game;

/// <summary>Loads films by name and shows them on the "MovieTexture" widget of the screen that it is part of.</summary>
public sealed class VideoPlayerController : Component
{
    private const int TargetWidth = 1280;
    private const int TargetHeight = 720;

    /// <summary>
    /// Filled by OnLoaded, searched by GetClipFromCache and emptied by UnLoad.
    /// </summary>
    private readonly List<VideoClip> mObjectList = [];
    private readonly Texture mTempRenderTexture = new(TargetWidth, TargetHeight);
    /// <summary>
    /// True from a request to RMS until either of its callbacks, so that only one load is under way
    /// at a time.
    /// </summary>
    private bool mNowLoading;
    private VideoPlayer? mVideoPlayer;

    public delegate void EventDelegate();

    public delegate void ErrorEventDelegate(string message);

    public event EventDelegate? OnPrepare;

    public event EventDelegate? OnFinish;

    public event EventDelegate? OnClear;

    public event ErrorEventDelegate? OnError;

    /// <summary>Whether requests are refused just now. Asking raises the reason as an error.</summary>
    [MemberNotNullWhen(false, nameof(mVideoPlayer))]
    public bool Processing
    {
        get
        {
            if (mVideoPlayer != null && !mNowLoading)
            {
                return false;
            }

            OnError?.Invoke(mVideoPlayer == null ? "Video player null" : "Video player on loading");
            return true;
        }
    }

    /// <summary>The film in the player, or "" when there is none.</summary>
    public string ClipName => mVideoPlayer?.Clip?.Name ?? "";

    /// <summary>
    /// Asks the player directly and not through Processing, so that reading it raises no error.
    /// </summary>
    public bool IsPlaying => mVideoPlayer is { IsPlaying: true };

    public bool IsPaused => mVideoPlayer is { IsPaused: true };

    public void LoadClip(string fileName)
    {
        if (Processing)
        {
            return;
        }

        // A miss puts null here, so the film before leaves the player even if the load then fails.
        mVideoPlayer.Clip = GetClipFromCache(fileName);
        if (mVideoPlayer.Clip != null)
        {
            PrepareClip();
            return;
        }

        // Set before the request, so that a callback that came at once would not have its reset
        // overwritten.
        mNowLoading = true;
        RMS.Inst.LoadEx(fileName, OnLoaded, OnLoadFailed);
    }

    public void PrepareClip() => mVideoPlayer?.Prepare();

    public void Play()
    {
        if (!Processing)
        {
            mVideoPlayer.Play();
        }
    }

    public void Pause()
    {
        if (!Processing)
        {
            mVideoPlayer.Pause();
        }
    }

    public void Stop()
    {
        // Processing comes first, so a refused stop raises an error even with nothing playing. A
        // ready but idle player is left alone without one.
        if (!Processing && (IsPlaying || IsPaused))
        {
            mVideoPlayer.Stop();
        }
    }

    public void UnLoad()
    {
        if (!Processing)
        {
            mVideoPlayer.Clip = null;
            mObjectList.Clear();
            mTempRenderTexture.Resize(1, 1);
            OnClear?.Invoke();
        }
    }

    public bool IsClipLoaded(string fileName) => GetClipFromCache(fileName) != null;

    /// <summary>
    /// Compares the clip's own Name, exactly and with regard to case.
    /// </summary>
    public VideoClip? GetClipFromCache(string fileName) => mObjectList.Find(clip => clip.Name == fileName);

    protected override void OnCreate()
    {
        Owner.Parent?.Find("MovieTexture")?.Get<TextureView>()?.Texture = mTempRenderTexture;
        mVideoPlayer = Owner.Get<VideoPlayer>();
        if (mVideoPlayer != null)
        {
            mVideoPlayer.Target = mTempRenderTexture;
            mVideoPlayer.Speaker = Owner.Get<AudioSource>();
            mVideoPlayer.Failed += OnErrorReceived;
            mVideoPlayer.Finished += OnLoopPointReached;
            mVideoPlayer.Prepared += OnPrepareCompleted;
        }
    }

    private void OnErrorReceived(string message) => OnError?.Invoke(message);

    private void OnLoopPointReached() => OnFinish?.Invoke();

    private void OnPrepareCompleted() => OnPrepare?.Invoke();

    private void OnLoaded(Asset asset)
    {
        // An asset of another kind ends as a failed load, which also lifts the block on requests.
        if (asset is not VideoClip clip)
        {
            OnLoadFailed(asset.Name);
            return;
        }

        mNowLoading = false;
        mObjectList.Add(clip);
        // The player cannot be null: LoadClip got past Processing, and only OnCreate assigns the
        // field.
        mVideoPlayer!.Clip = clip;
        PrepareClip();
    }

    private void OnLoadFailed(string message)
    {
        mNowLoading = false;
        OnError?.Invoke(message + "not found!");
    }
}
