using System.Security.Cryptography;
using System.Text.RegularExpressions;

namespace Dimward.Game;

/// <summary>What is checked before anything that a server sent is written.</summary>
public static partial class DownloadPaths
{
    /// <summary>A relative path that cannot lead out of its folder, on any system's rules.</summary>
    public static bool StaysInside(string path) =>
        !path.Any(letter => letter is ':' or '\\' || char.IsControl(letter))
        && path.Split('/').All(name => name.TrimEnd('.', ' ').Length > 0);

    /// <summary>Also refuses the player's saves, their screenshots and their drafts, which share the folder.</summary>
    public static bool IsSafeTarget(string path) => StaysInside(path) && !SaveFile().IsMatch(path);

    /// <summary>An empty digest matches anything; another must be the MD5 in upper-case hexadecimal.</summary>
    public static bool Matches(ReadOnlySpan<byte> bytes, string md5) => md5.Length == 0 || md5 == Convert.ToHexString(MD5.HashData(bytes));

    [GeneratedRegex(@"^Save(Data\d+|CommonData)\.sav", RegexOptions.IgnoreCase)]
    private static partial Regex SaveFile();
}
