using System.Diagnostics.CodeAnalysis;

namespace Dimward.Game;

public static partial class GFunction
{
    private const int BitsPerByte = 8;
    private const int BitsPerWord = 16;

    /// <summary>Note the order of the limits. The minimum wins when they cross.</summary>
    public static T GetValueInRange<T>(T value, T maximum, T minimum)
        where T : INumber<T> => T.Max(T.Min(value, maximum), minimum);

    /// <summary>1 or 0, and -1 for an index outside the byte.</summary>
    public static int GetBit0_7(int value, int index) => index is >= 0 and < BitsPerByte ? (value >> index) & 1 : -1;

    /// <summary>1 or 0; an index outside the word asks whether the whole value is above 0.</summary>
    public static int GetBit0_15(int value, int index) =>
        index is >= 0 and < BitsPerWord ? (value >> index) & 1 : Math.Clamp(value, 0, 1);

    /// <summary>1 or 0, and -1 for an index outside the array.</summary>
    public static int GetBit0_n(byte[] bytes, int index) =>
        HoldsBit(bytes, index) ? GetBit0_7(bytes[index / BitsPerByte], index % BitsPerByte) : -1;

    public static void SetBit0_7(ref byte value, int index, int setValue)
    {
        if (index is >= 0 and < BitsPerByte)
        {
            value = (byte)(setValue > 0 ? value | (1 << index) : value & ~(1 << index));
        }
    }

    /// <summary>Clearing a bit also clears everything above the low 16 bits.</summary>
    public static void SetBit0_15(ref int value, int index, int setValue)
    {
        if (index is >= 0 and < BitsPerWord)
        {
            value = setValue > 0 ? value | (1 << index) : value & (ushort.MaxValue - (1 << index));
        }
    }

    public static void SetBit0_n(byte[] bytes, int index, int setValue)
    {
        if (HoldsBit(bytes, index))
        {
            SetBit0_7(ref bytes[index / BitsPerByte], index % BitsPerByte, setValue);
        }
    }

    public static int GetValueBitCount0_n(byte[] bytes) => bytes.Sum(value => BitOperations.PopCount(value));

    public static bool ChkIdxInAyRange<T>([NotNullWhen(true)] T[]? array, int index) => StringUtil.ChkIdxInAyRange(array, index);

    public static bool ChkIdxInList<T>([NotNullWhen(true)] IReadOnlyList<T>? list, int index) =>
        StringUtil.ChkIdxInList(list, index);

    public static bool ChkIdxInBetterList<T>([NotNullWhen(true)] IReadOnlyList<T>? list, int index) =>
        StringUtil.ChkIdxInBetterList(list, index);

    private static bool HoldsBit(byte[] bytes, int index) => index >= 0 && index / BitsPerByte < bytes.Length;
}
