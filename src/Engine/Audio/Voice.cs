namespace Dimward.Engine;

/// <summary>One clip on its way to the output. Touched only under the mixer's lock.</summary>
internal sealed class Voice
{
    /// <summary>Share of the way to the wanted gain covered per sample: about 3 ms, so that changes never click.</summary>
    private const float Glide = 0.008f;
    private const float Inaudible = 1e-5f;

    private AudioClip clip = null!;
    private double cursor;
    private double step;
    private bool loops;
    private bool released;
    private Vector2 gain;
    private Vector2 wantedGain;

    public void Start(AudioClip newClip, double frame, Vector2 startGain)
    {
        clip = newClip;
        cursor = frame;
        released = false;
        gain = frame > 0 ? Vector2.Zero : startGain;
    }

    public void Steer(Vector2 newGain, float pitch, bool loop)
    {
        wantedGain = newGain;
        step = (double)pitch * clip.SampleRate / Mixer.SampleRate;
        loops = loop;
    }

    /// <summary>Parts the voice from its source. The output lags behind the clock, so a natural end is not cut.</summary>
    public void Release(bool cut)
    {
        released = true;
        if (cut)
        {
            wantedGain = Vector2.Zero;
        }
    }

    /// <summary>Adds the voice to interleaved stereo; false once it is released and has nothing more to give.</summary>
    public bool AddTo(Span<float> stereo)
    {
        bool silent = wantedGain == Vector2.Zero && gain.X + gain.Y < Inaudible;
        if (silent)
        {
            gain = Vector2.Zero;
            cursor += step * (stereo.Length / 2);
            return !released;
        }

        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            if (cursor >= clip.Frames)
            {
                if (!loops || clip.Frames == 0)
                {
                    return !released;
                }

                cursor %= clip.Frames;
            }

            gain += (wantedGain - gain) * Glide;
            Vector2 sample = Sample() * gain;
            stereo[i] += sample.X;
            stereo[i + 1] += sample.Y;
            cursor += step;
        }

        return true;
    }

    private Vector2 Sample()
    {
        int frame = (int)cursor;
        int next = frame + 1 < clip.Frames ? frame + 1 : loops ? 0 : frame;
        return Vector2.Lerp(clip.FrameAt(frame), clip.FrameAt(next), (float)(cursor - frame));
    }
}
