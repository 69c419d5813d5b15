/*
 * Flattens a scene tree into a list of running painters and hit areas, each with the tint, clip
 * and sorting values it inherits. Gather starts Visit with a neutral state; Visit lets Inherit and
 * Enter change its own copy, records components, then hands that copy to the children, so siblings
 * do not affect each other. The list is reused, so a span from Gather holds only until the next
 * call.
 */
using System.Runtime.InteropServices;

namespace Dimward.Engine;

/// <summary>Puts what is drawn or can be hit in order, back to front: by panel depth, then as it stands in the tree.</summary>
internal sealed class Stacking
{
    private readonly List<Entry> entries = [];
    private int layerCount;

    public ReadOnlySpan<Entry> Gather(SceneObject root)
    {
        entries.Clear();
        layerCount = 0;
        Visit(root, new Entry { Tint = Colour.White, Clip = InterfaceSpace.View });
        var sorted = CollectionsMarshal.AsSpan(entries);
        sorted.Sort();
        return sorted;
    }

    private void Visit(SceneObject node, Entry state)
    {
        var components = node.Components;
        // All components are applied before one is recorded, so the alpha of a later component
        // also reaches a painter earlier on the same object.
        for (var i = 0; i < components.Count; i++)
        {
            Inherit(components[i], ref state);
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is { IsRunning: true } and (IWidgetPainter or IHitArea))
            {
                entries.Add(state with { Component = components[i], Order = entries.Count });
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Active)
            {
                Visit(children[i], state);
            }
        }
    }

    private void Inherit(Component component, ref Entry state)
    {
        switch (component)
        {
            case Panel panel:
                Enter(panel, ref state);
                break;
            case Widget widget:
                state.Tint = state.Tint.WithAlpha(state.Tint.A * widget.Alpha);
                state.Depth += widget.Depth;
                break;
            case Button button:
                state.Tint *= button.Tint;
                break;
        }
    }

    private void Enter(Panel panel, ref Entry state)
    {
        state.Tint = state.Tint.WithAlpha(state.Tint.A * panel.Alpha);
        if (panel.Clips)
        {
            state.Clip = state.Clip.Intersection(panel.ClipArea.Transformed(panel.Owner.FlatMatrix()));
        }

        // A depth-0 panel inside a layer only fades and clips. Otherwise a new layer begins and
        // widget depths restart at 0. Panel depths are not summed: a panel of 5 inside one of 10
        // sorts behind it.
        if (panel.Depth != 0 || state.Layer == 0)
        {
            state = state with { PanelDepth = panel.Depth, Z = panel.Owner.Position.Z, Layer = ++layerCount, Depth = 0 };
        }
    }

    /// <summary>A component with what it inherits from above. The clip is in interface units.</summary>
    public record struct Entry(
        Component Component, Colour Tint, Rect Clip, int PanelDepth, float Z, int Layer, int Depth, int Order)
        : IComparable<Entry>
    {
        /// <summary>
        /// A larger Z lies further back. Order differs for each entry of one gathering, so an
        /// unstable sort cannot shuffle ties.
        /// </summary>
        public readonly int CompareTo(Entry other) =>
            (PanelDepth, -Z, Layer, Depth, Order).CompareTo((other.PanelDepth, -other.Z, other.Layer, other.Depth, other.Order));
    }
}
