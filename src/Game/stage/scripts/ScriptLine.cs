/*
 * Turns the text parameters of one command into typed values. The readers all fetch their text
 * through Name, and numbers are parsed with the invariant culture, so a script reads the same on
 * any system. Dispatch in GScriptManager catches the format exception, reports its message and
 * ends the script.
 */
using System.Globalization;

namespace Dimward.Game;

/// <summary>Reads a command's parameters by index. One that is missing or malformed throws a format exception.</summary>
public readonly struct ScriptLine(string[]? parameters)
{
    public int Count => parameters?.Length ?? 0;

    /// <summary>
    /// An empty parameter counts as present, so an optional number left blank after its comma is
    /// malformed, not absent.
    /// </summary>
    public bool Has(int index) => index < Count;

    public string Name(int index) => parameters?.ElementAtOrDefault(index) ?? throw Wrong(index, "is missing");

    /// <summary>The rest of the line, which must be x, z pairs.</summary>
    public string[] Route(int index)
    {
        // The vector is built only to check the text. With 8 parameters and index 5, the second
        // round reads 7 and then 8, and fails with "parameter 9 is missing".
        for (int x = index; x < Count; x += 2)
        {
            _ = new Vector2(Float(x), Float(x + 1));
        }

        // An index equal to Count gives an empty route; a larger one would throw a range exception
        // instead of a format exception.
        return parameters?[index..] ?? [];
    }

    public int Int(int index) => Whole<int>(index);

    public byte Byte(int index) => Whole<byte>(index);

    public ushort Id(int index) => Whole<ushort>(index);

    public ulong Serial(int index) => Whole<ulong>(index);

    /// <summary>
    /// The finite test turns away NaN, Infinity and numbers too large for a float, such as 1e99,
    /// which parse as infinity.
    /// </summary>
    public float Float(int index) =>
        float.TryParse(Name(index), NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value)
            ? value
            : throw Wrong(index, "must be a number");

    public bool Bool(int index) =>
        bool.TryParse(Name(index), out bool value) ? value : throw Wrong(index, "must be true or false");

    /// <summary>Three parameters in a row.</summary>
    public Vector3 Point(int index) => new(Float(index), Float(index + 1), Float(index + 2));

    /// <summary>Three parameters in a row.</summary>
    public Colour Colour(int index) => new(Float(index), Float(index + 1), Float(index + 2), 1);

    /// <summary>A value's name or its number.</summary>
    public T Choice<T>(int index)
        where T : struct, Enum => Enum.TryParse(Name(index), out T value) && Enum.IsDefined(value)
            ? value
            : throw Wrong(index, $"must be one of {string.Join(", ", Enum.GetValues<T>().Select(each => $"{each} ({each:D})"))}");

    /// <summary>
    /// Indexes count from 0 but the message counts from 1, so index 0 is reported as parameter 1.
    /// </summary>
    private static FormatException Wrong(int index, string fault) => new($"parameter {index + 1} {fault}");

    /// <summary>
    /// The target type sets the range: 256 read as a byte is refused, not wrapped to 0.
    /// </summary>
    private T Whole<T>(int index)
        where T : struct, IBinaryInteger<T>, IMinMaxValue<T> =>
        T.TryParse(Name(index), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw Wrong(index, $"must be a whole number from {T.MinValue} to {T.MaxValue}");
}
