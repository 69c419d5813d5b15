namespace Dimward.Packer;

/// <summary>The <c>key value</c> pairs on one line of a recipe. Reading a pair uses it up, so that typos are left over.</summary>
internal sealed class LineOptions
{
    private readonly Dictionary<string, string> values = [];

    public LineOptions(ReadOnlySpan<string> words)
    {
        for (int i = 0; i < words.Length; i += 2)
        {
            if (i + 1 == words.Length || !values.TryAdd(words[i], words[i + 1]))
            {
                throw new FormatException($"'{words[i]}' needs exactly one value");
            }
        }
    }

    /// <summary>Parses a line of content, giving a mistake in it its place.</summary>
    public static T Read<T>(DataNode line, Func<string, T> parse)
    {
        try
        {
            return parse(line.Text);
        }
        catch (FormatException error)
        {
            throw line.Error(error.Message);
        }
    }

    public static string[] Words(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    public string? Text(string key) => values.Remove(key, out string? value) ? value : null;

    public float? Number(string key) => Text(key) is { } text ? Glide.ParseNumber(text) : null;

    public Glide? Frequency(string key) => Text(key) is { } text ? Glide.Parse(text) : null;

    public (float First, float Second)? Pair(string key) => Text(key) is { } text ? ParsePair(text) : null;

    public static (float First, float Second) ParsePair(string text) => text.Split('/') is [string first, string second]
        ? (Glide.ParseNumber(first), Glide.ParseNumber(second))
        : throw new FormatException($"'{text}' must be two numbers, such as 4/0.5");

    public void RefuseTheRest()
    {
        if (values.Count > 0)
        {
            throw new FormatException($"unknown option '{values.Keys.First()}'");
        }
    }
}
