namespace Dimward.Game;

/// <summary>The lift of room B14, which only keeps a state for scripts to read.</summary>
public sealed class Com_B14Elevator : Com_ScriptEventObject;
