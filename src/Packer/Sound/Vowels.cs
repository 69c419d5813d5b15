/*
 * Shapes a sound into vowels by adding up three band filters, each of which glides through one
 * formant of the letters in turn.
 */
namespace Dimward.Packer;

/// <summary>A mouth that moves through vowels, such as <c>uao</c>. A throat above 1 is smaller than a man's.</summary>
internal sealed class Vowels(string letters, float throat)
{
    private const float Resonance = 7;

    private static readonly float[] Weights = [1, 0.8f, 0.5f];

    /// <summary>
    /// Worked out on construction, so a wrong letter fails before any sound is made.
    /// </summary>
    private readonly float[][] formants = [.. letters.Select(FormantsOf)];

    public float[] Shape(float[] samples, float cyclesPerHertz)
    {
        float[] result = new float[samples.Length];
        for (int i = 0; i < Weights.Length; i++)
        {
            // The filter overwrites its input, so each band starts from a fresh copy.
            float[] band = [.. samples];
            // For "uao" the first band glides through 310, 730 and 500.
            Glide path = new([.. formants.Select(vowel => vowel[i])]);
            SweptFilter.Apply(band, SweptFilter.Pass.Band, path, cyclesPerHertz * throat, Resonance);
            Samples.Add(result, band, 0, Weights[i]);
        }

        return result;
    }

    private static float[] FormantsOf(char letter) => letter switch
    {
        'a' => [730, 1090, 2440],
        'e' => [530, 1840, 2480],
        'i' => [290, 2250, 3010],
        'o' => [500, 840, 2410],
        'u' => [310, 800, 2240],
        _ => throw new FormatException($"'{letter}' is not one of the vowels a, e, i, o, u"),
    };
}
