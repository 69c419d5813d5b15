namespace Dimward.Engine;

/// <summary>Plays one clip. Its position follows the unscaled clock, whether or not anything is heard.</summary>
public sealed class AudioSource : Component
{
    /// <summary>Metres within which a placed sound is at full level; beyond, it falls with distance.</summary>
    private const float FullLevelDistance = 4;
    private const float WidestPan = 0.7f;

    private AudioClip? clip;
    private double position;
    private bool paused;

    /// <summary>Setting another clip stops the source.</summary>
    [Authored]
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip != value)
            {
                Stop();
                clip = value;
            }
        }
    }

    [Authored]
    public float Volume { get; set => field = Math.Clamp(value, 0, 1); } = 1;

    [Authored]
    public float Pitch { get; set => field = MathF.Max(value, 0); } = 1;

    [Authored]
    public bool Loop { get; set; }

    [Authored]
    public bool Mute { get; set; }

    /// <summary>0 is heard alike everywhere, 1 from the object's place.</summary>
    [Authored]
    public float SpatialBlend { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>The play position in frames of the clip. It may be set before playing.</summary>
    public int TimeSamples
    {
        get => (int)position;
        set
        {
            position = Math.Clamp(value, 0, clip?.Frames ?? 0);
            ReleaseVoice(cut: true);
        }
    }

    /// <summary>The play position in seconds.</summary>
    public float Time
    {
        get => clip == null ? 0 : (float)(position / clip.SampleRate);
        set => TimeSamples = (int)(value * clip?.SampleRate ?? 0);
    }

    internal Voice? Voice { get; set; }

    /// <summary>Starts from the play position; a source that is already playing starts over.</summary>
    public void Play()
    {
        if (IsPlaying)
        {
            Stop();
        }

        paused = false;
        if (clip != null)
        {
            IsPlaying = true;
            World.Get<Mixer>().Enlist(this);
        }
    }

    public void Stop()
    {
        IsPlaying = false;
        paused = false;
        TimeSamples = 0;
    }

    public void Pause()
    {
        paused |= IsPlaying;
        IsPlaying = false;
        ReleaseVoice(cut: true);
    }

    /// <summary>Does nothing unless the source was paused.</summary>
    public void Resume()
    {
        if (paused)
        {
            Play();
        }
    }

    /// <summary>The left channel as it sounds from the play position on; silence when not playing.</summary>
    public void ReadOutput(Span<float> samples)
    {
        samples.Clear();
        for (var i = 0; IsPlaying && !Mute && i < samples.Length && TimeSamples + i < clip!.Frames; i++)
        {
            samples[i] = clip.FrameAt(TimeSamples + i).X * Volume;
        }
    }

    protected internal override void OnDisable() => Stop();

    internal void Advance(float seconds)
    {
        position += (double)seconds * Pitch * clip!.SampleRate;
        if (Loop && clip.Frames > 0)
        {
            position %= clip.Frames;
        }
        else if (position >= clip.Frames)
        {
            ReleaseVoice(cut: false);
            Stop();
        }
    }

    /// <summary>Left and right gain for a listener at that place.</summary>
    internal Vector2 GainAt(Vector3 listener)
    {
        var offset = Owner.Position - listener;
        var distance = MathF.Max(offset.Length(), FullLevelDistance);
        var pan = WidestPan * offset.X / distance;
        var placed = Vector2.Min(new Vector2(1 - pan, 1 + pan), Vector2.One) * (FullLevelDistance / distance);
        return Vector2.Lerp(Vector2.One, placed, SpatialBlend) * (Mute ? 0 : Volume);
    }

    private void ReleaseVoice(bool cut)
    {
        if (Voice != null)
        {
            World.Get<Mixer>().Release(Voice, cut);
            Voice = null;
        }
    }
}
