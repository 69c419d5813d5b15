namespace Dimward.Game;

/// <summary>What a character's upper body is doing.</summary>
public enum EPlayerSubState
{
    None = 0,
    Ready = 1,
    Attack = 2,
    Recharge = 3,
    UseDrug = 4,
    Hit = 5,
}
