namespace Dimward.Game;

/// <summary>How far an achievement has come.</summary>
public struct TAchievementState()
{
    /// <summary>The id on the achievements service; absent until it is known.</summary>
    public string? achievementID = "";
    public int nowProgress;
    public byte isCompleted;
}
