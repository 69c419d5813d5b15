namespace Dimward.Engine;

/// <summary>Turns the whole mix down while it is too loud and back up slowly, in place of clipping it.</summary>
internal sealed class Limiter
{
    private const float Ceiling = 0.95f;

    /// <summary>Per sample: the gain recovers in about a quarter of a second.</summary>
    private const float Recovery = 0.9999f;

    private float peak = Ceiling;

    public void Apply(Span<float> stereo)
    {
        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            float loudest = MathF.Max(MathF.Abs(stereo[i]), MathF.Abs(stereo[i + 1]));
            peak = MathF.Max(loudest, MathF.Max(Ceiling, peak * Recovery));
            float gain = Ceiling / peak;
            stereo[i] *= gain;
            stereo[i + 1] *= gain;
        }
    }
}
