using System.Collections;
using Quillon.DesignPattern;

namespace Dimward.Game;

/// <summary>One layer of looping music. Its volume only ever changes by a fade.</summary>
public sealed class MusicBox : Component
{
    /// <summary>The length of a cross-fade, and how long before the clip's end it begins.</summary>
    public const float FADE_TIME_SEC = 3;
    public const float ShortestFade = 0.5f;

    /// <summary>The volume at which a fade-out counts as done.</summary>
    private const float Quiet = 0.1f;
    private const float ResumeFade = 1;

    private readonly Observer<float> mObserver = new();
    private AudioSource mBGMusic = null!;
    private float mVol = 1;
    private Tween? mVolTween;
    private RoutineManager.RoutineEx? mPlayRoutine;
    private RoutineManager.RoutineEx? mPauseRoutine;
    private bool mIsPause;

    /// <summary>The clip is on its way out, and nothing but a new play may raise the volume again.</summary>
    private bool mIsLeaving;

    /// <summary>Rises with every play and stop, so that a late load can tell that it is no longer wanted.</summary>
    private int mRequest;

    public int mSnID { get; init; }

    /// <summary>Set on the two cross-fade boxes only: asks the other box to take over this clip.</summary>
    public Action<int, string>? mFadePlayCallback { get; init; }

    public int mFadePlayID { get; init; }

    public int DefaultBGM { get; set; } = Bgm.Default;

    /// <summary>Setting it changes no volume; <see cref="Mute"/> does.</summary>
    public bool IsMute { get; set; }

    public bool IsPlaying => mBGMusic.IsPlaying;

    public int Samples => mBGMusic.TimeSamples;

    public bool IsMusicPlaying(string fileName) => mBGMusic.Clip?.Name == fileName;

    public void Loop(bool isLoop) => mBGMusic.Loop = isLoop;

    /// <summary>
    /// A piece that the layer already holds goes on from where it is, except on a cross-fade box, and on a silent layer
    /// given a place: a layer that was silent through a pause ran on unheard while the others held, and comes back in step.
    /// </summary>
    public void PlayMusic(string fileName, float volFadeTime = ShortestFade, Ease volFadeEase = Ease.Linear, int timeSamples = 0)
    {
        CancelPendingWork();
        if (!IsMusicPlaying(fileName))
        {
            mPlayRoutine = RoutineManager.StartRoutineEx(LocalLoadBGMusic(fileName, volFadeTime, volFadeEase, timeSamples));
            return;
        }

        if (mFadePlayCallback != null || (timeSamples > 0 && mBGMusic.Volume == 0))
        {
            PlayFrom(timeSamples);
        }

        ChangeVolume(mVol, volFadeEase, volFadeTime);
    }

    public void StopMusic()
    {
        CancelPendingWork();
        Clear();
    }

    public void FadeStopMusic()
    {
        CancelPendingWork();
        StartRoutine(FadeOutAndClear(null));
    }

    public void StopLoadRoutine()
    {
        mRequest++;
        RoutineManager.StopCustomRoutineEx(mPlayRoutine);
        mPlayRoutine = null;
    }

    public void PauseMusic(bool isPause)
    {
        mIsPause = isPause;
        if (mBGMusic.Volume <= 0)
        {
            return;
        }

        if (isPause)
        {
            mBGMusic.Pause();
        }
        else
        {
            mBGMusic.Resume();
        }
    }

    public void FadePauseMusic(bool isPause)
    {
        RoutineManager.StopCustomRoutineEx(mPauseRoutine);
        mPauseRoutine = RoutineManager.StartRoutineEx(FadePause(isPause));
    }

    public void Mute(bool isMute)
    {
        if (IsMute != isMute)
        {
            IsMute = isMute;
            ChangeVolume(mVol);
        }
    }

    public void ChangeVolume(float aValue, Ease easeType = Ease.Linear, float easeTime = ShortestFade)
    {
        var target = IsMute || mIsLeaving ? 0 : aValue;
        if (mBGMusic.Volume != target)
        {
            mVolTween?.Kill();
            mVolTween = Tweens.Value(Owner, mBGMusic.Volume, target, MathF.Max(easeTime, ShortestFade), v => mBGMusic.Volume = v)
                .Eased(easeType)
                .Then(ChangeVolumeEnd);
        }
    }

    public void Subscribe(AudioSys audiosys) => mObserver.Subscribe(audiosys.BGMusicOB, OnNext);

    public void Unsubscribe() => mObserver.Unsubscribe();

    /// <summary>The upper layers may be silent on purpose, so they take the new volume at their next fade-in.</summary>
    public void OnNext(float value)
    {
        mVol = value;
        if (!IsMute && mSnID == AudioSys.MainLayer)
        {
            ChangeVolume(value);
        }
    }

    protected override void OnCreate()
    {
        mBGMusic = Owner.Add(new AudioSource { Volume = 0 });
        mVol = GPrefs.BGMVol;
    }

    protected override void OnFrame()
    {
        if (mBGMusic.Clip is not { } clip)
        {
            return;
        }

        if (mFadePlayCallback == null)
        {
            if (!IsPlaying && !mIsPause)
            {
                mBGMusic.Play();
            }
        }
        else if (!mIsLeaving && mBGMusic.Volume >= mVol && clip.Length - mBGMusic.Time <= FADE_TIME_SEC)
        {
            mFadePlayCallback(mFadePlayID, clip.Name);
            Leave(FADE_TIME_SEC);
        }
    }

    protected override void OnTearDown() => Unsubscribe();

    private void ChangeVolumeEnd() => mVolTween = null;

    private void CancelPendingWork()
    {
        StopLoadRoutine();
        StopRoutines();
        RoutineManager.StopCustomRoutineEx(mPauseRoutine);
        mVolTween?.Kill();
        mIsLeaving = false;
    }

    private void Leave(float seconds)
    {
        mIsLeaving = true;
        ChangeVolume(0, Ease.Linear, seconds);
    }

    private void Clear()
    {
        mVolTween?.Kill();
        mBGMusic.Volume = 0;
        mBGMusic.Clip = null;
    }

    private void PlayFrom(int timeSamples)
    {
        mBGMusic.Stop();
        mBGMusic.TimeSamples = timeSamples;
        mBGMusic.Play();
    }

    private IEnumerator LocalLoadBGMusic(string fileName, float fadeTime, Ease ease, int timeSamples)
    {
        var request = mRequest;
        return FadeOutAndClear(() => RMS.Inst.LoadEx(fileName, Arrive));

        void Arrive(Asset asset)
        {
            if (request == mRequest)
            {
                mIsLeaving = false;
                mIsPause = false;
                mBGMusic.Clip = asset as AudioClip;
                Loop(true);
                PlayFrom(timeSamples);
                ChangeVolume(mVol, ease, fadeTime);
            }
        }
    }

    private IEnumerator FadeOutAndClear(Action? then)
    {
        Leave(ShortestFade);
        while (mBGMusic.Volume > Quiet)
        {
            yield return null;
        }

        Clear();
        then?.Invoke();
    }

    private IEnumerator FadePause(bool isPause)
    {
        if (mBGMusic.Volume > 0)
        {
            ChangeVolume(isPause ? Quiet : mVol, Ease.Linear, isPause ? ShortestFade : ResumeFade);
        }

        while (isPause && mBGMusic.Volume > Quiet)
        {
            yield return null;
        }

        PauseMusic(isPause);
    }
}
