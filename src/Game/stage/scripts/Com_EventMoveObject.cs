namespace Dimward.Game;

/// <summary>Marks an object that a script has moved, so that a save keeps its place.</summary>
public sealed class Com_EventMoveObject : Component;
