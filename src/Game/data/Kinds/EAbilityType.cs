namespace Dimward.Game;

/// <summary>The bonuses that a supply cabin offers.</summary>
public enum EAbilityType
{
    None = 0,
    HP = 1,
    ATK = 2,
    SPD = 3,
}
