namespace Dimward.Engine;

/// <summary>A texture drawn from SVG, which knows its size in interface units and the edges that must not stretch.</summary>
public sealed class Picture : Texture
{
    public Vector2 Size { get; set; }

    /// <summary>Left, top, right and bottom, in interface units.</summary>
    public Vector4 Border { get; set; }

    public override void Write(BinaryWriter writer)
    {
        base.Write(writer);
        foreach (var number in (float[])[Size.X, Size.Y, Border.X, Border.Y, Border.Z, Border.W])
        {
            writer.Write(number);
        }
    }

    public override void Read(BinaryReader reader)
    {
        base.Read(reader);
        Size = new Vector2(reader.ReadSingle(), reader.ReadSingle());
        Border = new Vector4(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
    }
}
