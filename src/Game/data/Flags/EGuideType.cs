namespace Dimward.Game;

/// <summary>The steps of the tutorial; each value is the step's bit in the guide data.</summary>
public enum EGuideType
{
    None = 0,
    MoveToTarget = 1,
    ChangeWeapon = 2,
    ShootEnemy = 3,
    Recharge = 4,
    UseDrug = 5,
    OpenMenu = 6,
    Interactive = 7,
    OpenFlashlight = 8,
    OpenMap = 9,
    OpenSaveGame = 10,
    ChangeDrug = 11,
}
