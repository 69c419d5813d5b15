using Dimward.Packer;

namespace Dimward.Tests;

/// <summary>A scene that uses every part of the engine at once, packed from tests/Showroom with the game's own content.</summary>
public static class Showroom
{
    public const string Scene = "Showroom";
    public const string Figure = "ShowroomFigure";

    public static string PackedFolder => Path.Combine(Repository.Root, "artifacts", "showroom");

    public static void Pack()
    {
        var cache = Path.Combine(Repository.Root, "artifacts", "pack-cache");
        var ownContent = Path.Combine(Repository.Root, "tests", "Showroom");
        var errors = ContentPacker.Pack([Repository.Content, ownContent], PackedFolder, cache);
        if (errors.Count > 0)
        {
            throw new InvalidOperationException(string.Join('\n', errors.Select(error => $"{error.Place}: {error.Message}")));
        }
    }
}
