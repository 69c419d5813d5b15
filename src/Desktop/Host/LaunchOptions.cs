namespace Dimward.Desktop;

/// <summary>What the command line settles.</summary>
public sealed record LaunchOptions(string DataFolder, string PackedFolder, WindowSize Size, GameOptions Game)
{
    /// <summary>An object whose name is printed when the first frame with it has been shown, for timing the start.</summary>
    public string? Announced { get; init; }

    /// <summary>Whether the game's unscaled clock is printed after each frame, for tests that pace their input by it.</summary>
    public bool ReportsClock { get; init; }
}
