namespace Dimward.Game;

/// <summary>A piece of the sliding puzzle that has to be found first.</summary>
public struct TPuzzleItem
{
    public ushort itemID;

    /// <summary>The piece, which is also its home slot.</summary>
    public byte idx;
}
