using Dimward.Packer;

namespace Dimward.Tests;

/// <summary>A few content files, written to a temporary folder and put through the real packer.</summary>
public sealed class PackedFixture : IDisposable
{
    private readonly TempFolder folder = new();

    public PackedFixture(params (string Path, string Text)[] files)
        : this([], files)
    {
    }

    private PackedFixture(string[] otherContent, (string Path, string Text)[] files)
    {
        foreach (var (path, text) in files)
        {
            folder.Write($"content/{path}", text);
        }

        var cache = Path.Combine(Repository.Root, "artifacts", "pack-cache");
        Errors = ContentPacker.Pack([.. otherContent, Path.Combine(folder.Path, "content")], PackedFolder, cache);
    }

    public IReadOnlyList<ContentException> Errors { get; }

    public string PackedFolder => Path.Combine(folder.Path, "packed");

    /// <summary>Packs the files together with the game's own content. This takes seconds: share it between tests.</summary>
    public static PackedFixture WithGameContent(params (string Path, string Text)[] files) => new([Repository.Content], files);

    /// <summary>Starts an empty world on what was packed.</summary>
    public GameDriver Start() => Errors.Count == 0
        ? GameDriver.Empty(PackedFolder)
        : throw new InvalidOperationException(string.Join('\n', Errors.Select(error => $"{error.Place}: {error.Message}")));

    public void Dispose() => folder.Dispose();
}
