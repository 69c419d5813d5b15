namespace Dimward.Desktop;

/// <summary>What the command line settles.</summary>
public sealed record LaunchOptions(string DataFolder, string PackedFolder, WindowSize Size, GameOptions Game);
