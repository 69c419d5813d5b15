namespace Dimward.Game;

/// <summary>The position of a perk switch.</summary>
public enum ESettingOption
{
    Disable = 0,
    Active = 1,
}
