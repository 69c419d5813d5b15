namespace Dimward.Engine;

/// <summary>A component that catches the pointer for its object.</summary>
internal interface IHitArea
{
    /// <summary>The point is in interface units.</summary>
    bool Contains(Vector2 point);
}
