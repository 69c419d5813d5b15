namespace Dimward.Game;

/// <summary>The progress that belongs to the player and outlives every play-through.</summary>
public struct TSaveCommonData()
{
    public byte isFinishGame;
    public Dictionary<ushort, byte> cgFlagData = [];
    public Dictionary<ushort, TAchievementState> achievementState = [];
    public List<ushort> hintReward = [];
}
