namespace Dimward.Engine;

/// <summary>
/// Makes the collider on its object one that moves: it is kept out of solid colliders, slides along them, and sets off
/// overlaps and contacts. A body never changes its height or rotation.
/// </summary>
public sealed class Body : Component
{
    private const int MaxSlides = 4;
    private const int MaxStrides = 32;
    private const float MinStride = 0.1f;
    private const float Tolerance = 1e-4f;

    private Vector3? target;
    private Vector3 restingPlace;

    /// <summary>Goes wherever it is put, through anything; it still blocks others and sets off triggers.</summary>
    [Authored]
    public bool IsUnstoppable { get; set; }

    /// <summary>Stays where it is, whatever it is asked; its contacts go on.</summary>
    [Authored]
    public bool IsFrozen { get; set; }

    /// <summary>The layers that neither block nor touch this body.</summary>
    [Authored]
    public LayerSet PassesThrough { get; set; }

    internal Collider? Collider { get; private set; }

    /// <summary>Crates move before walkers and never give way to them, so a pusher stays against what it pushes.</summary>
    internal bool IsCrate => Collider is BoxCollider;

    internal LayerSet SolidLayers => ~PassesThrough.Bits;

    /// <summary>Moves there in the next physics step, as far as the way is free.</summary>
    public void MoveTo(Vector3 position) => target = position;

    /// <summary>Moves at once, as far as the way is free. For motion that comes frame by frame, such as an animation's.</summary>
    public void Shift(Vector3 move)
    {
        var waiting = target - Owner.Position;
        target = Owner.Position + move;
        Step(World.Get<ColliderIndex>());
        target = Owner.Position + waiting;
    }

    internal void Adopt(Collider collider)
    {
        if (Collider is not { IsPresent: true } || Collider.IsTrigger)
        {
            Collider = collider;
        }

        collider.Body = this;
    }

    internal void Step(ColliderIndex index)
    {
        var start = Owner.Position;
        var move = (target ?? start) - start;
        target = null;
        if (IsFrozen)
        {
            return;
        }

        move.Y = 0;
        if (!IsUnstoppable && Collider is { IsPresent: true, IsTrigger: false })
        {
            move = Slide(index, Collider, move, start + move != restingPlace);
        }

        if (move != Vector3.Zero)
        {
            Owner.Position = start + move;
        }

        restingPlace = Owner.Position;
    }

    protected internal override void OnEnable()
    {
        if (Owner.Get<Collider>() is { } collider)
        {
            Adopt(collider);
        }

        World.Get<Bodies>().Add(this);
    }

    protected internal override void OnDisable()
    {
        target = null;
        World.Get<Bodies>().Remove(this);
    }

    private Vector3 Slide(ColliderIndex index, Collider collider, Vector3 move, bool isMoving)
    {
        var start = collider.Footprint;
        var footprint = start;
        var thickness = MathF.Max(MinStride, start.Radius + MathF.Min(start.HalfSize.X, start.HalfSize.Y));
        var strides = Math.Clamp((int)MathF.Ceiling(2 * move.Length() / thickness), 1, MaxStrides);
        var stride = move.XZ() / strides;

        var bounds = collider.Bounds;
        var reach = 2 * (move.Length() + MinStride);
        var nearby = index.Within(Bounds.Around(bounds.Centre, bounds.Size + new Vector3(reach, 0, reach)), SolidLayers);
        for (var i = 0; i < strides; i++)
        {
            footprint = footprint with { Centre = footprint.Centre + stride };
            if (isMoving && !IsCrate)
            {
                StepOutOf(nearby, ref footprint, walkers: true);
            }

            // Walls have the last word, so that no crowd can press a body through one.
            var slides = 0;
            while (slides < MaxSlides && StepOutOf(nearby, ref footprint, walkers: false))
            {
                slides++;
            }
        }

        var moved = footprint.Centre - start.Centre;
        return moved.OnGround();
    }

    private bool StepOutOf(ReadOnlySpan<Collider> nearby, ref Footprint footprint, bool walkers)
    {
        var deepest = -Tolerance;
        var push = Vector2.Zero;
        foreach (var other in nearby)
        {
            if (other.IsTrigger || other.Body is { IsCrate: false } != walkers || other.Owner.IsWithin(Owner))
            {
                continue;
            }

            var gap = footprint.GapTo(other.Footprint, out Vector2 away);
            if (gap < deepest)
            {
                deepest = gap;
                push = away * MathF.Min(-gap, walkers ? MinStride : float.MaxValue);
            }
        }

        footprint = footprint with { Centre = footprint.Centre + push };
        return push != Vector2.Zero;
    }
}
