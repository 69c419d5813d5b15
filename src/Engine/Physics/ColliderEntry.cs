/*
 * Keeps one collider's measured shape and its place in the tree of its layer. Moves, layer
 * changes, reshaping and switching on or off only mark the entry stale and queue it with the
 * index; Refresh does the work when the index next catches up. Until then the collider measures
 * itself afresh instead of reading the shape stored here.
 */
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Dimward.Engine;

/// <summary>A collider's leaf in the <see cref="ColliderIndex"/>, with its shape as it was last measured.</summary>
internal sealed class ColliderEntry : IDynamicTreeProxy
{
    // The leaf of a collider that moves is this much too large, so that most moves leave the tree alone.
    private const float Slack = 0.4f;

    private readonly ColliderIndex index;
    private DynamicTree? tree;

    public ColliderEntry(Collider collider, ColliderIndex index)
    {
        Collider = collider;
        this.index = index;
        collider.Owner.Moved += MarkStale;
        collider.Owner.LayerChanged += MarkStale;
    }

    public Collider Collider { get; }

    public Solid Solid { get; private set; }

    public Bounds Bounds { get; private set; }

    public Footprint Footprint { get; private set; }

    public bool IsListed { get; private set; }

    public bool IsStale { get; private set; }

    public int NodePtr { get; set; }

    public int SetIndex { get; set; } = -1;

    public JVector Velocity => JVector.Zero;

    public JBoundingBox WorldBoundingBox { get; private set; }

    public void List()
    {
        IsListed = true;
        MarkStale();
    }

    public void Unlist()
    {
        IsListed = false;
        MarkStale();
    }

    public void MarkStale()
    {
        // The flag keeps an entry in the queue only once, however often it changes between two
        // look-ups.
        if (!IsStale)
        {
            IsStale = true;
            index.RefreshLater(this);
        }
    }

    public void Refresh()
    {
        IsStale = false;
        Solid = Collider.Measure();
        Bounds = Solid.Bounds;
        Footprint = Footprint.Of(Solid);
        // An unlisted collider, or one whose bounds have no finite minimum, gets no tree, so no
        // query finds it.
        var home = IsListed && float.IsFinite(Bounds.Min.LengthSquared()) ? index.TreeOf(Collider.Owner.Layer) : null;
        if (home != tree)
        {
            tree?.RemoveProxy(this);
            tree = home;
            WorldBoundingBox = new JBoundingBox(Bounds.Min, Bounds.Max);
            tree?.AddProxy(this, false);
        }
        else if (tree != null && !(WorldBoundingBox.Contains(Bounds.Min) && WorldBoundingBox.Contains(Bounds.Max)))
        {
            // A shape from 0 to 1 gets a leaf from -0.4 to 1.4, and the tree is next touched when
            // the shape leaves that.
            WorldBoundingBox = new JBoundingBox(Bounds.Min - new Vector3(Slack), Bounds.Max + new Vector3(Slack));
            tree.Update(this);
        }
    }
}
