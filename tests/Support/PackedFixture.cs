using Dimward.Packer;

namespace Dimward.Tests;

/// <summary>A few content files, written to a temporary folder and put through the real packer.</summary>
public sealed class PackedFixture : IDisposable
{
    private readonly TempFolder folder = new();

    public PackedFixture(params (string Path, string Text)[] files)
        : this([], files, [])
    {
    }

    private PackedFixture(string[] otherContent, (string Path, string Text)[] files, (string Path, string Text)[] code)
    {
        foreach (var (path, text) in files)
        {
            folder.Write($"content/{path}", text);
        }

        foreach (var (path, text) in code)
        {
            folder.Write($"code/{path}", text);
        }

        // A few files are quick to make anew, and a test of them must see what the packer makes now: only the game's
        // own content, slow to synthesise and draw, shares the cache between runs.
        var cache = otherContent.Length > 0 ? Path.Combine(Repository.Root, "artifacts", "pack-cache") : Path.Combine(folder.Path, "cache");
        string[] codeFolders = code.Length > 0 ? [Path.Combine(folder.Path, "code")] : [];
        Errors = ContentPacker.Pack([.. otherContent, Path.Combine(folder.Path, "content")], PackedFolder, cache, codeFolders);
    }

    public IReadOnlyList<ContentException> Errors { get; }

    public string PackedFolder => Path.Combine(folder.Path, "packed");

    /// <summary>Packs the files together with the game's own content. This takes seconds: share it between tests.</summary>
    public static PackedFixture WithGameContent(params (string Path, string Text)[] files) => new([Repository.Content], files, []);

    /// <summary>Packs the files with C# sources beside them, whose look-ups are checked against the content.</summary>
    public static PackedFixture WithCode((string Path, string Text)[] files, params (string Path, string Text)[] code) =>
        new([], files, code);

    /// <summary>Starts an empty world on what was packed.</summary>
    public GameDriver Start() => Errors.Count == 0
        ? GameDriver.Empty(PackedFolder)
        : throw new InvalidOperationException(string.Join('\n', Errors.Select(error => $"{error.Place}: {error.Message}")));

    public void Dispose() => folder.Dispose();
}
