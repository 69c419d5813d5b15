namespace Dimward.Game;

/// <summary>The tags that choose an interaction mark, with the mark's number. Number 6 is a door while it is locked.</summary>
public enum ESceneMask
{
    None = 0,
    CommonInteractive = 1,
    Health = 2,
    Ammo = 3,
    Weapon = 4,
    Door = 5,
    Save = 7,
    HideBox = 8,
}
