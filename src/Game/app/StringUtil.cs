using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Dimward.Game;

/// <summary>Helpers for texts, bytes, paths and containers.</summary>
public static partial class StringUtil
{
    /// <summary>Pads in front of the sign: -5 to width 3 gives "0-5".</summary>
    public static string PadLeftZero(int num, byte totalwidth) =>
        num.ToString(CultureInfo.InvariantCulture).PadLeft(totalwidth, '0');

    /// <summary>Gives 0 for anything that is not a decimal integer.</summary>
    public static int ToInt(this string? iValue) =>
        int.TryParse(iValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number) ? number : 0;

    public static int ToInt(this string? iValue, string chkStr) => ToInt(iValue?.Replace(chkStr, ""));

    public static string Get8Char(string iValue) => iValue[..8];

    public static string GetLengthCharFromEnd(string iValue, int length) => iValue.Length < length ? iValue : iValue[^length..];

    /// <summary>The text before the last separator (negative subKind), or from subKind characters past its start.</summary>
    public static string GetSubString(string pathStr, string chkStr, int subKind)
    {
        int position = pathStr.LastIndexOf(chkStr, StringComparison.Ordinal);
        if (position <= 0)
        {
            return "";
        }

        return subKind < 0 ? pathStr[..position] : pathStr[(position + subKind)..];
    }

    public static int GetASCIILength(string pathStr) => Encoding.ASCII.GetByteCount(pathStr);

    public static string InsertRichTextColor(string iValue, Colour color, int startIndex, int endIndex)
    {
        byte[] channels = [ToChannel(color.R), ToChannel(color.G), ToChannel(color.B), ToChannel(color.A)];
        return InsertRichTextColor(iValue, ToHex(channels), startIndex, endIndex);
    }

    /// <summary>Colours a span; despite its name, endIndex is the span's length.</summary>
    public static string InsertRichTextColor(string iValue, string colorStr, int startIndex, int endIndex) =>
        iValue.Insert(startIndex + endIndex, "</color>").Insert(startIndex, $"<color=#{colorStr}>");

    public static string RemoveRichText(string iValue) => RichTextTag().Replace(iValue, "");

    /// <summary>Creates the folder that the path names, or the one that holds the file it names.</summary>
    public static void CheckDirectory(string pathStr)
    {
        string? folder = Path.HasExtension(pathStr) ? Path.GetDirectoryName(pathStr) : pathStr;
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
    }

    public static bool ChkPathIsExist(string pathStr) =>
        Path.HasExtension(pathStr) ? File.Exists(pathStr) : Directory.Exists(pathStr);

    private static byte ToChannel(float level) => (byte)MathF.Round(Math.Clamp(level, 0f, 1f) * byte.MaxValue);

    [GeneratedRegex("<.*?>")]
    private static partial Regex RichTextTag();
}
