namespace Dimward.Game;

/// <summary>The abilities that a character's template switches on, in the order of its switches.</summary>
public enum EPlayerFunction
{
    Walk = 0,
    Look = 1,
    Interact = 2,
    Weapon = 3,
    Heal = 4,
    Light = 5,
}
