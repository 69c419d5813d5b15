namespace Dimward.Game;

/// <summary>Who steers a party member.</summary>
public enum EPlayerMode
{
    PlayerControl = 0,
    Wait = 1,
    Follow = 2,
}
