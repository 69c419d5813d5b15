namespace Dimward.Game;

/// <summary>The pages of the bag screen.</summary>
public enum EItemPage
{
    None = 0,
    Weapon = 1,
    Equipment = 2,
    Item = 3,
    KeyItem = 4,
    Files = 5,
}
