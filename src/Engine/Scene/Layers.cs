namespace Dimward.Engine;

/// <summary>The names of the 32 layers. The game defines them once, before any template is read.</summary>
public static class Layers
{
    private static readonly Dictionary<string, int> Numbers = new() { ["Default"] = 0 };

    /// <summary>Takes the names and numbers of an enumeration.</summary>
    public static void Define<TEnum>()
        where TEnum : struct, Enum
    {
        foreach (var layer in Enum.GetValues<TEnum>())
        {
            Numbers[layer.ToString()] = Convert.ToInt32(layer);
        }
    }

    /// <summary>-1 for an unknown name.</summary>
    public static int NumberOf(string name) => Numbers.GetValueOrDefault(name, -1);

    internal static int Read(DataNode node) =>
        Numbers.TryGetValue(node.Text, out var number) ? number : throw node.Unknown("layer", node.Text, Numbers.Keys);
}

/// <summary>A set of layers, one bit each. Content gives it as a list of names.</summary>
public readonly record struct LayerSet(int Bits)
{
    public static LayerSet All => new(-1);

    public static implicit operator LayerSet(int bits) => new(bits);

    public static LayerSet operator |(LayerSet a, LayerSet b) => new(a.Bits | b.Bits);

    public static LayerSet Of(params ReadOnlySpan<int> layers)
    {
        var bits = 0;
        foreach (var layer in layers)
        {
            bits |= 1 << layer;
        }

        return new LayerSet(bits);
    }

    public static LayerSet FromData(DataNode node) => Of([.. node.OneOrMany().Select(Layers.Read)]);

    public bool Contains(int layer) => (Bits & (1 << layer)) != 0;
}
