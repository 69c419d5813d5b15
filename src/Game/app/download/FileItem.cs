using System.Globalization;

namespace Dimward.Game;

/// <summary>One line of a file list. A larger version is newer; the digest is that of the inflated content.</summary>
public readonly record struct FileItem(long fileVer, string fileMD5, string filePath)
{
    public FileItem()
        : this(0, "", "")
    {
    }

    /// <summary>Lines without a path and a version are skipped.</summary>
    public static IEnumerable<FileItem> ParseList(string text)
    {
        foreach (var line in Lines(text))
        {
            var fields = line.Split(RMSGlobal.SPLIT_STR, StringSplitOptions.None);
            if (fields.Length > 1 && long.TryParse(fields[1], CultureInfo.InvariantCulture, out var version))
            {
                yield return new FileItem(version, fields.ElementAtOrDefault(2) ?? "", fields[0]);
            }
        }
    }

    public static IEnumerable<string> Lines(string text) =>
        text.Split(RMSGlobal.SPLIT_STRENDL, StringSplitOptions.None).Select(line => line.TrimEnd('\r')).Where(line => line != "");

    public string ToLine() => string.Join(RMSGlobal.SPLIT_STR[0], filePath, fileVer, fileMD5) + RMSGlobal.SPLIT_STRENDL[0];
}
