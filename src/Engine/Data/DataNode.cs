using System.Collections;
using System.Globalization;

namespace Dimward.Engine;

/// <summary>An immutable piece of content: a text, a list, or a map that keeps its order.</summary>
public sealed partial class DataNode
{
    private readonly string? text;
    private readonly DataNode[]? items;
    private readonly (string Key, DataNode Value)[]? entries;

    private DataNode(string? text, DataNode[]? items, (string, DataNode)[]? entries, SourcePlace place)
    {
        this.text = text;
        this.items = items;
        this.entries = entries;
        Place = place;
    }

    public SourcePlace Place { get; }

    public bool IsText => text != null;

    public bool IsList => items != null;

    public bool IsMap => entries != null;

    /// <summary>A key with nothing after it. It reads as an empty list or map too.</summary>
    public bool IsEmpty => text == "";

    public string Text => text ?? throw Error("a single value is expected here, not a list or map");

    public IReadOnlyList<DataNode> Items => items ?? (IsEmpty ? [] : throw Error("a list is expected here"));

    public IReadOnlyList<(string Key, DataNode Value)> Entries =>
        entries ?? (IsEmpty ? [] : throw Error("a map of 'key: value' is expected here"));

    public DataNode this[int index] => index < Items.Count ? Items[index] : throw Error($"{index + 1} values are expected here");

    /// <summary>Null when the key is absent.</summary>
    public DataNode? this[string key]
    {
        get
        {
            for (var i = 0; i < Entries.Count; i++)
            {
                if (Entries[i].Key == key)
                {
                    return Entries[i].Value;
                }
            }

            return null;
        }
    }

    public static DataNode Scalar(string text, SourcePlace place = default) => new(text, null, null, place);

    public static DataNode List(IEnumerable<DataNode> items, SourcePlace place = default) => new(null, [.. items], null, place);

    public static DataNode Map(IEnumerable<(string, DataNode)> entries, SourcePlace place = default) =>
        new(null, null, [.. entries], place);

    /// <summary>Builds a map from code. Null values are left out; the rest go through <see cref="From"/>.</summary>
    public static DataNode Map(SourcePlace place, params IEnumerable<(string Key, object? Value)> entries) =>
        Map(entries.Where(entry => entry.Value != null).Select(entry => (entry.Key, From(entry.Value!, place))), place);

    /// <summary>Turns numbers, texts, vectors, colours and sequences of them into data.</summary>
    public static DataNode From(object value, SourcePlace place = default) => value switch
    {
        DataNode node => node,
        string plain => Scalar(plain, place),
        bool flag => Scalar(flag ? "true" : "false", place),
        Vector2 v => From(new[] { v.X, v.Y }, place),
        Vector3 v => From(new[] { v.X, v.Y, v.Z }, place),
        Vector4 v => From(new[] { v.X, v.Y, v.Z, v.W }, place),
        Colour colour => From(colour.ToVector(), place),
        IEnumerable many => List(many.Cast<object>().Select(item => From(item, place)), place),
        _ => Scalar(Convert.ToString(value, CultureInfo.InvariantCulture) ?? "", place),
    };

    public DataNode Require(string key) => this[key] ?? throw Error($"'{key}' is missing here");

    /// <summary>The map with one key set, in its old position if it had one.</summary>
    public DataNode With(string key, DataNode value) => Map(
        this[key] == null ? Entries.Append((key, value)) : Entries.Select(entry => entry.Key == key ? (key, value) : entry),
        Place);

    public DataNode Without(params string[] keys) => Map(Entries.Where(entry => !keys.Contains(entry.Key)), Place);

    /// <summary>A list's items, or else this node alone.</summary>
    public IReadOnlyList<DataNode> OneOrMany() => IsList || IsEmpty ? Items : [this];

    /// <summary>Refuses any key but these.</summary>
    public DataNode Allow(params string[] keys)
    {
        foreach (var (key, value) in Entries)
        {
            if (!keys.Contains(key))
            {
                throw value.Unknown("key", key, keys);
            }
        }

        return this;
    }

    public ContentException Error(string message) => new(Place, message);

    public ContentException Unknown(string kind, string name, IEnumerable<string> known) =>
        ContentException.Unknown(Place, kind, name, known);

    public override string ToString() => text ?? (IsList
        ? $"[{string.Join(", ", Items)}]"
        : $"{{{string.Join(", ", Entries.Select(entry => $"{entry.Key}: {entry.Value}"))}}}");
}
