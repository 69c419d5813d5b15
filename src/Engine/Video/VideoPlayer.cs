namespace Dimward.Engine;

/// <summary>Plays a film into a texture by the unscaled clock. A clip must be prepared before it plays.</summary>
public sealed class VideoPlayer : Component
{
    private bool preparing;
    private float time;
    private int shownFrame = -1;

    /// <summary>The first frame is up. Raised on the frame after <see cref="Prepare"/> at the latest, never inside it.</summary>
    public event Action? Prepared;

    /// <summary>The end was reached; a looping film raises it on each pass.</summary>
    public event Action? Finished;

    public event Action<string>? Failed;

    [Authored]
    public bool Loop { get; set; }

    /// <summary>Setting another clip stops the player.</summary>
    public VideoClip? Clip
    {
        get;
        set
        {
            if (field != value)
            {
                Stop();
                field = value;
            }
        }
    }

    public Texture? Target { get; set; }

    /// <summary>Plays the sound track.</summary>
    public AudioSource? Speaker { get; set; }

    public bool IsPrepared { get; private set; }

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    public void Prepare() => preparing = Clip != null;

    /// <summary>Starts or resumes a prepared clip.</summary>
    public void Play()
    {
        if (IsPrepared && !IsPlaying)
        {
            IsPlaying = true;
            IsPaused = false;
            StartSound();
        }
    }

    public void Pause()
    {
        IsPaused |= IsPlaying;
        IsPlaying = false;
        Speaker?.Stop();
    }

    /// <summary>Rewinds; the clip must then be prepared again.</summary>
    public void Stop()
    {
        Rewind();
        preparing = false;
        IsPrepared = false;
    }

    protected internal override void OnFrame()
    {
        if (preparing)
        {
            preparing = false;
            IsPrepared = ShowFrame();
            if (IsPrepared)
            {
                Prepared?.Invoke();
            }
        }
        else if (IsPlaying)
        {
            Advance();
        }
    }

    private void Advance()
    {
        time += Clock.UnscaledDelta;
        if (time < Clip!.Length)
        {
            ShowFrame();
            return;
        }

        Rewind();
        if (Loop)
        {
            Play();
        }

        Finished?.Invoke();
    }

    private void Rewind()
    {
        IsPlaying = false;
        IsPaused = false;
        time = 0;
        shownFrame = -1;
        Speaker?.Stop();
    }

    private void StartSound()
    {
        if (Speaker != null)
        {
            Speaker.Clip = Clip!.Sound;
            Speaker.Time = time;
            Speaker.Play();
        }
    }

    private bool ShowFrame()
    {
        var clip = Clip!;
        var frame = Math.Min((int)(time * clip.FrameRate), Math.Max(clip.Frames.Length - 1, 0));
        if (frame == shownFrame || Target == null || clip.Draw(frame, Target))
        {
            shownFrame = frame;
            return true;
        }

        Stop();
        Failed?.Invoke($"Frame {frame} of '{clip.Name}' cannot be decoded");
        return false;
    }
}
