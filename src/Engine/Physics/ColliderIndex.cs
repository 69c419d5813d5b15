using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Dimward.Engine;

/// <summary>Finds colliders by place. It catches up with whatever has moved at the start of each look-up.</summary>
internal sealed class ColliderIndex : Service
{
    private const int LayerCount = 32;

    // A tree for each layer, so that a ray that looks for walls costs no more in a crowd.
    private readonly DynamicTree?[] trees = new DynamicTree[LayerCount];
    private readonly List<ColliderEntry> stale = [];
    private readonly List<IDynamicTreeProxy> leaves = [];
    private readonly List<Collider> found = [];
    private int usedLayers;

    /// <summary>The colliders whose bounds meet a box. The answer holds only until the next look-up.</summary>
    public ReadOnlySpan<Collider> Within(Bounds area, LayerSet layers)
    {
        CatchUp();
        leaves.Clear();
        found.Clear();
        for (var left = layers.Bits & usedLayers; left != 0; left &= left - 1)
        {
            TreeOf(BitOperations.TrailingZeroCount(left)).Query(leaves, new JBoundingBox(area.Min, area.Max));
        }

        foreach (var leaf in leaves)
        {
            var entry = (ColliderEntry)leaf;
            if (entry.Bounds.Overlaps(area))
            {
                found.Add(entry.Collider);
            }
        }

        return CollectionsMarshal.AsSpan(found);
    }

    public void RefreshLater(ColliderEntry entry) => stale.Add(entry);

    public DynamicTree TreeOf(int layer)
    {
        usedLayers |= 1 << layer;
        return trees[layer] ??= new DynamicTree(static (_, _) => false);
    }

    private void CatchUp()
    {
        foreach (var entry in stale)
        {
            entry.Refresh();
        }

        stale.Clear();
    }
}
