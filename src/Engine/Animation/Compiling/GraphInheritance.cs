/*
 * Flattens a graph by laying its parents over each other in the order named, and then its own data
 * on top, so later data wins. Each parent is flattened first by recursion. How two values for one
 * key combine depends on the section, which MergeSection decides.
 */
namespace Dimward.Engine;

/// <summary>Merges a graph's data over that of the graphs it extends.</summary>
internal static class GraphInheritance
{
    private const int DeepestChain = 16;

    public static DataNode Flatten(DataNode graph, Func<string, DataNode?> findGraph, int depth = 0)
    {
        if (graph["extends"] is not { } extends)
        {
            return graph;
        }

        var merged = DataNode.Map([], graph.Place);
        foreach (var name in extends.Words())
        {
            var parent = findGraph(name) ?? throw extends.Error($"there is no animator graph '{name}' to extend");
            // Graphs that extend each other would recurse without end, so the depth is limited.
            parent = depth < DeepestChain
                ? Flatten(parent, findGraph, depth + 1)
                : throw extends.Error($"'{name}' extends itself");
            // Being abstract belongs to the parent alone and is not passed on.
            merged = Merge(merged, parent.Without("abstract"));
        }

        return Merge(merged, graph.Without("extends"));
    }

    /// <summary>The words of a text, or the texts of a list.</summary>
    public static IEnumerable<string> Words(this DataNode? node) =>
        node?.OneOrMany().SelectMany(item => item.Text.Split(' ', StringSplitOptions.RemoveEmptyEntries)) ?? [];

    private static DataNode Merge(DataNode under, DataNode over)
    {
        foreach (var (key, value) in over.Entries)
        {
            under = under.With(key, under[key] is { } old ? MergeSection(key, old, value) : value);
        }

        return under;
    }

    /// <summary>
    /// Poses, clips and states are replaced whole by name, and layers are merged by these same
    /// rules. Parameter lists are joined with the newer last, which ConditionReader lets win.
    /// </summary>
    private static DataNode MergeSection(string key, DataNode old, DataNode value) => key switch
    {
        "poses" or "clips" or "states" => value.Entries.Aggregate(old, (all, entry) => all.With(entry.Key, entry.Value)),
        "layers" => value.Entries.Aggregate(
            old, (all, layer) => all.With(layer.Key, all[layer.Key] is { } known ? Merge(known, layer.Value) : layer.Value)),
        "parameters" or "triggers" => DataNode.List([.. old.OneOrMany(), .. value.OneOrMany()], value.Place),
        _ => value,
    };
}
