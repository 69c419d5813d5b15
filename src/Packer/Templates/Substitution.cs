using System.Text.RegularExpressions;

namespace Dimward.Packer;

/// <summary>Replaces <c>$name</c> in data. Standing alone it may become a list or map; inside a text, a text.</summary>
internal static partial class Substitution
{
    /// <summary>Names that have no value here are left for a later round.</summary>
    public static DataNode Apply(DataNode node, Dictionary<string, DataNode> values)
    {
        if (values.Count == 0)
        {
            return node;
        }

        if (node.IsText && node.Text.StartsWith('$') && values.TryGetValue(node.Text[1..], out var whole))
        {
            return whole;
        }

        return node switch
        {
            { IsText: true } => node.Text.Contains('$') ? DataNode.Scalar(Apply(node.Text, values), node.Place) : node,
            { IsList: true } => DataNode.List(node.Items.Select(item => Apply(item, values)), node.Place),
            _ => DataNode.Map(node.Entries.Select(e => (Apply(e.Key, values), Apply(e.Value, values))), node.Place),
        };
    }

    /// <summary>Whether <c>$name</c> stands anywhere in the data, in a key or a value.</summary>
    public static bool Mentions(DataNode node, string name) => node switch
    {
        { IsText: true } => Reference().Matches(node.Text).Any(match => match.Groups["name"].Value == name),
        { IsList: true } => node.Items.Any(item => Mentions(item, name)),
        _ => node.Entries.Any(e => Mentions(DataNode.Scalar(e.Key), name) || Mentions(e.Value, name)),
    };

    private static string Apply(string text, Dictionary<string, DataNode> values) =>
        Reference().Replace(text, match => values.TryGetValue(match.Groups["name"].Value, out var value)
            ? Inline(value.Text)
            : match.Value);

    /// <summary>A sum that goes into another keeps its own order of working.</summary>
    private static string Inline(string value) => value.StartsWith('=') ? $"({value[1..]})" : value;

    [GeneratedRegex(@"\$(?:(?<name>[A-Za-z]\w*)|\((?<name>\w+)\))")]
    private static partial Regex Reference();
}
