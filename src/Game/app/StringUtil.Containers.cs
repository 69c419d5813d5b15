using System.Diagnostics.CodeAnalysis;

namespace Dimward.Game;

public static partial class StringUtil
{
    /// <summary>Resets every element and keeps the length.</summary>
    public static void ClearEX<T>(this T[]? array)
    {
        if (array is not null)
        {
            Array.Clear(array);
        }
    }

    public static void ClearEX<T>(this List<T>? list) => list?.Clear();

    public static void ClearEX<TKey, TValue>(this Dictionary<TKey, TValue>? dictionary)
        where TKey : notnull => dictionary?.Clear();

    public static List<T> ToList<T>(T[] iValueAy) => [.. iValueAy];

    public static bool ChkIdxInAyRange<T>([NotNullWhen(true)] T[]? chkAy, int aIdx) => ChkIdxInList(chkAy, aIdx);

    public static bool ChkIdxInList<T>([NotNullWhen(true)] IReadOnlyList<T>? chkList, int aIdx) =>
        chkList is not null && aIdx >= 0 && aIdx < chkList.Count;

    /// <summary>The widgets keep ordinary lists, so this is <see cref="ChkIdxInList"/> under its other name.</summary>
    public static bool ChkIdxInBetterList<T>([NotNullWhen(true)] IReadOnlyList<T>? chkList, int aIdx) =>
        ChkIdxInList(chkList, aIdx);
}
