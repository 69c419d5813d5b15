/*
 * Reduces part of a picture to one colour or number that tests can compare within a tolerance.
 */
namespace Dimward.Tests;

/// <summary>Measurements of pictures.</summary>
public static class Pixels
{
    /// <summary>The place is in pixels from the top left.</summary>
    public static Colour MeanAround(this Texture picture, Vector2 place, int radius = 3)
    {
        // Radius 3 gives the steps -3 to 3, so 7 * 7 = 49 pixels are averaged.
        var steps = Enumerable.Range(-radius, (2 * radius) + 1).ToList();
        var colours = steps.SelectMany(x => steps.Select(y => picture.GetPixel((int)place.X + x, (int)place.Y + y).ToVector()));
        return Colour.FromVector(colours.Aggregate(Vector4.Add) / (steps.Count * steps.Count));
    }

    public static float Brightness(this Colour colour) => (colour.R + colour.G + colour.B) / 3;
}
