/*
 * Renders a layer's raw samples by one of three routes: running noise, scattered clicks, or a sum
 * of tones. Metal, string and unison waves all go through AddTone, which adds into the shared
 * array, so tones pile up without being normalised. Pitch, vibrato and roughness are updated once
 * per control block, while phase advances with every sample. All routes draw from the same random
 * source, so changing the order of draws changes the sound.
 */
namespace Dimward.Packer;

/// <summary>Makes the unfiltered wave of a layer.</summary>
internal sealed class Oscillator(SoundLayer layer, float transpose, int rate, Random random)
{
    private const float RumbleLeak = 0.97f;
    private const float RoughGlide = 0.25f;

    private static readonly float[] MetalPartials = [1, 1.59f, 2.14f, 2.76f, 3.43f, 4.18f, 5.4f, 6.79f];
    private static readonly float[] StringPartials = [1, 2.001f, 3.004f, 4.01f, 5.02f, 6.035f];

    public float[] Render(int length)
    {
        float[] samples = new float[length];
        switch (layer.Wave)
        {
            case Wave.Noise or Wave.Rumble:
                AddNoise(samples, layer.Wave == Wave.Rumble ? RumbleLeak : 0);
                break;
            case Wave.Crackle:
                AddCrackle(samples);
                break;
            case Wave.Metal or Wave.String:
                AddPartials(samples, layer.Wave == Wave.Metal ? MetalPartials : StringPartials);
                break;
            default:
                AddUnison(samples);
                break;
        }

        return samples;
    }

    private void AddNoise(float[] samples, float leak)
    {
        float level = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            // A leak of 0 makes each sample independent. At 0.97 most of the last level carries
            // over, which favours low frequencies and lets the level grow well beyond a single
            // draw.
            level = level * leak + random.Signed();
            samples[i] = level;
        }
    }

    private void AddCrackle(float[] samples)
    {
        float place = 0;
        while (place < samples.Length)
        {
            samples[(int)place] += random.Signed();
            // The logarithm gives random gaps averaging rate / pitch samples: at 44100 and a pitch
            // of 100, about 441. The added 1 keeps the loop moving even when the draw is 0.
            place += 1 - MathF.Log(1 - random.NextSingle()) * rate / layer.Pitch.At(place / samples.Length);
        }
    }

    private void AddPartials(float[] samples, float[] ratios)
    {
        for (int i = 0; i < ratios.Length; i++)
        {
            // Higher partials start quieter and die sooner. The third has a gain of 1 / 1.7 = 0.59
            // for metal and 1 / 3.2 = 0.31 for string, and falls towards e^-2.4 of that by the
            // end.
            float falloff = layer.Wave == Wave.Metal ? 0.35f : 1.1f;
            AddTone(samples, ratios[i], 1 / (1 + i * falloff), dieAway: i * 1.2f);
        }
    }

    private void AddUnison(float[] samples)
    {
        AddTone(samples, 1, 1, dieAway: 0);
        if (layer.Detune > 0)
        {
            AddTone(samples, 1 + layer.Detune, 0.7f, dieAway: 0);
            // The side voices sit at unequal distances from the main one, so they beat against it
            // at different rates.
            AddTone(samples, 1 - layer.Detune * 0.83f, 0.7f, dieAway: 0);
        }
    }

    private void AddTone(float[] samples, float ratio, float gain, float dieAway)
    {
        float phase = ratio == 1 ? 0 : random.NextSingle();
        float modulator = 0;
        float wander = 0;
        for (int start = 0; start < samples.Length; start += SweptFilter.ControlBlock)
        {
            float progress = (float)start / samples.Length;
            // Moves a quarter of the way to a new random target in each block. It is drawn even
            // when Rough is 0, so that setting does not shift later draws.
            wander += (random.Signed() * 3 - wander) * RoughGlide;
            float vibrato = layer.Vibrato.Depth * MathF.Sin(MathF.Tau * layer.Vibrato.Rate * start / rate);
            // Cycles per sample: 441 Hz at a rate of 44100 is 0.01. The exponential makes equal
            // swings up and down equal musical intervals.
            float step = layer.Pitch.At(progress) * transpose * ratio * MathF.Exp(vibrato + wander * layer.Rough) / rate;
            // From half a cycle per sample upwards a tone would alias, so it is silent for this
            // block; its phase still advances in case the pitch comes down again.
            float level = step < 0.5f ? gain * MathF.Exp(-dieAway * progress) : 0;
            step = MathF.Min(step, 0.5f);
            foreach (ref float sample in samples.AsSpan(start, Math.Min(SweptFilter.ControlBlock, samples.Length - start)))
            {
                float bend = layer.Modulation.Depth == 0 ? 0 : layer.Modulation.Depth * MathF.Sin(MathF.Tau * modulator);
                // The bend is in radians, so it is divided by Tau to match a phase counted in
                // cycles.
                sample += level * Shape(Fraction(phase + bend / MathF.Tau), step);
                phase = Fraction(phase + step);
                modulator = Fraction(modulator + step * layer.Modulation.Ratio);
            }
        }
    }

    /// <summary>
    /// A square is a saw minus itself half a cycle on: -1 in the first half, 1 in the second. Metal
    /// and string partials take the sine.
    /// </summary>
    private float Shape(float phase, float step) => layer.Wave switch
    {
        Wave.Saw => Saw(phase, step),
        Wave.Square => Saw(phase, step) - Saw(Fraction(phase + 0.5f), step),
        _ => MathF.Sin(MathF.Tau * phase),
    };

    /// <summary>A ramp whose jump is rounded over two samples, which keeps aliasing down.</summary>
    private static float Saw(float phase, float step)
    {
        // Both terms are 0 more than one sample away from the jump. At phase 0 sinceJump is 1,
        // which lifts the ramp from -1 to 0, the middle of the jump. The step must be above 0.
        float sinceJump = MathF.Max(0, 1 - phase / step);
        float untilJump = MathF.Max(0, 1 - (1 - phase) / step);
        return 2 * phase - 1 + sinceJump * sinceJump - untilJump * untilJump;
    }

    /// <summary>
    /// Floor, unlike truncation, also brings a phase bent below 0 into range: -0.25 becomes 0.75.
    /// </summary>
    private static float Fraction(float value) => value - MathF.Floor(value);
}
