namespace Dimward.Game;

/// <summary>The pages of the pause menu and of the shop.</summary>
public enum EMenuPage
{
    None = 0,
    Info = 1,
    Item = 2,
    Data = 3,
    Map = 4,
    Option = 5,
    Shop = 6,
    Buy = 8,
    Sell = 9,
    Hint = 10,
}
