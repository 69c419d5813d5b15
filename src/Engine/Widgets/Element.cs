namespace Dimward.Engine;

/// <summary>A panel or a widget: a part of the interface that can fade and be brought forward.</summary>
public abstract class Element : Component
{
    /// <summary>Fades the element and everything below its object.</summary>
    [Authored]
    public float Alpha { get; set; } = 1;

    /// <summary>
    /// Higher lies in front; at 0 the order is that of the tree. A panel's depth counts across the whole interface, a
    /// widget's within its panel. Either takes the objects below along.
    /// </summary>
    [Authored]
    public int Depth { get; set; }
}
