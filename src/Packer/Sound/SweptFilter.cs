namespace Dimward.Packer;

/// <summary>A two-pole state-variable filter, which stays stable while its cut-off moves.</summary>
internal static class SweptFilter
{
    /// <summary>Samples between updates of anything that glides.</summary>
    public const int ControlBlock = 16;

    private const float HighestCutoff = 0.45f;

    public enum Pass
    {
        Low,
        High,
        Band,
    }

    /// <summary>Filters in place. <paramref name="cutoff"/> is a share of the sample rate, times the glide's value.</summary>
    public static void Apply(float[] samples, Pass pass, Glide glide, float cutoff, float resonance)
    {
        float damping = 1 / resonance;
        float first = 0;
        float second = 0;
        for (int start = 0; start < samples.Length; start += ControlBlock)
        {
            float warped = MathF.Tan(MathF.PI * MathF.Min(HighestCutoff, cutoff * glide.At((float)start / samples.Length)));
            float scale = 1 / (1 + warped * (warped + damping));
            foreach (ref float sample in samples.AsSpan(start, Math.Min(ControlBlock, samples.Length - start)))
            {
                float band = scale * (first + warped * (sample - second));
                float low = second + warped * band;
                first = 2 * band - first;
                second = 2 * low - second;
                sample = pass switch
                {
                    Pass.Low => low,
                    Pass.Band => band * damping,
                    _ => sample - damping * band - low,
                };
            }
        }
    }
}
