namespace Dimward.Engine;

/// <summary>The pairs of colliders that touch, from one physics step to the next, and the callbacks that follow.</summary>
internal sealed class Touches
{
    private const float BeginGap = 0.01f;

    // Wider than the gap that begins a contact: a pusher that falls a step or two behind its crate has not let go.
    private const float EndGap = 0.08f;

    private Dictionary<Pair, bool> now = [];
    private Dictionary<Pair, bool> before = [];

    public void Gather(ColliderIndex index, Body body)
    {
        if (body.Collider is not { IsPresent: true } collider)
        {
            return;
        }

        foreach (var other in index.Within(collider.Bounds.Grown(EndGap), body.SolidLayers))
        {
            var pair = new Pair(collider, other);
            var isOverlap = collider.IsTrigger || other.IsTrigger;
            if (!other.Owner.IsWithin(body.Owner) && !now.ContainsKey(pair)
                && (isOverlap ? collider.Solid.Overlaps(other.Solid) : !body.IsUnstoppable && IsInContact(pair)))
            {
                now.Add(pair, isOverlap);
            }
        }
    }

    public void Announce()
    {
        foreach ((Pair pair, bool isOverlap) in before)
        {
            if (!now.ContainsKey(pair))
            {
                Tell(pair, isOverlap ? Touch.OverlapEnd : Touch.ContactEnd);
            }
        }

        foreach ((Pair pair, bool isOverlap) in now)
        {
            if (!before.ContainsKey(pair) && pair.IsPresent)
            {
                Tell(pair, isOverlap ? Touch.OverlapBegin : Touch.ContactBegin);
            }

            if (!isOverlap && pair.IsPresent)
            {
                Tell(pair, Touch.ContactStay);
            }
        }

        (before, now) = (now, before);
        now.Clear();
    }

    private static void Tell(Pair pair, Touch touch)
    {
        Tell(pair.First, pair.Second, touch);
        Tell(pair.Second, pair.First, touch);
    }

    private static void Tell(Collider listener, Collider other, Touch touch)
    {
        var components = listener.Owner.Components;
        for (var i = 0; i < components.Count && listener.Exists() && listener.Owner.IsActiveInScene; i++)
        {
            components[i].Feel(touch, other);
        }
    }

    private bool IsInContact(Pair pair)
    {
        var gap = Footprint.Of(pair.First.Solid).GapTo(Footprint.Of(pair.Second.Solid), out _);
        return gap <= (before.ContainsKey(pair) ? EndGap : BeginGap);
    }

    private readonly record struct Pair(Collider First, Collider Second)
    {
        public bool IsPresent => First.IsPresent && Second.IsPresent;

        public bool Equals(Pair other) =>
            (First == other.First && Second == other.Second) || (First == other.Second && Second == other.First);

        public override int GetHashCode() => First.GetHashCode() ^ Second.GetHashCode();
    }
}
