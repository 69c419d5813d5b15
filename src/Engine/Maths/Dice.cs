namespace Dimward.Engine;

/// <summary>The world's seeded random source.</summary>
public static class Dice
{
    /// <summary>From 0 up to 1.</summary>
    public static float Next() => World.Current.Random.NextSingle();

    public static float Range(float min, float max) => min + ((max - min) * Next());

    /// <summary>Never <paramref name="below"/> itself, unless the range is empty: then <paramref name="min"/>.</summary>
    public static int Range(int min, int below) => below <= min ? min : World.Current.Random.Next(min, below);

    public static T Pick<T>(IReadOnlyList<T> choices) => choices[Range(0, choices.Count)];

    /// <summary>Swaps each entry in turn with one drawn from the whole list.</summary>
    public static void Shuffle<T>(IList<T> items)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var other = Range(0, items.Count);
            (items[i], items[other]) = (items[other], items[i]);
        }
    }

    public static Vector2 InCircle() => Angles.Direction(Range(0f, 360f)).XZ() * MathF.Sqrt(Next());

    public static Vector3 InSphere()
    {
        var height = Range(-1f, 1f);
        var onSurface = (Angles.Direction(Range(0f, 360f)) * MathF.Sqrt(1 - (height * height))) with { Y = height };
        return onSurface * MathF.Cbrt(Next());
    }
}
