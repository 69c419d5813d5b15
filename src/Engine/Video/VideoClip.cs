using SkiaSharp;

namespace Dimward.Engine;

/// <summary>A film: one JPEG for each frame, and a sound track that may be empty.</summary>
public sealed class VideoClip : Asset
{
    public int FrameRate { get; set; }

    public byte[][] Frames { get; set; } = [];

    public AudioClip Sound { get; init; } = new();

    /// <summary>In seconds.</summary>
    public float Length => (float)Frames.Length / FrameRate;

    /// <summary>Draws a frame into a texture, which takes the film's size. False when the frame is damaged or missing.</summary>
    public bool Draw(int frame, Texture target)
    {
        using var data = SKData.CreateCopy(frame < Frames.Length ? Frames[frame] : []);
        using var codec = SKCodec.Create(data);
        if (codec == null)
        {
            return false;
        }

        var layout = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        if (target.Width != layout.Width || target.Height != layout.Height)
        {
            target.Resize(layout.Width, layout.Height);
        }

        target.MarkChanged();
        return codec.GetPixels(layout, target.Pixels) == SKCodecResult.Success;
    }

    public override void Write(BinaryWriter writer)
    {
        writer.Write(FrameRate);
        writer.Write(Frames.Length);
        foreach (var frame in Frames)
        {
            writer.Write(frame.Length);
            writer.Write(frame);
        }

        Sound.Write(writer);
    }

    public override void Read(BinaryReader reader)
    {
        FrameRate = reader.ReadInt32();
        Frames = [.. Enumerable.Range(0, reader.ReadInt32()).Select(_ => reader.ReadBytes(reader.ReadInt32()))];
        Sound.Read(reader);
    }
}
