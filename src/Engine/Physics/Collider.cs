namespace Dimward.Engine;

/// <summary>A shape on its object's layer that queries find and that blocks bodies, while it is enabled and active.</summary>
public abstract class Collider : Component
{
    private ColliderEntry? entry;

    /// <summary>A trigger blocks nothing and reports what overlaps it. Queries find it all the same.</summary>
    [Authored]
    public bool IsTrigger { get; set; }

    [Authored]
    public Vector3 Centre
    {
        get;
        set => Reshape(ref field, value);
    }

    /// <summary>The shape where it stands in the world now, enabled or not.</summary>
    public Solid Solid => entry is { IsStale: false } ? entry.Solid : Measure();

    public Bounds Bounds => entry is { IsStale: false } ? entry.Bounds : Solid.Bounds;

    internal Footprint Footprint => entry is { IsStale: false } ? entry.Footprint : Footprint.Of(Solid);

    /// <summary>The body on the same object.</summary>
    internal Body? Body { get; set; }

    internal bool IsPresent => entry is { IsListed: true };

    public Vector3 ClosestPoint(Vector3 point) => Solid.ClosestPoint(point);

    public Vector3 ClosestPointOnBounds(Vector3 point) => Bounds.ClosestPoint(point);

    internal Solid Measure() => Measure(Owner.ToWorld(Centre), Owner.Rotation, Vector3.Abs(Owner.WorldScale));

    protected abstract Solid Measure(Vector3 centre, Quaternion rotation, Vector3 scale);

    protected void Reshape<T>(ref T measure, T value)
    {
        measure = value;
        entry?.MarkStale();
    }

    protected internal override void OnEnable()
    {
        entry ??= new ColliderEntry(this, World.Get<ColliderIndex>());
        entry.List();
        Owner.Get<Body>()?.Adopt(this);
    }

    protected internal override void OnDisable() => entry?.Unlist();
}
