namespace Dimward.Packer;

/// <summary>The last steps from synthesised samples to a clip.</summary>
internal static class Mastering
{
    /// <summary>The root mean square of the loudest moment of a clip whose level is 1.</summary>
    private const float FullLoudness = 0.36f;
    private const float LoudnessSeconds = 0.08f;
    private const float Knee = 0.6f;
    private const float Ceiling = 0.94f;

    /// <summary>How far a transient may rise before it is rounded off under the ceiling.</summary>
    private const float HighestPeak = 1.7f;
    private const float Inaudible = 0.001f;
    private const int TaperSamples = 64;

    private static readonly Glide Subsonic = new([24]);

    /// <summary>Adds the room, then either wraps what overhangs a loop round to its start or trims the silent end.</summary>
    public static float[] Finish(float[] dry, int rate, Reverb? reverb, int loopSamples, int ear = 0)
    {
        float[] samples = reverb?.Surround(dry, rate, ear) ?? [.. dry, .. new float[rate / 10]];
        SweptFilter.Apply(samples, SweptFilter.Pass.High, Subsonic, 1f / rate, 0.707f);
        if (loopSamples == 0)
        {
            return Trimmed(samples);
        }

        float[] loop = new float[loopSamples];
        Samples.Add(loop, samples, 0, 1);
        return loop;
    }

    /// <summary>Brings the channels to a loudness, or as near to it as they come without clipping.</summary>
    public static AudioClip ToClip(int rate, float level, params float[][] channels)
    {
        float loudness = channels.Max(channel => Samples.Loudness(channel, (int)(LoudnessSeconds * rate)));
        float gain = MathF.Min(level * FullLoudness / loudness, HighestPeak / channels.Max(Samples.Peak));
        short[] interleaved = new short[channels[0].Length * channels.Length];
        for (int i = 0; i < interleaved.Length; i++)
        {
            interleaved[i] = (short)(RoundOff(channels[i % channels.Length][i / channels.Length] * gain) * short.MaxValue);
        }

        return new AudioClip(rate, channels.Length, interleaved);
    }

    private static float RoundOff(float sample)
    {
        const float room = Ceiling - Knee;
        float excess = MathF.Abs(sample) - Knee;
        return excess <= 0 ? sample : MathF.CopySign(Knee + room * MathF.Tanh(excess / room), sample);
    }

    private static float[] Trimmed(float[] samples)
    {
        float floor = Samples.Peak(samples) * Inaudible;
        float[] kept = samples[..(Array.FindLastIndex(samples, sample => MathF.Abs(sample) > floor) + 1)];
        for (int i = 0; i < Math.Min(TaperSamples, kept.Length); i++)
        {
            kept[^(i + 1)] *= (float)i / TaperSamples;
        }

        return kept;
    }
}
