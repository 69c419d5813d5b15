using System.Text.RegularExpressions;

namespace Dimward.Packer;

/// <summary>Resolves <c>extends</c>, <c>params</c>, <c>with</c> and ranges of children into one plain tree.</summary>
internal sealed partial class TemplateExpander(IReadOnlyDictionary<string, DataNode> sources)
{
    private const string Removal = "none";

    private readonly Stack<string> ancestry = [];

    public DataNode Expand(DataNode node) => WithoutRemovals(Expand(node, [], []));

    /// <summary>Maps merge key by key; anything else is replaced.</summary>
    private static DataNode Merge(DataNode under, DataNode over)
    {
        if (!under.IsMap || !over.IsMap)
        {
            return over.IsEmpty && under.IsMap ? under : over;
        }

        var merged = new OrderedDictionary<string, DataNode>(under.Entries.Select(e => KeyValuePair.Create(e.Key, e.Value)));
        foreach (var (key, value) in over.Entries)
        {
            merged[key] = merged.TryGetValue(key, out var old) ? Merge(old, value) : value;
        }

        return DataNode.Map(merged.Select(entry => (entry.Key, entry.Value)), over.Place);
    }

    /// <summary>Drops the children, components and shorthand keys that were set to <c>none</c>.</summary>
    private static DataNode WithoutRemovals(DataNode sceneObject)
    {
        var kept = DataNode.Map(Kept(sceneObject), sceneObject.Place);
        return kept["children"] is { } children
            ? kept.With("children", DataNode.Map(Kept(children).Select(c => (c.Key, WithoutRemovals(c.Value))), children.Place))
            : kept;
    }

    private static IEnumerable<(string Key, DataNode Value)> Kept(DataNode map) => map.Entries.Where(e => !IsRemoval(e.Value));

    private static bool IsRemoval(DataNode node) => node is { IsText: true, Text: Removal };

    /// <summary>"Key{1..3}" makes three children, each with its number as <c>$i</c> and its position from 0 as <c>$n</c>.</summary>
    private static IEnumerable<(string Key, DataNode Value)> Unroll((string Key, DataNode Value) child)
    {
        if (Range().Match(child.Key) is not { Success: true } range)
        {
            return [child];
        }

        var (first, last) = (int.Parse(range.Groups[1].Value), int.Parse(range.Groups[2].Value));
        return Enumerable.Range(first, Math.Max(last - first + 1, 0)).Select(i => (
            child.Key.Replace(range.Value, i.ToString().PadLeft(range.Groups[1].Length, '0')),
            Substitution.Apply(child.Value, new() { ["i"] = DataNode.From(i), ["n"] = DataNode.From(i - first) })));
    }

    [GeneratedRegex(@"\{(\d+)\.\.(\d+)\}")]
    private static partial Regex Range();

    /// <summary>Arguments from a derived template pass through to the bases; those that find a parameter join <paramref name="used"/>.</summary>
    private DataNode Expand(DataNode node, Dictionary<string, DataNode> passed, HashSet<string> used)
    {
        var given = node["with"]?.Entries ?? [];
        var arguments = new Dictionary<string, DataNode>(passed);
        foreach (var (name, value) in given)
        {
            arguments.TryAdd(name, value);
        }

        var inherited = DataNode.Map([], node.Place);
        foreach (var parent in node["extends"]?.OneOrMany() ?? [])
        {
            inherited = Merge(inherited, ExpandBase(parent, arguments, used));
        }

        foreach (var (name, value) in given.Where(argument => !used.Contains(argument.Key)))
        {
            throw value.Unknown("parameter", name, used);
        }

        var own = node.Without("extends", "with", "params", "abstract");
        return Merge(inherited, own["children"] is { } children ? own.With("children", ExpandChildren(children)) : own);
    }

    private DataNode ExpandBase(DataNode name, Dictionary<string, DataNode> arguments, HashSet<string> used)
    {
        var source = sources.GetValueOrDefault(name.Text) ?? throw name.Unknown("template", name.Text, sources.Keys);
        if (ancestry.Contains(name.Text))
        {
            throw name.Error($"the template '{name.Text}' extends or includes itself");
        }

        var declared = source["params"]?.Entries ?? [];
        var values = declared.ToDictionary(p => p.Key, p => arguments.GetValueOrDefault(p.Key, p.Value));
        used.UnionWith(values.Keys);
        ancestry.Push(name.Text);
        var body = Substitution.Apply(source, values);
        var usedByBases = new HashSet<string>();
        var expanded = Expand(body, HandedOn(arguments, values, body["with"]), usedByBases);
        used.UnionWith(usedByBases);
        ancestry.Pop();
        if (source["extends"] != null)
        {
            RefuseUnused(name.Text, source, declared, usedByBases);
        }

        return expanded;
    }

    /// <summary>A derived template's parameter that neither it nor a base uses is a slip, such as a misspelt name.</summary>
    private static void RefuseUnused(string template, DataNode source, IEnumerable<(string Key, DataNode Value)> declared, HashSet<string> usedByBases)
    {
        var body = source.Without("params");
        foreach (var (parameter, value) in declared.Where(p => !usedByBases.Contains(p.Key) && !Substitution.Mentions(body, p.Key)))
        {
            throw value.Error($"the parameter '{parameter}' of '{template}' is used neither by it nor by a template that it extends");
        }
    }

    /// <summary>
    /// A template's own parameters, set or left at their defaults, reach its bases, so a derived template can change a
    /// base's default. One that it hands on itself in <c>with</c> reaches them only in that form.
    /// </summary>
    private static Dictionary<string, DataNode> HandedOn(Dictionary<string, DataNode> arguments, Dictionary<string, DataNode> values, DataNode? with)
    {
        var handedOn = new Dictionary<string, DataNode>(arguments);
        foreach (var (parameter, value) in values)
        {
            if (with?[parameter] == null)
            {
                handedOn[parameter] = value;
            }
            else
            {
                handedOn.Remove(parameter);
            }
        }

        return handedOn;
    }

    private DataNode ExpandChildren(DataNode children)
    {
        var expanded = new OrderedDictionary<string, DataNode>();
        foreach (var (key, child) in children.Entries.SelectMany(Unroll))
        {
            // "A/B: x" is short for "A: {children: {B: x}}".
            var path = key.Split('/', 2);
            var value = path.Length > 1 ? DataNode.Map(child.Place, ("children", DataNode.Map(child.Place, (path[1], child)))) : child;
            value = IsRemoval(value) ? value : Expand(value, [], []);
            expanded[path[0]] = expanded.TryGetValue(path[0], out var old) ? Merge(old, value) : value;
        }

        return DataNode.Map(expanded.Select(entry => (entry.Key, entry.Value)), children.Place);
    }
}
