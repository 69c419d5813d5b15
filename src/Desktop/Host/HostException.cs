namespace Dimward.Desktop;

/// <summary>The machine cannot run the game. The message is the one line that the player is shown.</summary>
public sealed class HostException(string message) : Exception(message);
