namespace Dimward.Game;

/// <summary>An entry of a bag.</summary>
public struct TBagInfo(ushort itemID, int count, int durability = 0)
{
    public ushort itemID = itemID;
    public int count = count;

    /// <summary>For oxygen, what is left in the tank in use.</summary>
    public int durability = durability;
}
