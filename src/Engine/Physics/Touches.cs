/*
 * Works out which colliders touch in this step, compares them with the step before, and tells both
 * objects what began, goes on or ended. Gather must run for each listening object before Announce,
 * which delivers the callbacks and then turns this step's pairs into the reference for the next.
 * No callback runs while pairs are being gathered, so game code cannot disturb a look-up in
 * progress.
 */
namespace Dimward.Engine;

/// <summary>The pairs of colliders that touch, from one physics step to the next, and the callbacks that follow.</summary>
internal sealed class Touches
{
    private const float BeginGap = 0.01f;

    // Wider than the gap that begins a contact: a pusher that falls a step or two behind its crate has not let go.
    private const float EndGap = 0.08f;

    /// <summary>
    /// The value is true for an overlap, which involves a trigger, and false for a contact.
    /// </summary>
    private Dictionary<Pair, bool> now = [];
    private Dictionary<Pair, bool> before = [];

    public void Gather(ColliderIndex index, SceneObject listener)
    {
        for (var i = 0; i < listener.Components.Count; i++)
        {
            if (listener.Components[i] is Collider { IsPresent: true } collider)
            {
                // The box is grown by the wider gap, so that a contact already drifting apart is
                // still found.
                foreach (var other in index.Within(collider.Bounds.Grown(EndGap), LayerSet.All))
                {
                    Consider(new Pair(collider, other));
                }
            }
        }
    }

    public void Announce()
    {
        // Ends are told before beginnings, and without asking whether the colliders are present,
        // since switching one off is itself a way to end a touch.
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

            // Presence is asked again because the callback just before may have switched a
            // collider off.
            if (!isOverlap && pair.IsPresent)
            {
                Tell(pair, Touch.ContactStay);
            }
        }

        (before, now) = (now, before);
        // After the swap this empties the older set, while the pairs just announced wait in the
        // other.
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
        // Any callback may destroy the collider, deactivate its object or change the component
        // list, so all three are checked before each call.
        for (var i = 0; i < components.Count && listener.Exists() && listener.Owner.IsActiveInScene; i++)
        {
            components[i].Feel(touch, other);
        }
    }

    /// <summary>Whether a collider is carried by a body that takes notice of the other.</summary>
    private static bool RunsInto(Collider mover, Collider other) =>
        mover.Body is { IsRunning: true } body
        && body.SolidLayers.Contains(other.Owner.Layer)
        && (!body.IsUnstoppable || mover.IsTrigger || other.IsTrigger)
        && !other.Owner.IsWithin(mover.Owner);

    private void Consider(Pair pair)
    {
        var (first, second) = pair;
        // Two listening objects find the same pair from both sides; only the first find counts. It
        // is enough that one of the two runs into the other.
        if (now.ContainsKey(pair) || !(RunsInto(first, second) || RunsInto(second, first)))
        {
            return;
        }

        var isOverlap = first.IsTrigger || second.IsTrigger;
        // At a gap of 0.05 a new pair does not begin a contact, but one that touched in the last
        // step keeps it. This stops contacts from flickering.
        var contactGap = before.ContainsKey(pair) ? EndGap : BeginGap;
        if (isOverlap ? first.Solid.Overlaps(second.Solid) : first.Footprint.GapTo(second.Footprint, out _) <= contactGap)
        {
            now.Add(pair, isOverlap);
        }
    }

    private readonly record struct Pair(Collider First, Collider Second)
    {
        public bool IsPresent => First.IsPresent && Second.IsPresent;

        public bool Equals(Pair other) =>
            (First == other.First && Second == other.Second) || (First == other.Second && Second == other.First);

        /// <summary>
        /// Exclusive or ignores order, so a pair and its mirror image hash alike, as Equals
        /// requires.
        /// </summary>
        public override int GetHashCode() => First.GetHashCode() ^ Second.GetHashCode();
    }
}
