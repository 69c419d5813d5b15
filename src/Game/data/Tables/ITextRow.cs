namespace Dimward.Game;

/// <summary>A row of a string table, which is stored under its first field.</summary>
public interface ITextRow<out TKey>
{
    TKey Key { get; }
}
