/*
 * Run goes through the playing sources once a frame, gives them voices while there is room and
 * moves their play positions on by the clock; Mix adds the voices into the host's buffer. Voices
 * are made only after the first Mix, yet sources keep time without them. A voice that is released
 * and has finished goes to the spare stack to be started again.
 */
namespace Dimward.Engine;

/// <summary>Advances the playing sources each frame and, once a host asks for samples, mixes them into one stream.</summary>
public sealed class Mixer : Service
{
    public const int SampleRate = 44100;

    /// <summary>Also bounds what piles up if the host stops asking.</summary>
    private const int MostVoices = 96;

    /// <summary>
    /// Guards the voices, the spares, the limiter and hasOutput, which Mix may touch from another
    /// thread. The source list is not covered, so Mix must not read it.
    /// </summary>
    private readonly Lock gate = new();
    private readonly List<AudioSource> sources = [];
    private readonly List<Voice> voices = [];
    private readonly Stack<Voice> spareVoices = [];
    private readonly Limiter limiter = new();
    private bool hasOutput;

    internal AudioListener? Listener { get; set; }

    protected internal override Phase Phase => Phase.Media;

    /// <summary>Fills a buffer with the next interleaved stereo samples. May be called from any thread.</summary>
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        lock (gate)
        {
            hasOutput = true;
            // Backwards, so that removing a voice does not shift those still to come.
            for (var i = voices.Count - 1; i >= 0; i--)
            {
                if (!voices[i].AddTo(stereo))
                {
                    spareVoices.Push(voices[i]);
                    voices.RemoveAt(i);
                }
            }

            limiter.Apply(stereo);
        }
    }

    internal void Enlist(AudioSource source)
    {
        if (!sources.Contains(source))
        {
            sources.Add(source);
        }
    }

    internal void Release(Voice voice, bool cut)
    {
        // Run already holds the lock when a source ends in Advance and releases its voice; Lock
        // lets the same thread enter again.
        lock (gate)
        {
            voice.Release(cut);
        }
    }

    protected internal override void Run()
    {
        sources.RemoveAll(static source => !source.IsPlaying || !source.Exists());
        lock (gate)
        {
            foreach (var source in sources)
            {
                if (hasOutput)
                {
                    MakeHeard(source);
                }

                source.Advance(Clock.UnscaledDelta);
            }
        }
    }

    private void MakeHeard(AudioSource source)
    {
        var gain = source.GainAt(Listener.Exists() ? Listener.Owner.Position : Vector3.Zero);
        // At the limit a source goes without a voice but still advances, and tries again next
        // frame from its new position.
        if (source.Voice == null && voices.Count < MostVoices)
        {
            source.Voice = spareVoices.TryPop(out var spare) ? spare : new Voice();
            source.Voice.Start(source.Clip!, source.TimeSamples, gain);
            voices.Add(source.Voice);
        }

        // Needed right after Start too, which sets neither the step nor the wanted gain.
        source.Voice?.Steer(gain, source.Pitch, source.Loop);
    }
}
