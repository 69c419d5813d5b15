/*
 * Splits one line of text into a shape, its numbers and its options. The constructor does all the
 * reading from left to right, with TakeWord and TakeNumbers moving the shared position next. For
 * example, "cyl 0.2 1 at 0 1 0 mx" gives the shape cyl, the numbers 0.2 and 1, and the options at
 * and mx. Mistakes are reported through Source, which is therefore set first.
 */
using System.Globalization;

namespace Dimward.Packer;

/// <summary>One line of a model: a shape with its numbers, then options, each a word with its numbers.</summary>
internal sealed class SolidLine
{
    /// <summary>
    /// How many numbers each option accepts: rot takes 1 or 3, but not 2. The keys also serve as
    /// the option names offered in error messages.
    /// </summary>
    private static readonly Dictionary<string, int[]> NumberCounts = new()
    {
        ["at"] = [3],
        ["rot"] = [1, 3],
        ["scale"] = [1, 3],
        ["mid"] = [0],
        ["round"] = [1],
        ["taper"] = [1, 2],
        ["sides"] = [1],
        ["curve"] = [0],
        ["lump"] = [1],
        ["glow"] = [0, 1],
        ["vary"] = [1],
        ["mx"] = [0],
        ["mz"] = [0],
        ["rep"] = [4],
        ["spin"] = [1],
        ["scatter"] = [3],
    };

    private readonly List<(string Name, float[] Numbers)> options = [];
    private readonly string[] words;
    private int next;

    public SolidLine(DataNode source, ModelKit kit)
    {
        Source = source;
        words = source.Text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Shape = TakeWord();
        Part = Shape == "use" ? TakeWord() : null;
        Numbers = TakeNumbers();
        while (next < words.Length)
        {
            ReadOption(TakeWord(), kit);
        }
    }

    public static IEnumerable<string> OptionNames => NumberCounts.Keys;

    public DataNode Source { get; }

    public string Shape { get; }

    public string? Part { get; }

    public float[] Numbers { get; }

    public Paint? Paint { get; private set; }

    /// <summary>The colour at the solid's top, when it differs from the one at its foot.</summary>
    public Paint? TopPaint { get; private set; }

    public int? Skin { get; private set; }

    public IReadOnlyList<(string Name, float[] Numbers)> Options => options;

    /// <summary>The same in every run, and different from line to line.</summary>
    public int Seed => string.Concat(words).Aggregate(17, (hash, letter) => unchecked(hash * 31 + letter));

    /// <summary>
    /// Null means the option is absent, while one without numbers, such as mid, gives an empty
    /// array. If an option is repeated, this finds the first, whereas Options holds them all in
    /// order.
    /// </summary>
    public float[]? this[string option] => options.Find(entry => entry.Name == option).Numbers;

    private void ReadOption(string word, ModelKit kit)
    {
        if (NumberCounts.TryGetValue(word, out int[]? counts))
        {
            // Numbers are taken greedily before they are counted, so "mx 2" fails here rather than
            // leaving 2 to be read as a paint.
            float[] numbers = TakeNumbers();
            if (!counts.Contains(numbers.Length))
            {
                throw Source.Error($"'{word}' takes {string.Join(" or ", counts)} numbers, not {numbers.Length}");
            }

            if (word == "scale" && numbers.Contains(0))
            {
                throw Source.Error("a scale of 0 leaves nothing to draw");
            }

            options.Add((word, numbers));
        }
        else if (word == "skin")
        {
            Skin = kit.FindSkin(TakeWord(), Source);
        }
        else if (word == "to")
        {
            TopPaint = kit.FindPaint(TakeWord(), Source);
        }
        else
        {
            // Any word not known by now must be a paint, and FindPaint throws if it is not. A
            // later paint replaces an earlier one.
            Paint = kit.FindPaint(word, Source);
        }
    }

    private string TakeWord() =>
        next < words.Length ? words[next++] : throw Source.Error($"'{words[^1]}' needs a name after it");

    private float[] TakeNumbers()
    {
        var numbers = new List<float>();
        // Stops at the first word that is no number, which may be at once. A comma after a number
        // is ignored.
        while (next < words.Length && float.TryParse(words[next].TrimEnd(','), CultureInfo.InvariantCulture, out float number))
        {
            numbers.Add(number);
            next++;
        }

        return [.. numbers];
    }
}
