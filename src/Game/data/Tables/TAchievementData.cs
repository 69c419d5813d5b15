namespace Dimward.Game;

/// <summary>A row of the achievement table.</summary>
public struct TAchievementData
{
    public ushort achievementID;
    public EAchievementType achievementCode;

    /// <summary>The parameter that a report must carry to count for this row.</summary>
    public int paramVal;
    public string? appleID;

    /// <summary>The id under which the achievements service knows the row.</summary>
    public string? googleID;
}
