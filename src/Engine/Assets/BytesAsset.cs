using System.Text;

namespace Dimward.Engine;

/// <summary>Bytes that the game reads for itself: a table, a script, a path graph.</summary>
public sealed class BytesAsset : Asset
{
    public byte[] Bytes { get; set; } = [];

    public string Text => Encoding.UTF8.GetString(Bytes);

    public static BytesAsset FromText(string text) => new() { Bytes = Encoding.UTF8.GetBytes(text) };

    public override void Write(BinaryWriter writer)
    {
        writer.Write(Bytes.Length);
        writer.Write(Bytes);
    }

    public override void Read(BinaryReader reader) => Bytes = reader.ReadBytes(reader.ReadInt32());
}
