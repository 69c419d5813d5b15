namespace Dimward.Game;

/// <summary>What an item is for; an id that the item table lacks has the kind None.</summary>
public enum EItemKind : byte
{
    None = 0,
    Armor = 1,
    Weapon = 2,
    UseItem = 3,
    UnuseItem = 4,
    Bullet = 5,
    KeyItem = 6,
    Files = 7,
}
