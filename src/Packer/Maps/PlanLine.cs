using System.Globalization;

namespace Dimward.Packer;

/// <summary>One line of a floor plan, split into its words: <c>[Name =] subject place [word value...]...</c></summary>
internal sealed class PlanLine
{
    /// <summary>The one word that takes no value.</summary>
    public const string BlockingWord = "blocking";

    private readonly Queue<string> words;
    private readonly OrderedDictionary<string, DataNode> options = [];

    /// <summary>A line that ends in a colon is followed by keys to set on the object that it places.</summary>
    public PlanLine(DataNode node)
    {
        if (node.IsMap && node.Entries.Count != 1)
        {
            throw node.Error("indent what follows the colon further than the line's first word, or put it in braces");
        }

        Overrides = node.IsMap ? node.Entries[0].Value : DataNode.Map([], node.Place);
        Place = node.Place;
        var sides = (node.IsMap ? node.Entries[0].Key : node.Text).Split(" = ", 2, StringSplitOptions.TrimEntries);
        Name = sides.Length > 1 ? sides[0] : null;
        words = new Queue<string>(sides[^1].Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Subject = NextWord();
        ReadPlace();
        while (words.Count > 0)
        {
            ReadOption();
        }
    }

    public SourcePlace Place { get; }

    public string? Name { get; }

    public string Subject { get; }

    /// <summary>From the room's south-west corner. A negative number counts from the far side; null is the middle.</summary>
    public (float? X, float? Z) Spot { get; private set; }

    /// <summary>For a thing against a wall, the direction from that wall into the room.</summary>
    public Vector2? Inward { get; private set; }

    /// <summary>For a thing in the middle of the wall that its room shares with another.</summary>
    public string? Neighbour { get; private set; }

    public DataNode Overrides { get; }

    /// <summary>The words that nothing has taken, which are the template's parameters.</summary>
    public DataNode Remainder => DataNode.Map(options.Select(option => (option.Key, option.Value)), Place);

    public DataNode? Take(string word) => options.Remove(word, out var value) ? value : null;

    public ContentException Error(string message) => new(Place, message);

    private static bool IsNumber(string word) => float.TryParse(word, CultureInfo.InvariantCulture, out _);

    private static Vector2? InwardFrom(string side) => side switch
    {
        "north" => -Vector2.UnitY,
        "south" => Vector2.UnitY,
        "east" => -Vector2.UnitX,
        "west" => Vector2.UnitX,
        _ => null,
    };

    private void ReadPlace()
    {
        var first = NextWord();
        Inward = InwardFrom(first);
        if (first == "to")
        {
            Neighbour = NextWord();
        }
        else if (Inward is { } inward)
        {
            var along = words.TryPeek(out var next) && (IsNumber(next) || next == "mid") ? Coordinate(NextWord()) : null;
            Spot = inward.X == 0 ? (along, null) : (null, along);
        }
        else
        {
            Spot = (Coordinate(first), Coordinate(NextWord()));
        }
    }

    private void ReadOption()
    {
        var word = NextWord();
        var values = new List<string> { word == BlockingWord ? "true" : NextWord() };
        while (words.TryPeek(out var next) && IsNumber(next))
        {
            values.Add(NextWord());
        }

        options[word] = DataNode.From(values.Count == 1 ? values[0] : values, Place);
    }

    private float? Coordinate(string word) => word == "mid" ? null : DataNode.Scalar(word, Place).AsFloat();

    private string NextWord() => words.TryDequeue(out var word)
        ? word
        : throw Error("the line ends too soon; write 'template x z' or 'template north 2', then words with values");
}
