/*
 * Holds a recording's samples with their rate and channel count, and packs them as rate, channels,
 * sample count and raw samples, an order that Write and Read must share. Sound is addressed by
 * frame: in stereo, frame 3 is samples 6 and 7; in mono, sample 3 serves both sides.
 */
using System.Runtime.InteropServices;

namespace Dimward.Engine;

/// <summary>A recording: 16-bit samples, mono or interleaved stereo. A frame is one sample of each channel.</summary>
public sealed class AudioClip(int sampleRate, int channels, short[] samples) : Asset
{
    /// <summary>
    /// Empty until Read fills it; the nonzero rate makes its Length 0, not NaN.
    /// </summary>
    public AudioClip()
        : this(Mixer.SampleRate, 1, [])
    {
    }

    public int SampleRate { get; private set; } = sampleRate;

    public int Channels { get; private set; } = channels;

    public short[] Samples { get; private set; } = samples;

    public int Frames => Channels == 1 ? Samples.Length : Samples.Length / 2;

    /// <summary>In seconds.</summary>
    public float Length => (float)Frames / SampleRate;

    /// <summary>Left and right, from -1 to 1.</summary>
    public Vector2 FrameAt(int frame) =>
        new Vector2(Samples[frame * Channels], Samples[(frame + 1) * Channels - 1]) * (1f / short.MaxValue);

    public override void Write(BinaryWriter writer)
    {
        writer.Write(SampleRate);
        writer.Write(Channels);
        writer.Write(Samples.Length);
        writer.Write(MemoryMarshal.AsBytes(Samples.AsSpan()));
    }

    public override void Read(BinaryReader reader)
    {
        SampleRate = reader.ReadInt32();
        Channels = reader.ReadInt32();
        Samples = new short[reader.ReadInt32()];
        // Data that ends too early throws an EndOfStreamException, an IOException that the asset
        // store reports.
        reader.BaseStream.ReadExactly(MemoryMarshal.AsBytes(Samples.AsSpan()));
    }
}
