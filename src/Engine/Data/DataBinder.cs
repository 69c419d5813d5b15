/*
 * Turns content nodes into typed objects by reflection. Fill walks a map's entries, finds the
 * member that each key names and has Read make a value of that member's type. Read chooses a
 * reader by type and recurses through arrays, collections and nested objects; the latter come back
 * to Fill, so one map can describe a whole tree. Values that do not fit are refused through the
 * node's own Error or Unknown, which puts its place in the exception.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;

namespace Dimward.Engine;

/// <summary>
/// Fills typed members from data. A type can read itself with a static <c>FromData(DataNode)</c>; assets are given by
/// resource name, and scene objects and components by a name that <paramref name="findObject"/> resolves.
/// </summary>
public sealed class DataBinder(Func<DataNode, SceneObject>? findObject = null)
{
    /// <summary>
    /// Shared by all binders. A null entry records that a type has no FromData, so the search is
    /// not repeated.
    /// </summary>
    private static readonly Dictionary<Type, MethodInfo?> Readers = [];

    /// <summary>Sets the members that a map names and leaves the others as they are.</summary>
    public object Fill(object target, DataNode map)
    {
        var type = target.GetType();
        // Entries apply in order: a repeated key keeps its last value, and a failure leaves the
        // earlier members set.
        foreach (var (key, value) in map.Entries)
        {
            var member = AuthoredMember.Find(type, key)
                ?? throw value.Unknown($"field of {type.Name}", key, AuthoredMember.Of(type).Select(each => each.Name));
            member.Set(target, Read(value, member.Type));
        }

        return target;
    }

    public object? Read(DataNode node, Type type)
    {
        // An int? reads as an int, so an empty node is an error there, not null.
        type = Nullable.GetUnderlyingType(type) ?? type;
        // The first match wins, so the order matters. Any interface counts as an object reference,
        // hence a collection member needs a concrete type such as List<int>. An asset is looked up
        // by name only if the node is text; other shapes fall through to later arms.
        // DoNotWrapExceptions lets a ContentException from FromData arrive unwrapped.
        return type switch
        {
            _ when type == typeof(string) => node.Text,
            _ when type == typeof(float) => node.AsFloat(),
            _ when type == typeof(bool) => node.AsBool(),
            _ when type == typeof(Vector2) => node.AsVector2(),
            _ when type == typeof(Vector3) => node.AsVector3(),
            _ when type == typeof(Vector4) => node.AsVector4(),
            _ when type == typeof(DataNode) => node,
            { IsPrimitive: true } => ReadNumber(node, type),
            { IsEnum: true } => ReadEnum(node, type),
            { IsArray: true } => ReadArray(node, type.GetElementType()!),
            _ when type.IsAssignableTo(typeof(Asset)) && node.IsText => ReadAsset(node, type),
            _ when type.IsAssignableTo(typeof(Destructible)) || type.IsInterface => ReadReference(node, type),
            _ when ReaderOf(type) is { } reader => reader.Invoke(null, BindingFlags.DoNotWrapExceptions, null, [node], null),
            _ => ReadComposite(node, type),
        };
    }

    private static MethodInfo? ReaderOf(Type type)
    {
        if (!Readers.TryGetValue(type, out var reader))
        {
            reader = Readers[type] = type.GetMethod("FromData", BindingFlags.Public | BindingFlags.Static, [typeof(DataNode)]);
        }

        return reader;
    }

    private static object ReadNumber(DataNode node, Type type)
    {
        try
        {
            return Convert.ChangeType(node.Text, type, CultureInfo.InvariantCulture);
        }
        catch (Exception exception) when (exception is FormatException or OverflowException)
        {
            // For a byte, both '300' (overflow) and '1.5' (format) end here.
            throw node.Error($"'{node.Text}' is not a number that fits {type.Name}");
        }
    }

    private static object ReadEnum(DataNode node, Type type)
    {
        // A list such as [A, B] becomes 'A,B', which TryParse combines into one flags value. An
        // empty node gives '' and is refused.
        var names = string.Join(',', node.OneOrMany().Select(item => item.Text));
        return Enum.TryParse(type, names, ignoreCase: true, out var value)
            ? value
            : throw node.Unknown(type.Name, names, Enum.GetNames(type));
    }

    private static Asset? ReadAsset(DataNode node, Type type) =>
        node.IsEmpty ? null : Assets.TryLoad(node.Text, type) ?? throw node.Unknown(type.Name, node.Text, Assets.Names(type));

    private object? ReadReference(DataNode node, Type type)
    {
        if (node.IsEmpty)
        {
            return null;
        }

        var found = findObject?.Invoke(node) ?? throw node.Error("an object cannot be named outside a template");
        // Takes the first component that is of the type, derives from it or implements it.
        return type == typeof(SceneObject)
            ? found
            : found.Components.FirstOrDefault(type.IsInstanceOfType) ?? throw node.Error($"'{node.Text}' has no {type.Name}");
    }

    private Array ReadArray(DataNode node, Type element)
    {
        // A single value makes an array of one, an empty node an array of none.
        var items = node.OneOrMany();
        var array = Array.CreateInstance(element, items.Count);
        for (var i = 0; i < items.Count; i++)
        {
            array.SetValue(Read(items[i], element), i);
        }

        return array;
    }

    private object ReadComposite(DataNode node, Type type)
    {
        // Needs a parameterless constructor, which may be private. A struct is boxed here, and
        // Fill returns that same box with its members set.
        var value = Activator.CreateInstance(type, nonPublic: true)!;
        var arguments = type.GenericTypeArguments;
        switch (value)
        {
            case IList list:
                node.OneOrMany().ToList().ForEach(item => list.Add(Read(item, arguments[0])));
                return list;
            case IDictionary dictionary:
                foreach (var (key, item) in node.Entries)
                {
                    // The key is wrapped as a node so that it converts like any value, with errors
                    // pointing at its entry. Keys that convert alike, such as '1' and '01' for
                    // int, keep the last item.
                    dictionary[Read(DataNode.Scalar(key, item.Place), arguments[0])!] = Read(item, arguments[1]);
                }

                return dictionary;
            case AuthoredAsset inline:
                inline.Bind(node);
                return inline;
            default:
                return Fill(value, node);
        }
    }
}
