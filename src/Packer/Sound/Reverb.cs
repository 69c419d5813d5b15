using NWaves.Operations;
using NWaves.Signals;

namespace Dimward.Packer;

/// <summary>Reverberation: how much of it there is against the dry sound, and the seconds it takes to die away.</summary>
internal readonly record struct Reverb(float Wet, float Seconds)
{
    private const float FirstEcho = 0.012f;

    /// <summary>60 decibels, in factors of e.</summary>
    private const float Decay = 6.9f;

    /// <summary>Walls swallow the treble first.</summary>
    private static readonly Glide Brightness = new([5000, 2200, 900]);

    public static Reverb Parse(string text)
    {
        (float wet, float seconds) = LineOptions.ParsePair(text);
        return seconds > FirstEcho * 2 ? new Reverb(wet, seconds) : throw new FormatException("the room's time is too short");
    }

    /// <summary>The sound as heard in the room, longer by the room's time. Each seed is another ear.</summary>
    public float[] Surround(float[] dry, int rate, int seed)
    {
        float[] echoes = Echoes(rate, new Random(seed));
        return Operation.Convolve(new DiscreteSignal(rate, dry), new DiscreteSignal(rate, echoes)).Samples;
    }

    private float[] Echoes(int rate, Random random)
    {
        float[] echoes = new float[(int)(Seconds * rate)];
        for (int i = (int)(FirstEcho * rate); i < echoes.Length; i++)
        {
            echoes[i] = random.Signed() * MathF.Exp(-Decay * i / echoes.Length);
        }

        SweptFilter.Apply(echoes, SweptFilter.Pass.Low, Brightness, 1f / rate, 0.707f);
        SweptFilter.Apply(echoes, SweptFilter.Pass.High, new Glide([120]), 1f / rate, 0.707f);
        Samples.Scale(echoes, Wet / MathF.Sqrt(echoes.Sum(echo => echo * echo)));
        echoes[0] = 1;
        return echoes;
    }
}
