using System.Globalization;

namespace Dimward.Packer;

/// <summary>A frequency that glides through evenly spaced points, written <c>900&gt;200&gt;300</c>.</summary>
internal sealed class Glide(float[] points)
{
    public float Start => points[0];

    public bool IsSteady => points.Length == 1;

    public static Glide Parse(string text)
    {
        float[] points = [.. text.Split('>').Select(ParseNumber)];
        return points.All(point => point > 0) ? new Glide(points) : throw new FormatException($"'{text}' must stay above 0");
    }

    public static float ParseNumber(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value)
            ? value
            : throw new FormatException($"'{text}' is not a number");

    /// <summary>The value at a progress of 0 to 1. Equal times cover equal musical intervals.</summary>
    public float At(float progress)
    {
        if (IsSteady)
        {
            return points[0];
        }

        float place = progress * (points.Length - 1);
        int index = Math.Min((int)place, points.Length - 2);
        return points[index] * MathF.Pow(points[index + 1] / points[index], place - index);
    }
}
