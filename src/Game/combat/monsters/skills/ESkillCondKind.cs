namespace Dimward.Game;

/// <summary>What a single skill condition tests.</summary>
public enum ESkillCondKind
{
    None,
    ChkRate,
    HpLessEqual,
    TimeCount,
    PerTime,
    IsHit,
    HpGreaterEqual,
    PerformCountLess,
    ChkBattleMode,
}
