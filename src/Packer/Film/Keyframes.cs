/*
 * Replaces each pair of braces in an SVG text with the number its keys give at the asked time,
 * held at the first and last values outside the keys and interpolated between them.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Dimward.Packer;

/// <summary>Works out the moving numbers of a film's SVG, written <c>{time:value time:value}</c>.</summary>
internal static partial class Keyframes
{
    /// <summary>The plain SVG at one moment.</summary>
    public static string At(string svg, float time) => Braces().Replace(
        svg, match => Evaluate(LineOptions.Words(match.Groups[1].Value), time).ToString("0.###", CultureInfo.InvariantCulture));

    private static float Evaluate(string[] words, float time)
    {
        (float Time, float Value)[] keys = [.. words.Where(word => word is not ("ease" or "step" or "repeat")).Select(ParseKey)];
        if (keys.Length == 0)
        {
            throw new FormatException("braces need at least one time:value");
        }

        // The last key's time is the length of the loop: in {0:0 2:10 repeat}, time 5 becomes 1
        // and gives 5.
        time = words.Contains("repeat") ? time % keys[^1].Time : time;
        // Keys must stand in order of time, since the first later key and its neighbour are used.
        // The index is 0 before the first key and -1 when no key is later.
        int next = Array.FindIndex(keys, key => key.Time > time);
        if (next <= 0)
        {
            return next == 0 ? keys[0].Value : keys[^1].Value;
        }

        float progress = (time - keys[next - 1].Time) / (keys[next].Time - keys[next - 1].Time);
        // Easing slows both ends: a progress of 0.25 becomes about 0.16, while 0.5 stays.
        progress = words.Contains("ease") ? progress * progress * (3 - 2 * progress) : progress;
        return float.Lerp(keys[next - 1].Value, keys[next].Value, words.Contains("step") ? 0 : progress);
    }

    private static (float, float) ParseKey(string word) => word.Split(':') is [string time, string value]
        ? (Glide.ParseNumber(time), Glide.ParseNumber(value))
        : throw new FormatException($"'{word}' is neither time:value nor one of ease, step, repeat");

    [GeneratedRegex(@"\{([^}]*)\}")]
    private static partial Regex Braces();
}
