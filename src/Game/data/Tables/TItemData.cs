namespace Dimward.Game;

/// <summary>A row of the item table.</summary>
public struct TItemData
{
    private const int SellBonusPercent = 100;

    public ushort itemID;
    public EItemKind kind;
    public byte subKind;
    public byte stage;
    public byte sort;
    public ushort picID;

    /// <summary>Percent of the maximum health.</summary>
    public short hpRestore;

    /// <summary>The content of a full oxygen tank, or the rounds in a pack of ammunition.</summary>
    public short durability;
    public uint buyCost;
    public uint sellCost;

    public readonly bool isCanStack => kind is EItemKind.UseItem or EItemKind.UnuseItem or EItemKind.Bullet;

    public readonly uint SellPrice => GPrefs.SellPrice == ESettingOption.Active
        ? sellCost + (sellCost * (uint)MathF.Round(SellBonusPercent * 0.01f))
        : sellCost;
}
