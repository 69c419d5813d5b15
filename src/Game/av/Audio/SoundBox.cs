using Quillon.DesignPattern;

namespace Dimward.Game;

/// <summary>Plays one sound effect, then goes back to the <see cref="SoundBoxPool"/>.</summary>
public sealed class SoundBox : Component
{
    private const int MeteredSamples = 256;

    private readonly Observer<float> mObserver = new();
    private AudioSource mSound = null!;
    private bool mIsPlaying;
    private bool mIsPause;
    private float mVol = 1;
    private float mFadeFactor = 1;
    private float mSpatialFactor;
    private Action? mOnStop;
    private Tween? mFade;

    /// <summary>Rises with every start and stop, so that a late load can tell that it is no longer wanted.</summary>
    private int mRequest;

    public int SoundID { get; private set; }

    public float FadeFactor
    {
        get => mFadeFactor;
        set
        {
            mFadeFactor = value;
            mSound.Volume = mVol * value;
        }
    }

    /// <summary>0 is heard alike everywhere, 1 from the box's place.</summary>
    public float SpatialFactor
    {
        get => mSpatialFactor;
        set => mSound.SpatialBlend = mSpatialFactor = value;
    }

    /// <summary>Nothing that the box's last sound set carries over. <paramref name="time"/> is the start offset.</summary>
    public void PlaySound(int soundID, Action? onStop, float time = 0, float pitch = 1)
    {
        Silence();
        mOnStop = onStop;
        FadeFactor = 1;
        mSound.Mute = false;
        mSound.Pitch = pitch;
        if (soundID != SoundID)
        {
            SoundID = soundID;
            mSound.Clip = null;
        }

        if ((mSound.Clip ?? RMSPreLoadMgr.GetResObj(GFunction.GetSoundFileName(soundID))) is AudioClip clip)
        {
            PlayClip(clip, time);
        }
        else
        {
            Load(time);
        }
    }

    public void StopSound()
    {
        Silence();
        var request = mRequest;
        Diagnostics.Guard(this, static box => Callback.RunOnce(ref box.mOnStop));
        if (request == mRequest)
        {
            SoundBoxPool.Inst.ReturnSoundBox(this);
        }
    }

    /// <summary>A fade that reaches 0 ends the sound.</summary>
    public void Fade(float endValue, float fTime)
    {
        mFade?.Kill();
        mFade = TweenUtil.FadeVolume(this, endValue, fTime);
    }

    public void Mute(bool flag) => mSound.Mute = flag;

    public void Loop(bool flag) => mSound.Loop = flag;

    public void Pause()
    {
        mIsPause = true;
        mSound.Pause();
    }

    public void Resume()
    {
        mIsPause = false;
        mSound.Resume();
    }

    /// <summary>The mean level of what the box puts out just now.</summary>
    public float GetCurrentVolume()
    {
        Span<float> samples = stackalloc float[MeteredSamples];
        mSound.ReadOutput(samples);
        var sum = 0f;
        foreach (var sample in samples)
        {
            sum += MathF.Abs(sample);
        }

        return sum / MeteredSamples;
    }

    public void Subscribe(AudioSys audiosys) => mObserver.Subscribe(audiosys.SoundOB, OnNext);

    public void Unsubscribe() => mObserver.Unsubscribe();

    public void OnNext(float value)
    {
        mVol = value;
        mSound.Volume = mFadeFactor * value;
    }

    protected override void OnCreate()
    {
        mSound = Owner.Add<AudioSource>();
        Subscribe(AudioSys.Inst);
        mVol = AudioSys.Inst.SEVol;
    }

    protected override void OnFrame()
    {
        if (mIsPlaying && ((!mSound.IsPlaying && !mIsPause) || mSound.Volume <= 0))
        {
            StopSound();
        }
    }

    protected override void OnTearDown() => Unsubscribe();

    private void Silence()
    {
        mRequest++;
        mIsPlaying = false;
        mIsPause = false;
        mFade?.Kill();
        mSound.Stop();
        mSound.Loop = false;
    }

    private void Load(float time)
    {
        var request = mRequest;
        RMS.Inst.LoadEx(GFunction.GetSoundFileName(SoundID), asset => Arrive(asset as AudioClip), _ => Arrive(null));

        void Arrive(AudioClip? clip)
        {
            if (request != mRequest)
            {
                return;
            }

            if (clip == null)
            {
                StopSound();
                return;
            }

            // From now on the sound starts at once, and without the garbage of a load.
            RMSPreLoadMgr.AddResObj(GFunction.GetSoundFileName(SoundID), clip);
            PlayClip(clip, time);
        }
    }

    private void PlayClip(AudioClip clip, float time)
    {
        mSound.Clip = clip;
        mSound.Time = time;
        mSound.Play();
        mIsPlaying = true;
        if (mIsPause)
        {
            mSound.Pause();
        }
    }
}
