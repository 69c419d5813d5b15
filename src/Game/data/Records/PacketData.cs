using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Dimward.Game;

/// <summary>
/// Reads and writes the binary record format: bare little-endian values, one after another. A read for which too few
/// bytes remain gives zero and consumes nothing.
/// </summary>
public sealed partial class PacketData
{
    public const int BASE_ALLOCATE_SIZE = 32;

    private byte[]? mData;
    private int mPushIndex;
    private int mGetIndex;

    /// <summary>The read position.</summary>
    public int Index => mGetIndex;

    /// <summary>How many bytes of <see cref="Data"/> are data.</summary>
    public int Size => mPushIndex;

    public int Remaining => Math.Max(mPushIndex - mGetIndex, 0);

    /// <summary>The buffer with its spare capacity; absent until something is appended or a file is read.</summary>
    public byte[]? Data => mData;

    public void PushByte(byte value) => PushNumber(value);

    public void PushBool(bool value) => PushByte(value ? (byte)1 : (byte)0);

    public void PushShort(short value) => PushNumber(value);

    public void PushUShort(ushort value) => PushNumber(value);

    public void PushInt(int value) => PushNumber(value);

    public void PushUInt(uint value) => PushNumber(value);

    public void PushLong(long value) => PushNumber(value);

    public void PushULong(ulong value) => PushNumber(value);

    public void PushFloat(float value) => PushNumber(value);

    public void PushDouble(double value) => PushNumber(value);

    public void PushString(string? dataStr) => PushText(dataStr, Encoding.Unicode, sizeof(char));

    public void PushUTF8String(string? dataStr) => PushText(dataStr, Encoding.UTF8, sizeof(byte));

    /// <summary>Appends a count as one byte, and throws where it would wrap.</summary>
    public void PushSmallCount(int count) =>
        PushByte(count <= byte.MaxValue ? (byte)count : throw new InvalidDataException($"A byte cannot count {count} entries."));

    public void PushBytes(byte[] dataBytes) => PushBytes(dataBytes, 0, dataBytes.Length);

    public void PushBytes(byte[]? dataBytes, int dataIndex, int dataSize)
    {
        if (dataBytes is not null && dataIndex >= 0 && dataSize > 0 && dataBytes.Length - dataIndex >= dataSize)
        {
            dataBytes.AsSpan(dataIndex, dataSize).CopyTo(Extend(dataSize));
        }
    }

    public byte GetByte() => GetNumber<byte>();

    public bool GetBool() => GetByte() == 1;

    public short GetShort() => GetNumber<short>();

    public ushort GetUShort() => GetNumber<ushort>();

    public int GetInt() => GetNumber<int>();

    public uint GetUInt() => GetNumber<uint>();

    public long GetLong() => GetNumber<long>();

    public ulong GetULong() => GetNumber<ulong>();

    public float GetFloat() => GetNumber<float>();

    public double GetDouble() => GetNumber<double>();

    public string GetString() => Encoding.Unicode.GetString(Take(GetUShort() * sizeof(char)));

    public string GetUTF8String() => Encoding.UTF8.GetString(Take(GetUShort()));

    public byte[]? GetBytes(int dataSize) => Take(dataSize) is { IsEmpty: false } bytes ? bytes.ToArray() : null;

    /// <summary>Reads that many entries, but stops where the bytes do: a damaged count cannot outrun the data.</summary>
    public void GetEach(int count, Action readEntry)
    {
        int entryStart = -1;
        for (int i = 0; i < count && Remaining > 0 && mGetIndex != entryStart; i++)
        {
            entryStart = mGetIndex;
            readEntry();
        }
    }

    public void AllocateSize(int dataSize)
    {
        if (mData is null || mData.Length < dataSize)
        {
            Array.Resize(ref mData, (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(dataSize, BASE_ALLOCATE_SIZE)));
        }
    }

    public void Clear()
    {
        mData = null;
        mPushIndex = 0;
        mGetIndex = 0;
    }

    /// <summary>Drops the bytes that have been read.</summary>
    public void MoveDataToHead()
    {
        int unread = Remaining;
        Take(unread).CopyTo(mData);
        mPushIndex = unread;
        mGetIndex = 0;
    }

    public byte[] ToArray() => mData.AsSpan(0, mPushIndex).ToArray();

    // Every platform that the game runs on is little-endian, like the format.
    private void PushNumber<T>(T value)
        where T : unmanaged => MemoryMarshal.Write(Extend(Unsafe.SizeOf<T>()), in value);

    private T GetNumber<T>()
        where T : unmanaged => Take(Unsafe.SizeOf<T>()) is { IsEmpty: false } bytes ? MemoryMarshal.Read<T>(bytes) : default;

    /// <summary>The count has 16 bits and wraps; the payload is cut to match it.</summary>
    private void PushText(string? text, Encoding encoding, int unitSize)
    {
        byte[] payload = encoding.GetBytes(text ?? "");
        ushort count = (ushort)(payload.Length / unitSize);
        PushUShort(count);
        PushBytes(payload, 0, count * unitSize);
    }

    private Span<byte> Extend(int size)
    {
        AllocateSize(mPushIndex + size);
        mPushIndex += size;
        return mData.AsSpan(mPushIndex - size, size);
    }

    /// <summary>The next bytes, or none at all when too few remain.</summary>
    private ReadOnlySpan<byte> Take(int size)
    {
        if (size <= 0 || size > Remaining)
        {
            return [];
        }

        mGetIndex += size;
        return mData.AsSpan(mGetIndex - size, size);
    }
}
