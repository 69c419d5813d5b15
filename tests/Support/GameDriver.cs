namespace Dimward.Tests;

/// <summary>The real game with its real content, without a window. Give two drivers one storage folder to restart it.</summary>
public sealed partial class GameDriver(GameOptions? options = null, string? storageFolder = null, string? packedFolder = null, int seed = 1)
    : WorldDriver(world => Start(world, options, packedFolder), storageFolder, seed)
{
    /// <summary>The game's code and content in a world with nothing in it.</summary>
    public static GameDriver Empty(string? packedFolder = null) => new(new GameOptions { Scene = null }, packedFolder: packedFolder);

    private static World Start(WorldOptions world, GameOptions? options, string? packedFolder) =>
        GameApp.Start(world with { PackedFolder = packedFolder ?? Repository.Packed }, options ?? new GameOptions());
}
