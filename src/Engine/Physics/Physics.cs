namespace Dimward.Engine;

/// <summary>
/// Questions about the colliders as they stand this instant, triggers included. Directions
/// may have any length, and buffers are filled with the nearest answers, nearest first.
/// </summary>
public static class Physics
{
    // Keeps the box around an endless ray finite.
    private const float MaxDistance = 10_000;

    public static bool Ray(Vector3 origin, Vector3 direction, float distance, LayerSet layers) =>
        Ray(origin, direction, distance, layers, out _);

    /// <summary>The first collider that a ray enters; never one that it starts in.</summary>
    public static bool Ray(Vector3 origin, Vector3 direction, float distance, LayerSet layers, out Hit hit)
    {
        hit = default;
        return RayAll(origin, direction, distance, layers, new Span<Hit>(ref hit)) > 0;
    }

    public static int RayAll(Vector3 origin, Vector3 direction, float distance, LayerSet layers, Span<Hit> hits)
    {
        if (!TryNormalise(ref direction))
        {
            return 0;
        }

        var count = 0;
        foreach (var collider in Along(new Bounds(origin, origin), direction, distance, layers))
        {
            if (collider.Solid.Ray(origin, direction, out float entry, out Vector3 normal) && entry <= distance)
            {
                KeepNearest(hits, ref count, new Hit(collider, origin + direction * entry, normal, entry));
            }
        }

        return count;
    }

    /// <summary>The colliders that a ball touches, each with its point closest to the centre.</summary>
    public static int OverlapSphere(Vector3 centre, float radius, LayerSet layers, Span<Hit> hits)
    {
        var count = 0;
        foreach (var collider in World.Get<ColliderIndex>().Within(Bounds.Around(centre, new Vector3(2 * radius)), layers))
        {
            var point = collider.ClosestPoint(centre);
            var distance = Vector3.Distance(point, centre);
            if (distance <= radius)
            {
                KeepNearest(hits, ref count, new Hit(collider, point, (centre - point).Unit(), distance));
            }
        }

        return count;
    }

    /// <summary>What a moving box meets. What it starts in is at distance 0, at the point closest to its centre.</summary>
    public static int SweepBox(
        Vector3 centre, Vector3 halfSize, Quaternion rotation, Vector3 direction, float distance, LayerSet layers, Span<Hit> hits)
    {
        if (!TryNormalise(ref direction))
        {
            (direction, distance) = (Vector3.UnitY, 0);
        }

        var count = 0;
        var box = new Solid(centre, rotation, Vector3.Abs(halfSize), 0);
        foreach (var collider in Along(box.Bounds, direction, distance, layers))
        {
            if (box.Sweep(direction, collider.Solid, out var travel, out var point, out var normal) && travel <= distance)
            {
                KeepNearest(hits, ref count, new Hit(collider, point, normal, travel));
            }
        }

        return count;
    }

    private static ReadOnlySpan<Collider> Along(Bounds start, Vector3 direction, float distance, LayerSet layers)
    {
        var travel = direction * MathF.Min(distance, MaxDistance);
        return World.Get<ColliderIndex>().Within(start.Including(start.Min + travel).Including(start.Max + travel), layers);
    }

    private static bool TryNormalise(ref Vector3 direction)
    {
        direction = Vector3.Normalize(direction);
        return float.IsFinite(direction.LengthSquared());
    }

    private static void KeepNearest(Span<Hit> hits, ref int count, in Hit hit)
    {
        var place = count;
        while (place > 0 && hits[place - 1].Distance > hit.Distance)
        {
            place--;
        }

        if (place < hits.Length)
        {
            count = Math.Min(count + 1, hits.Length);
            hits[place..(count - 1)].CopyTo(hits[(place + 1)..]);
            hits[place] = hit;
        }
    }
}
