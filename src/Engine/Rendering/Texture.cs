using System.IO.Compression;

namespace Dimward.Engine;

/// <summary>A picture: four bytes a pixel (red, green, blue, straight alpha), top row first, so uv (0, 0) is top left.</summary>
public class Texture : Asset
{
    public const int BytesPerPixel = 4;

    private byte[]? unpacked;
    private byte[]? packed;
    private (int Top, int Bottom) changedRows;

    public Texture()
    {
    }

    public Texture(int width, int height, byte[]? pixels = null) => Resize(width, height, pixels);

    public int Width { get; protected set; }

    public int Height { get; protected set; }

    /// <summary>Tiles beyond uv 0..1 and is filtered for distance, as floors and walls need.</summary>
    public bool Repeats { get; set; }

    /// <summary>Rises with each change, which tells the host to upload the pixels again.</summary>
    public int Version { get; private set; }

    /// <summary>Unpacked on first use: a game without a window never pays for its pictures.</summary>
    public byte[] Pixels => unpacked ??= Inflate();

    public void MarkChanged() => MarkRowsChanged(0, Height);

    /// <summary>Tells the host that only rows from <paramref name="top"/> up to, not including, <paramref name="bottom"/> changed.</summary>
    public void MarkRowsChanged(int top, int bottom)
    {
        Version++;
        changedRows = changedRows.Top < changedRows.Bottom
            ? (Math.Min(changedRows.Top, top), Math.Max(changedRows.Bottom, bottom))
            : (top, bottom);
    }

    /// <summary>The rows changed since this was last asked, which it forgets; the host uploads just those.</summary>
    public (int Top, int Bottom) TakeChangedRows()
    {
        var (top, bottom) = (Math.Clamp(changedRows.Top, 0, Height), Math.Clamp(changedRows.Bottom, 0, Height));
        changedRows = default;
        return (top, bottom);
    }

    public void Resize(int width, int height, byte[]? pixels = null)
    {
        if (pixels is not null && pixels.Length != width * height * BytesPerPixel)
        {
            throw new ArgumentException($"{pixels.Length} bytes are not a picture of {width} x {height}.", nameof(pixels));
        }

        Width = width;
        Height = height;
        unpacked = pixels;
        packed = null;
        MarkChanged();
    }

    public Colour GetPixel(int x, int y)
    {
        var pixel = Pixels.AsSpan(((y * Width) + x) * BytesPerPixel, BytesPerPixel);
        return Colour.FromBytes(pixel[0], pixel[1], pixel[2], pixel[3]);
    }

    public override void Write(BinaryWriter writer)
    {
        using var deflated = new MemoryStream();
        using (var deflater = new DeflateStream(deflated, CompressionLevel.Fastest, leaveOpen: true))
        {
            deflater.Write(Pixels);
        }

        writer.Write(Width);
        writer.Write(Height);
        writer.Write(Repeats);
        writer.Write((int)deflated.Length);
        writer.Write(deflated.GetBuffer(), 0, (int)deflated.Length);
    }

    public override void Read(BinaryReader reader)
    {
        Resize(reader.ReadInt32(), reader.ReadInt32());
        Repeats = reader.ReadBoolean();
        packed = reader.ReadBytes(reader.ReadInt32());
    }

    private byte[] Inflate()
    {
        var pixels = new byte[Width * Height * BytesPerPixel];
        if (packed is not null)
        {
            using var inflater = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress);
            inflater.ReadExactly(pixels);
            packed = null;
        }

        return pixels;
    }
}
