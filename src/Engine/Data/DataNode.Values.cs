/*
 * Converts a node's text to numbers, flags and vectors, and stores whole trees in binary. Write
 * and Read mirror each other: a shape byte, then either the text or a count followed by the
 * children, recursively. Places are not stored, so nodes that were read back have the default one.
 */
using System.Globalization;

namespace Dimward.Engine;

// Reading a node as a typed value, and its packed form.
public sealed partial class DataNode
{
    /// <summary>
    /// These values are the bytes in packed data, so reordering them would make existing data
    /// unreadable.
    /// </summary>
    private enum Shape : byte
    {
        Text,
        List,
        Map,
    }

    /// <summary>
    /// The factories copy the lazy sequences into arrays at once, which keeps the reads in stream
    /// order.
    /// </summary>
    public static DataNode Read(BinaryReader reader) => (Shape)reader.ReadByte() switch
    {
        Shape.Text => Scalar(reader.ReadString()),
        Shape.List => List(Enumerable.Range(0, reader.Read7BitEncodedInt()).Select(_ => Read(reader))),
        _ => Map(Enumerable.Range(0, reader.Read7BitEncodedInt()).Select(_ => (reader.ReadString(), Read(reader)))),
    };

    /// <summary>
    /// Parsing ignores the system's culture, so '0.5' reads alike everywhere. Empty text is an
    /// error.
    /// </summary>
    public float AsFloat() =>
        float.TryParse(Text, CultureInfo.InvariantCulture, out var value) ? value : throw Error($"'{Text}' is not a number");

    public int AsInt() =>
        int.TryParse(Text, CultureInfo.InvariantCulture, out var value) ? value : throw Error($"'{Text}' is not a whole number");

    public bool AsBool() => bool.TryParse(Text, out var value) ? value : throw Error($"'{Text}' is neither true nor false");

    /// <summary>One number stands for every axis; a short list leaves the rest at 0.</summary>
    public Vector2 AsVector2() => AsVector(2).AsVector2();

    /// <inheritdoc cref="AsVector2"/>
    public Vector3 AsVector3() => AsVector(3).AsVector3();

    /// <inheritdoc cref="AsVector2"/>
    public Vector4 AsVector4() => AsVector(4);

    /// <summary>Any type that an authored member may have, except references to scene objects.</summary>
    public T As<T>() => (T)new DataBinder().Read(this, typeof(T))!;

    public void Write(BinaryWriter writer)
    {
        writer.Write((byte)(IsText ? Shape.Text : IsList ? Shape.List : Shape.Map));
        if (text != null)
        {
            writer.Write(text);
            return;
        }

        // Either items or entries is null here, so just one of the loops below writes anything.
        writer.Write7BitEncodedInt(items?.Length ?? Entries.Count);
        foreach (var item in items ?? [])
        {
            item.Write(writer);
        }

        foreach (var (key, value) in entries ?? [])
        {
            writer.Write(key);
            value.Write(writer);
        }
    }

    /// <summary>
    /// With three axes, '2' gives (2, 2, 2) and [1, 2] gives (1, 2, 0). An empty node counts as
    /// text, so it fails in AsFloat.
    /// </summary>
    private Vector4 AsVector(int axes)
    {
        if (IsText)
        {
            return new Vector4(AsFloat());
        }

        var vector = Items.Count <= axes ? Vector4.Zero : throw Error($"at most {axes} numbers are expected here");
        for (var i = 0; i < Items.Count; i++)
        {
            vector[i] = Items[i].AsFloat();
        }

        return vector;
    }
}
