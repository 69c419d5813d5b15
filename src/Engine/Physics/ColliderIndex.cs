using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Dimward.Engine;

/// <summary>Finds colliders by place. It catches up with whatever has moved at the start of each look-up.</summary>
internal sealed class ColliderIndex : Service
{
    private readonly DynamicTree tree = new((_, _) => false);
    private readonly List<ColliderEntry> stale = [];
    private readonly List<IDynamicTreeProxy> leaves = [];
    private readonly List<Collider> found = [];

    /// <summary>The colliders whose bounds meet a box. The answer holds only until the next look-up.</summary>
    public ReadOnlySpan<Collider> Within(Bounds area, LayerSet layers)
    {
        CatchUp();
        leaves.Clear();
        found.Clear();
        tree.Query(leaves, new JBoundingBox(area.Min, area.Max));
        foreach (var leaf in leaves)
        {
            var entry = (ColliderEntry)leaf;
            if (layers.Contains(entry.Collider.Owner.Layer) && entry.Bounds.Overlaps(area))
            {
                found.Add(entry.Collider);
            }
        }

        return CollectionsMarshal.AsSpan(found);
    }

    public void RefreshLater(ColliderEntry entry) => stale.Add(entry);

    public void CatchUp()
    {
        foreach (var entry in stale)
        {
            entry.Refresh(tree);
        }

        stale.Clear();
    }
}
