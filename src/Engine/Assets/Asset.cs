namespace Dimward.Engine;

/// <summary>A named resource that the packer writes and the game loads. Copies of a template share it.</summary>
public abstract class Asset
{
    public string Name { get; set; } = "";

    public abstract void Write(BinaryWriter writer);

    /// <summary>Fills a newly made instance from what <see cref="Write"/> wrote.</summary>
    public abstract void Read(BinaryReader reader);

    public override string ToString() => $"{GetType().Name} '{Name}'";
}
