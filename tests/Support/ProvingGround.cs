using Dimward.Packer;

namespace Dimward.Tests;

/// <summary>The game's content plus the stages of tests/ProvingGround, so that no test depends on the campaign.</summary>
public static class ProvingGround
{
    /// <summary>An empty hall with both characters, and a store room behind a door.</summary>
    public const byte Hall = 90;

    /// <summary>A door, a box, a crate, a lever, a cart and an explosion fight.</summary>
    public const byte Yard = 89;

    /// <summary>Two rooms side by side with two doors between them, Near to the south and Far to the north.</summary>
    public const byte TwinDoors = 91;

    private static readonly Lazy<string> Packed = new(Pack);

    /// <summary>The first use packs, which ends the running world: ask before starting one.</summary>
    public static string PackedFolder => Packed.Value;

    private static string Pack()
    {
        // One folder for each test program, since they run side by side.
        var program = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
        var folder = Path.Combine(Repository.Root, "artifacts", "proving-ground", program);
        var cache = Path.Combine(Repository.Root, "artifacts", "pack-cache");
        var ownContent = Path.Combine(Repository.Root, "tests", "ProvingGround");
        var errors = ContentPacker.Pack([Repository.Content, ownContent], folder, cache);
        return errors.Count == 0
            ? folder
            : throw new InvalidOperationException(string.Join('\n', errors.Select(error => $"{error.Place}: {error.Message}")));
    }
}
