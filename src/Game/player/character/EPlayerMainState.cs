namespace Dimward.Game;

/// <summary>What a character's whole body is doing.</summary>
public enum EPlayerMainState
{
    Idle = 0,
    Interact = 1,
    Walk = 2,
    Dead = 3,
    Push = 4,
    Stun = 5,
}
