/*
 * Groups the rows of the achievement table and decides whether one event or a whole collection
 * completes them.
 */
namespace Dimward.Game;

/// <summary>The events that advance achievements.</summary>
public enum EAchievementType : byte
{
    None = 0,
    FinishStage = 1,
    FinishEnding = 2,
    KillBoss = 3,
    CollectWeapon = 4,
    UseSupplyCount = 6,
    CollectAllFiles = 7,
    FindHiddenRoom = 8,
    CompletedDifficultyMode = 9,
}
