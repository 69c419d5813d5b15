namespace Dimward.Game;

/// <summary>How a skill may start by itself.</summary>
public enum ESkillTrigKind
{
    Normal,
    NoHitTime,
    NoGetHitTime,
    Loop,
    ChargeHitObstacle,
    CheckAnglesRange,
    CheckDistanceRange,
}
