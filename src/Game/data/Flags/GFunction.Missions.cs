namespace Dimward.Game;

// This game has no missions: no flag is one, and adding one changes nothing.
public static partial class GFunction
{
    public static bool IsMissionFlag(string flag) => false;

    public static int GetMissionStep(int missionID) => 0;

    public static void AddMission(string flag)
    {
    }

    public static void AddMission(int missionID, int stepID)
    {
    }
}
