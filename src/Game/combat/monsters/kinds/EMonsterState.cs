namespace Dimward.Game;

/// <summary>What an NPC's brain is doing. Saves hold these numbers.</summary>
public enum EMonsterState
{
    Idle,
    Hunt,
    Skill,
    Move,
    Recover,
    GetHit,
    Patrol,
    ExtraIdle,
    Resurrection,
    MoveAway,
    PlayAnimation,
    Flee,
    SpecialIdle,
    Rest,
    Dead = 99,
}
