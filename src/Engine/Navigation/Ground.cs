namespace Dimward.Engine;

/// <summary>What a cell of a <see cref="NavGrid"/> holds. A rescan never turns the void into floor.</summary>
public enum Ground : byte
{
    Void,
    Blocked,
    Free,
}
