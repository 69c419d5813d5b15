namespace Dimward.Game;

/// <summary>How a host wants the game to start.</summary>
public sealed record GameOptions
{
    /// <summary>Runs as the debug build does: with the console and the debug log.</summary>
    public bool Debug { get; init; }

    /// <summary>Where resources come from. The shipped game reads its packed folder, not downloaded bundles.</summary>
    public EDataLoadType LoadType { get; init; }

    /// <summary>The template that the empty world is filled from, or null to leave it empty.</summary>
    public string? Scene { get; init; } = GameApp.StartScene;
}

/// <summary>The door through which every host (the window, the tests, the packer) enters the game.</summary>
public static class GameApp
{
    public const string StartScene = "StartScene";
    public const string DebugScene = "DebugScene";

    public static GameOptions Options { get; private set; } = new();

    /// <summary>Calls <paramref name="prepare"/> while the world is still empty, for the host to set up its display.</summary>
    public static World Start(WorldOptions worldOptions, GameOptions options, Action? prepare = null)
    {
        Layers.Define<ELayer>();
        KnownTypes.Register(typeof(GameApp).Assembly);
        var world = World.Start(worldOptions);
        Options = options;
        prepare?.Invoke();
        if (options.Scene != null)
        {
            Assets.Load<Template>(options.Scene)?.Spawn();
        }

        return world;
    }
}
