namespace Dimward.Packer;

/// <summary>How a layer's level rises and falls. Without a release it dies away like something struck.</summary>
internal readonly record struct Envelope(float Length, float Attack, float? Release)
{
    /// <summary>A struck sound falls by this many factors of e before it is tapered to nothing.</summary>
    private const float Decay = 4;

    public void Apply(float[] samples, SoundLayer layer, int rate)
    {
        bool noisy = layer.Wave >= Wave.Noise;
        float level = 0;
        for (int start = 0; start < samples.Length; start += SweptFilter.ControlBlock)
        {
            Span<float> block = samples.AsSpan(start, Math.Min(SweptFilter.ControlBlock, samples.Length - start));
            float time = (float)(start + block.Length) / rate;
            float tremolo = 1 - layer.Tremolo.Depth * (0.5f - 0.5f * MathF.Cos(MathF.Tau * layer.Tremolo.Rate * time));
            float change = (At(time, noisy) * tremolo - level) / block.Length;
            foreach (ref float sample in block)
            {
                level += change;
                sample *= level;
            }
        }
    }

    private float At(float time, bool noisy)
    {
        float rise = Fade(time / Attack, noisy);
        if (Release is { } release)
        {
            return rise * Fade((Length - time) / release, noisy);
        }

        float fallen = Math.Clamp((time - Attack) / MathF.Max(Length - Attack, 1e-3f), 0, 1);
        return rise * MathF.Exp(-Decay * fallen) * (1 - fallen * fallen);
    }

    /// <summary>Overlapping fades keep a steady level: noises add by power, tones by amplitude.</summary>
    private static float Fade(float progress, bool noisy)
    {
        float level = MathF.Sin(Math.Clamp(progress, 0, 1) * MathF.PI / 2);
        return noisy ? level : level * level;
    }
}
