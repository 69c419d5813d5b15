namespace Dimward.Game;

/// <summary>Where the target must be for a trigger to count.</summary>
public enum ESkillTrigCondKind
{
    Default,
    Area,
    Distance,
}
