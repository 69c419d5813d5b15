/*
 * Names what gameplay code sets on an NPC's animator. Each value is built from its string when the
 * type initialises, and callers such as MonsterSkill pass it to SetInt, SetFloat or SetTrigger.
 * The strings must match the graph's own names.
 */
namespace Dimward.Game;

/// <summary>The names that every NPC's animation graph answers to, hashed once.</summary>
public static class NpcParameters
{
    public static readonly AnimatorName State = "State";
    public static readonly AnimatorName IsDead = "IsDead";
    public static readonly AnimatorName IsHit = "IsHit";
    public static readonly AnimatorName IsSmallHit = "IsSmallHit";
    public static readonly AnimatorName IsResurrection = "IsResurrection";
    public static readonly AnimatorName IsAtk = "IsAtk";
    public static readonly AnimatorName AtkKind = "AtkKind";
    public static readonly AnimatorName RunKind = "RunKind";
    public static readonly AnimatorName IdleKind = "IdleKind";
    public static readonly AnimatorName DeadKind = "DeadKind";
    public static readonly AnimatorName SpeedMulti = "SpeedMulti";
    public static readonly AnimatorName TurnStat = "TurnStat";
    public static readonly AnimatorName MoveSpeed = "MoveSpeed";

    /// <summary>
    /// A state to be played directly, as MonsterSkill does on reset, not a parameter to be set.
    /// </summary>
    public static readonly AnimatorName IdleState = "Idle";
}
