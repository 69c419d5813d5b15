/*
 * Holds one text in English and Chinese; Read refuses a pair that is incomplete or whose
 * placeholders differ.
 */
using System.Text.RegularExpressions;

namespace Dimward.Packer;

/// <summary>A text in both languages.</summary>
public sealed partial record Wording(string English, string Chinese)
{
    private const string Separator = " | ";

    /// <summary>Reads <c>English | 中文</c>, or a list of the two.</summary>
    public static Wording Read(DataNode node)
    {
        string[] both = node.IsList ? [.. node.Items.Select(item => item.Text)] : node.Text.Split(Separator);
        if (both.Length > 2)
        {
            throw node.Error($"{both.Length} texts stand where two belong; quote a text that has commas inside brackets");
        }

        // Both may be blank, but not just one. The length test comes first, so both[1] is reached
        // only when it exists.
        if (both.Length < 2 || string.IsNullOrWhiteSpace(both[0]) != string.IsNullOrWhiteSpace(both[1]))
        {
            throw node.Error("a language is missing; write 'English | 中文' or a list of the two");
        }

        // Sets are compared, so the order and number of uses may differ between the languages.
        if (!Placeholders(both[0]).SetEquals(Placeholders(both[1])))
        {
            throw node.Error("the two languages do not use the same {0} placeholders");
        }

        return new Wording(both[0].TrimEnd('\n'), both[1].TrimEnd('\n'));
    }

    public string In(ELanguage language) => language == ELanguage.CHT ? Chinese : English;

    private static HashSet<string> Placeholders(string text) => [.. Placeholder().Matches(text).Select(match => match.Value)];

    /// <summary>
    /// Stops before the closing bracket, so {0} and {0:N1} count as the same placeholder.
    /// </summary>
    [GeneratedRegex(@"\{\d+")]
    private static partial Regex Placeholder();
}
