/*
 * Renders a recipe by playing each layer as often as it repeats and summing the runs. A layer is
 * either a wave, which goes through oscillator, filters, envelope and drive in that order, or
 * another recipe, which leads back into the public Play. Circles among recipes are not caught
 * here, so RecipeBook.Fingerprint has to refuse them first. One random generator serves the whole
 * instance, so the order of calls and draws is part of the result.
 */
namespace Dimward.Packer;

/// <summary>Plays recipes into dry samples. The same seed gives the same samples.</summary>
internal sealed class Synthesizer(IReadOnlyDictionary<string, SoundRecipe> recipes, int rate, int seed)
{
    /// <summary>Seconds over which a layer without a length overlaps the next note, or its own start in a loop.</summary>
    private const float Overlap = 0.25f;
    private const float QuickAttack = 0.001f;
    private const float FlatResonance = 0.707f;
    private const float BandResonance = 2;

    private readonly Random random = new(seed);

    /// <summary>A recipe's layers summed to a peak of 1. Those without a length last <paramref name="held"/> seconds.</summary>
    public float[] Play(SoundRecipe recipe, float transpose, float held)
    {
        List<(float[] Samples, int Offset, float Gain)> runs = [];
        foreach (SoundLayer layer in recipe.Layers)
        {
            for (int repeat = 0; repeat < layer.Times.Count; repeat++)
            {
                // The first repeat keeps its exact time and gain, but its pitch still strays,
                // since that uses Scatter directly. A Scatter of 1 reaches an octave either way.
                float stray = repeat == 0 ? 0 : layer.Scatter;
                float time = layer.At + (repeat + random.Signed() * stray) * layer.Times.Gap;
                float pitch = transpose * MathF.Pow(2, random.Signed() * layer.Scatter);
                float gain = layer.Gain * MathF.Pow(layer.Dying, repeat) * (1 - random.NextSingle() * stray);
                // A negative offset would index before the start of the sum, so an early stray is
                // held at 0.
                runs.Add((Play(layer, pitch, held), (int)(MathF.Max(0, time) * rate), gain));
            }
        }

        float[] sum = new float[runs.Max(run => run.Offset + run.Samples.Length)];
        runs.ForEach(run => Samples.Add(sum, run.Samples, run.Offset, run.Gain));
        return Normalized(sum);
    }

    private float[] Play(SoundLayer layer, float transpose, float held)
    {
        if (layer.Wave == null)
        {
            // The inner recipe is played at the glide's starting factor, and Bend then adds only
            // the movement away from it.
            return Bend(Play(recipes[layer.Source], transpose * layer.Pitch.Start, layer.Length ?? held), layer.Pitch);
        }

        float release = layer.Release ?? Overlap;
        // A layer with a length passes its release on even when null, which marks a struck sound.
        // One without gets the release on top: held for 1 second, it lasts 1.25 by default.
        Envelope envelope = layer.Length is { } length
            ? new Envelope(length, layer.Attack ?? QuickAttack, layer.Release)
            : new Envelope(held + release, layer.Attack ?? Overlap, release);

        float[] samples = new Oscillator(layer, transpose, rate, random).Render((int)(envelope.Length * rate) + 1);
        // Cut-offs move with the pitch: 1000 hertz at transpose 2 and rate 32000 becomes 2000 /
        // 32000 = 0.0625.
        samples = Filter(samples, layer, transpose / rate);
        envelope.Apply(samples, layer, rate);
        if (layer.Drive > 0)
        {
            // Scaling to a peak of 1 first makes the drive act alike on quiet and loud layers.
            // Normalized works in place, so samples itself is saturated.
            Saturate(Normalized(samples), layer.Drive);
        }

        return Normalized(samples);
    }

    private static float[] Filter(float[] samples, SoundLayer layer, float cyclesPerHertz)
    {
        Apply(SweptFilter.Pass.Low, layer.Low, FlatResonance);
        Apply(SweptFilter.Pass.High, layer.High, FlatResonance);
        Apply(SweptFilter.Pass.Band, layer.Band, BandResonance);
        return layer.Vowels?.Shape(samples, cyclesPerHertz) ?? samples;

        void Apply(SweptFilter.Pass pass, Glide? cutoff, float usualResonance)
        {
            if (cutoff != null)
            {
                SweptFilter.Apply(samples, pass, cutoff, cyclesPerHertz, layer.Resonance ?? usualResonance);
            }
        }
    }

    /// <summary>Plays the samples faster or slower as the pitch moves away from where it started.</summary>
    private static float[] Bend(float[] samples, Glide pitch)
    {
        if (pitch.IsSteady)
        {
            return samples;
        }

        List<float> bent = [];
        // Stopping before the last sample keeps place + 1 in range. A rising pitch takes longer
        // steps and so shortens the sound.
        for (double place = 0; place < samples.Length - 1; place += pitch.At((float)place / samples.Length) / pitch.Start)
        {
            bent.Add(float.Lerp(samples[(int)place], samples[(int)place + 1], (float)(place % 1)));
        }

        return [.. bent];
    }

    private static void Saturate(float[] samples, float drive)
    {
        foreach (ref float sample in samples.AsSpan())
        {
            sample = MathF.Tanh(sample * drive);
        }
    }

    private static float[] Normalized(float[] samples)
    {
        // Peak never returns less than 1e-9, so silence stays silence instead of dividing by zero.
        Samples.Scale(samples, 1 / Samples.Peak(samples));
        return samples;
    }
}
