namespace Dimward.Game;

/// <summary>What an NPC's body is doing. Animation graphs and saves hold these numbers; there is no 5.</summary>
public enum EMoveObjState
{
    Idle = 0,
    Charge = 1,
    Run = 2,
    ChargeFail = 3,
    Attack = 4,
    Hit = 6,
    Dead = 7,
    Resurrection = 8,
    ExtraIdle0 = 9,
    ExtraIdle1 = 10,
    ExtraIdle2 = 11,
    ExtraIdle3 = 12,
    SpecialIdle = 255,
}
