/*
 * Duplicates a scene object with its components and descendants in passes that must keep their
 * order. CopyShape builds the objects and components and records each source with its twin;
 * CopyMembers then fills the components, and CopyValue swaps a reference to anything recorded for
 * its twin. After that come the Create and Refresh callbacks. The records are not cleared, so an
 * instance serves one Copy.
 */
using System.Collections;
using System.Runtime.CompilerServices;

namespace Dimward.Engine;

/// <summary>Makes one deep copy of a tree: first its shape, then the authored values, then the callbacks.</summary>
internal sealed class TreeCopier
{
    private readonly Dictionary<Destructible, Destructible> copies = [];
    private readonly List<(Component Source, Component Copy)> components = [];

    public SceneObject Copy(SceneObject source, SceneObject? parent)
    {
        var root = CopyShape(source, parent);
        // Waits for the whole shape, since a member may point to an object or component that comes
        // later in the tree.
        foreach (var (from, to) in components)
        {
            CopyMembers(from, to);
        }

        components.ForEach(static pair => pair.Copy.Create());
        // A second pass, so that each component has had Create before the first Refresh runs.
        components.ForEach(static pair => pair.Copy.Refresh());
        return root;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "MemberwiseClone")]
    private static extern object ShallowCopy(object value);

    private SceneObject CopyShape(SceneObject source, SceneObject? parent)
    {
        // Taken first, since the copy may be going in among them.
        var children = source.Children.ToArray();
        var copy = new SceneObject(source.Name, parent)
        {
            Tag = source.Tag,
            Layer = source.Layer,
            Active = source.Active,
            LocalPosition = source.LocalPosition,
            LocalRotation = source.LocalRotation,
            LocalScale = source.LocalScale,
        };
        copies[source] = copy;
        foreach (var component in source.Components)
        {
            var twin = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            copy.Attach(twin);
            copies[component] = twin;
            components.Add((component, twin));
        }

        foreach (var child in children)
        {
            CopyShape(child, copy);
        }

        return copy;
    }

    private object CopyMembers(object source, object target)
    {
        // Members that Of leaves out keep what the constructor or the shallow copy gave them.
        foreach (var member in AuthoredMember.Of(source.GetType()))
        {
            member.Set(target, CopyValue(member.Get(source)));
        }

        return target;
    }

    /// <summary>
    /// The order of the cases matters: an array is also an IList, but of fixed size, so Add would
    /// throw. A Destructible outside the tree is not in copies and stays shared. A struct arrives
    /// boxed, and ShallowCopy yields a new box for CopyMembers to fill.
    /// </summary>
    private object? CopyValue(object? value) => value switch
    {
        null or string or Asset or DataNode or Delegate or Enum or Vector2 or Vector3 or Vector4 or Colour => value,
        Destructible reference => copies.GetValueOrDefault(reference, reference),
        Array array => CopyArray(array),
        IList list => CopyList(list),
        IDictionary dictionary => CopyDictionary(dictionary),
        _ => value.GetType().IsPrimitive ? value : CopyMembers(value, ShallowCopy(value)),
    };

    private Array CopyArray(Array source)
    {
        var copy = (Array)source.Clone();
        // Clone has already carried the elements over; with one dimension they are then replaced
        // by copies, as SetValue takes a single index here.
        for (var i = 0; i < copy.Length && copy.Rank == 1; i++)
        {
            copy.SetValue(CopyValue(source.GetValue(i)), i);
        }

        return copy;
    }

    private IList CopyList(IList source)
    {
        var copy = (IList)Activator.CreateInstance(source.GetType())!;
        foreach (var item in source)
        {
            copy.Add(CopyValue(item));
        }

        return copy;
    }

    private IDictionary CopyDictionary(IDictionary source)
    {
        var copy = (IDictionary)Activator.CreateInstance(source.GetType())!;
        foreach (DictionaryEntry entry in source)
        {
            // The key is shared with the source; the value is copied.
            copy[entry.Key] = CopyValue(entry.Value);
        }

        return copy;
    }
}
