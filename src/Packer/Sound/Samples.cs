namespace Dimward.Packer;

/// <summary>Arithmetic on runs of samples.</summary>
internal static class Samples
{
    /// <summary>Adds a run at an offset. What passes the end goes on from the start, which is how loops join.</summary>
    public static void Add(float[] target, float[] source, int offset, float gain)
    {
        int place = offset % target.Length;
        foreach (float sample in source)
        {
            target[place] += sample * gain;
            place = place + 1 == target.Length ? 0 : place + 1;
        }
    }

    public static float Peak(float[] samples)
    {
        float peak = 1e-9f;
        foreach (float sample in samples)
        {
            peak = Math.Abs(sample) > peak ? Math.Abs(sample) : peak;
        }

        return peak;
    }

    /// <summary>The root mean square of the loudest stretch of <paramref name="window"/> samples.</summary>
    public static float Loudness(float[] samples, int window)
    {
        double energy = 0;
        double most = 1e-18;
        for (int i = 0; i < samples.Length; i++)
        {
            energy += samples[i] * samples[i];
            energy -= i >= window ? samples[i - window] * samples[i - window] : 0;
            most = energy > most ? energy : most;
        }

        return (float)Math.Sqrt(most / window);
    }

    public static void Scale(float[] samples, float gain)
    {
        foreach (ref float sample in samples.AsSpan())
        {
            sample *= gain;
        }
    }

    /// <summary>A random number from -1 to 1.</summary>
    public static float Signed(this Random random) => random.NextSingle() * 2 - 1;
}
