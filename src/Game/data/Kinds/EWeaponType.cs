namespace Dimward.Game;

/// <summary>The families of weapons, each with its own handling and animations.</summary>
public enum EWeaponType
{
    None = 0,
    Knife = 1,
    Pistol = 2,
    AssaultRifle = 3,
    ShotGun = 4,
    LaserGun = 5,
    SubmachineGun = 6,
    Bat = 7,
    Axe = 8,
    LightSword = 9,
    Bazooka = 10,
    ElevatorSwas = 20,
    Flamethrower = 21,
}
