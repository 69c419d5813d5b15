namespace Dimward.Engine;

/// <summary>Where in the content sources something was written. Packed data no longer knows.</summary>
public readonly record struct SourcePlace(string File, int Line)
{
    public override string ToString() => $"{File}({Line})";
}

/// <summary>Content is wrong. The message says what to fix.</summary>
public sealed class ContentException(SourcePlace place, string message) : Exception(message)
{
    public SourcePlace Place => place;

    /// <summary>For a name that does not resolve; offers the closest of those that would.</summary>
    public static ContentException Unknown(SourcePlace place, string kind, string name, IEnumerable<string> known)
    {
        var closest = known.Distinct().OrderBy(each => Distance(each.ToLowerInvariant(), name.ToLowerInvariant())).Take(4);
        return new ContentException(place, $"unknown {kind} '{name}'; the closest are: {string.Join(", ", closest)}");
    }

    private static int Distance(string a, string b)
    {
        var row = Enumerable.Range(0, b.Length + 1).ToArray();
        foreach (var letter in a)
        {
            var diagonal = row[0]++;
            for (var j = 1; j <= b.Length; j++)
            {
                var replaced = diagonal + (letter == b[j - 1] ? 0 : 1);
                diagonal = row[j];
                row[j] = Math.Min(replaced, Math.Min(row[j], row[j - 1]) + 1);
            }
        }

        return row[b.Length];
    }
}
