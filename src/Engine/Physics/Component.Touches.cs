namespace Dimward.Engine;

/// <summary>
/// The callbacks of the physics step. They reach every component, disabled ones too, of the two active objects whose
/// colliders meet, one of which must carry a <see cref="Body"/>. A touch also ends when a collider is switched off or destroyed.
/// </summary>
public abstract partial class Component
{
    internal static readonly string[] TouchCallbacks =
        [nameof(OnOverlapBegin), nameof(OnOverlapEnd), nameof(OnContactBegin), nameof(OnContactStay), nameof(OnContactEnd)];

    internal void Feel(Touch touch, Collider other) =>
        Diagnostics.Guard((Listener: this, touch, other), static call => call.Listener.Deliver(call.touch, call.other));

    /// <summary>Another collider now overlaps this object's, and one of the two is a trigger.</summary>
    protected internal virtual void OnOverlapBegin(Collider other)
    {
    }

    protected internal virtual void OnOverlapEnd(Collider other)
    {
    }

    /// <summary>Another solid collider now rests against this object's.</summary>
    protected internal virtual void OnContactBegin(Collider other)
    {
    }

    /// <summary>Each physics step of a contact, the first included.</summary>
    protected internal virtual void OnContactStay(Collider other)
    {
    }

    protected internal virtual void OnContactEnd(Collider other)
    {
    }

    private void Deliver(Touch touch, Collider other)
    {
        switch (touch)
        {
            case Touch.OverlapBegin:
                OnOverlapBegin(other);
                break;
            case Touch.OverlapEnd:
                OnOverlapEnd(other);
                break;
            case Touch.ContactBegin:
                OnContactBegin(other);
                break;
            case Touch.ContactStay:
                OnContactStay(other);
                break;
            case Touch.ContactEnd:
                OnContactEnd(other);
                break;
        }
    }
}
