using System.Text;

namespace Dimward.Game;

/// <summary>
/// Reads a stored file that must hold exactly what its layout asks for. A value that the bytes lack, a count that
/// outruns them, a kind or flag out of its range, a number that is not finite or text that is not well formed throws
/// <see cref="InvalidDataException"/>, naming the place.
/// </summary>
public sealed class CheckedReader(PacketData packet)
{
    private static readonly Encoding StrictUTF8 = new UTF8Encoding(false, true);
    private static readonly Encoding StrictUTF16 = new UnicodeEncoding(false, false, true);

    public int Index => packet.Index;

    public int Remaining => packet.Remaining;

    public byte Byte() => Take(sizeof(byte), packet.GetByte);

    public ushort UShort() => Take(sizeof(ushort), packet.GetUShort);

    public int Int() => Take(sizeof(int), packet.GetInt);

    public uint UInt() => Take(sizeof(uint), packet.GetUInt);

    public long Long() => Take(sizeof(long), packet.GetLong);

    public ulong ULong() => Take(sizeof(ulong), packet.GetULong);

    public float Float() => Take(sizeof(float), packet.GetFloat) is var value && float.IsFinite(value)
        ? value
        : throw Damage($"a number that is not finite ends at byte {packet.Index}");

    public Vector3 Vector() => new(Float(), Float(), Float());

    /// <summary>A byte that the writer sets to 1 or 0 only.</summary>
    public byte Flag()
    {
        byte flag = Byte();
        return flag <= 1 ? flag : throw Damage($"flag {flag} at byte {packet.Index - 1}");
    }

    /// <summary>A byte that holds one of the enumeration's values.</summary>
    public TEnum Kind<TEnum>()
        where TEnum : struct, Enum
    {
        byte value = Byte();
        TEnum kind = (TEnum)Enum.ToObject(typeof(TEnum), value);
        return Enum.IsDefined(kind) ? kind : throw Damage($"{typeof(TEnum).Name} {value} at byte {packet.Index - 1}");
    }

    /// <summary>A 32-bit count. Every entry takes a byte at least, so no count can be larger than what is left.</summary>
    public int Count() => Fits(Int(), int.MaxValue);

    /// <summary>A one-byte count of at most <paramref name="most"/> entries.</summary>
    public int SmallCount(int most = byte.MaxValue) => Fits(Byte(), most);

    /// <summary>Text in the 8-bit form: a 16-bit byte count, then the bytes.</summary>
    public string Text() => Decode(StrictUTF8, UShort());

    /// <summary>Text in the 16-bit form: a 16-bit count of code units, then two bytes each.</summary>
    public string WideText() => Decode(StrictUTF16, UShort() * sizeof(char));

    public int In(int value, int least, int most, string what) =>
        value >= least && value <= most ? value : throw Damage($"{what} {value} before byte {packet.Index}");

    public void Check(bool isSound, string what)
    {
        if (!isSound)
        {
            throw Damage($"{what} before byte {packet.Index}");
        }
    }

    /// <summary>Bytes after the last value mean that the layout was not the one that wrote them.</summary>
    public void End()
    {
        if (packet.Remaining > 0)
        {
            throw Damage($"{packet.Remaining} bytes are left after the last value");
        }
    }

    private static InvalidDataException Damage(string what) => new(what);

    private int Fits(int count, int most) => count >= 0 && count <= most && count <= packet.Remaining
        ? count
        : throw Damage($"a count of {count} before byte {packet.Index}, with {packet.Remaining} bytes left");

    private string Decode(Encoding encoding, int size)
    {
        if (size == 0)
        {
            return "";
        }

        byte[] bytes = Take(size, () => packet.GetBytes(size)!);
        try
        {
            return encoding.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw Damage($"text that is not well formed ends at byte {packet.Index}");
        }
    }

    private T Take<T>(int size, Func<T> read) =>
        packet.Remaining >= size ? read() : throw Damage($"the file ends inside a value of {size} bytes, at byte {packet.Index}");
}
