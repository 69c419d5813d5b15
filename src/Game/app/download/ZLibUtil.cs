using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Dimward.Game;

/// <summary>
/// Inflates downloads, packs and packed textures. Its two buffers are shared and unlocked: one operation at a time.
/// </summary>
public static class ZLibUtil
{
    public const int BUFFER_SIZE = 11 << 20;
    public const int PNG_BUFFER_SIZE = 5 << 20;

    public const int Saved = 0;
    public const int Unusable = 1;
    public const int WrongDigest = 2;

    /// <summary>The one texture format code: red, green, blue and alpha, a byte each.</summary>
    public const byte Rgba32 = 4;

    private const int TextureHeaderSize = 3;
    private const int RecordHeaderSize = 5;
    private const int ChunkSize = 512;

    /// <summary>The stream of no bytes at all, at the highest level.</summary>
    private static readonly byte[] EmptyStream = [0x78, 0xDA, 0x03, 0x00, 0x00, 0x00, 0x00, 0x01];

    private static byte[]? mBuffer;
    private static int mDataLen;
    private static byte[]? mPNGBuffer;
    private static int mPNGDataLen;

    public static void AllocateBuffer() => mBuffer ??= new byte[BUFFER_SIZE];

    public static void ReleaseBuffer() => mBuffer = null;

    public static void Init() => mPNGBuffer ??= new byte[PNG_BUFFER_SIZE];

    public static bool DeCompressBuffer(byte[] bytes) => Inflate(bytes, mBuffer, out mDataLen);

    public static bool DeCompressPNGBuffer(byte[] bytes)
    {
        Init();
        return Inflate(bytes, mPNGBuffer, out mPNGDataLen);
    }

    /// <summary>Inflates one file, checks its digest unless that is empty, and writes it.</summary>
    public static int DeCompressSave(byte[] bytes, string path, string md5) =>
        InflateAndCheck(bytes, md5) is var result and not Saved ? result : Save(path, mBuffer.AsSpan(0, mDataLen));

    /// <summary>Inflates a pack, checks its digest unless that is empty, and writes each of its records into the folder.</summary>
    public static int DeCompressPNGSave(byte[] bytes, string folder, string md5)
    {
        var result = InflateAndCheck(bytes, md5);
        if (result != Saved)
        {
            return result;
        }

        var (records, isWhole) = ReadRecords();
        if (!records.TrueForAll(record => DownloadPaths.StaysInside(record.File)))
        {
            return Unusable;
        }

        var isWritten = records.TrueForAll(record => Save($"{folder}/{record.File}", mBuffer.AsSpan(record.Data)) == Saved);
        return isWritten && isWhole ? Saved : Unusable;
    }

    /// <summary>Unscrambles the bytes in place and builds the square texture that they hold.</summary>
    public static Texture? DeCompressPNG(byte[] bytes)
    {
        StringUtil.XorBytes(bytes, RMSGlobal.PNG_XOR_BYTE, 0);
        if (!DeCompressPNGBuffer(bytes) || mPNGDataLen < TextureHeaderSize || mPNGBuffer![2] != Rgba32)
        {
            return null;
        }

        var width = BinaryPrimitives.ReadUInt16LittleEndian(mPNGBuffer);
        var size = (long)width * width * Texture.BytesPerPixel;
        return size > 0 && size <= mPNGDataLen - TextureHeaderSize
            ? new Texture(width, width, mPNGBuffer.AsSpan(TextureHeaderSize, (int)size).ToArray())
            : null;
    }

    public static void Compress(ref byte[]? bytes)
    {
        if (bytes == null)
        {
            return;
        }

        using var output = new MemoryStream();
        using (var deflater = new ZLibStream(output, CompressionLevel.SmallestSize))
        {
            deflater.Write(bytes);
        }

        // Given nothing, the deflater writes nothing at all, not even a header, and that does not inflate.
        var deflated = output.ToArray();
        bytes = deflated.Length > 0 ? deflated : [.. EmptyStream];
    }

    /// <summary>Leaves null when the bytes do not inflate.</summary>
    public static void DeCompress(ref byte[]? bytes)
    {
        using var output = new MemoryStream();
        bytes = bytes != null && Inflate(bytes, output) ? output.ToArray() : null;
    }

    private static int InflateAndCheck(byte[] bytes, string md5)
    {
        if (!DeCompressBuffer(bytes))
        {
            return Unusable;
        }

        return DownloadPaths.Matches(mBuffer.AsSpan(0, mDataLen), md5) ? Saved : WrongDigest;
    }

    /// <summary>Uses a disk of its own, since the world belongs to the main thread.</summary>
    internal static int Save(string path, ReadOnlySpan<byte> bytes) => new Disk().TryWrite(path, bytes) ? Saved : Unusable;

    /// <summary>A record is the data's length (32 bits), the name's length (8 bits), the name and the data.</summary>
    private static (List<(string File, Range Data)> Records, bool IsWhole) ReadRecords()
    {
        var records = new List<(string, Range)>();
        var offset = 0;
        while (mDataLen - offset >= RecordHeaderSize)
        {
            var length = BinaryPrimitives.ReadInt32LittleEndian(mBuffer.AsSpan(offset));
            var nameLength = mBuffer![offset + sizeof(int)];
            var start = offset + RecordHeaderSize + nameLength;
            if (length < 0 || length > mDataLen - start)
            {
                break;
            }

            offset = start + length;
            records.Add((Encoding.UTF8.GetString(mBuffer, start - nameLength, nameLength) + RMSGlobal.PACKAGE_DATA_EXT, start..offset));
        }

        return (records, offset == mDataLen);
    }

    private static bool Inflate(byte[] bytes, byte[]? buffer, out int length)
    {
        using var output = new MemoryStream(buffer ?? []);
        var isInflated = buffer != null && Inflate(bytes, output);
        length = isInflated ? (int)output.Position : 0;
        return isInflated;
    }

    private static bool Inflate(byte[] bytes, MemoryStream output)
    {
        try
        {
            using var inflater = new ZLibStream(new StrictInput(bytes), CompressionMode.Decompress);
            Span<byte> chunk = stackalloc byte[ChunkSize];
            for (int count; (count = inflater.Read(chunk)) > 0;)
            {
                output.Write(chunk[..count]);
            }

            return true;
        }
        catch (Exception exception) when (exception is InvalidDataException or NotSupportedException or IOException)
        {
            return false;
        }
    }

    /// <summary>The inflater takes a stream that is cut short for a finished one, so asking past the end must fail.</summary>
    private sealed class StrictInput(byte[] bytes) : MemoryStream(bytes)
    {
        public override int Read(byte[] buffer, int offset, int count) =>
            Position < Length ? base.Read(buffer, offset, count) : throw new EndOfStreamException();
    }
}
