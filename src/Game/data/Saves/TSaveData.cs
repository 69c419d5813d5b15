namespace Dimward.Game;

/// <summary>One save slot. A new record is an empty slot; copies share their containers.</summary>
public struct TSaveData()
{
    public const byte EmptyIdx = 255;

    public uint saveVersion;
    public byte saveIdx = EmptyIdx;
    public string userID = "";

    /// <summary>The script that resumes play after loading; empty for none.</summary>
    public string scriptName = "";
    public byte curStageId;
    public byte oldStageId;
    public int guideData;
    public Dictionary<string, int> stageFlag = [];
    public TSaveStage saveStage = new();
    public List<TSavePlayerInfo> savePlayerList = [];

    /// <summary>Local wall-clock time.</summary>
    public DateTime saveTime;

    /// <summary>Seconds.</summary>
    public float gamePlayTime;
    public byte useSupplyCount;
    public TGameInfo gameInfo = new();
    public byte stageDifficult = (byte)EDifficult.Normal;

    /// <summary>Not in the file: its file did not read as a whole, sound save. Such a slot is empty too, so nothing loads it.</summary>
    public bool isDamaged;

    public readonly bool IsEmpty => saveIdx == EmptyIdx;

    public static TSaveData Damaged() => new() { isDamaged = true };
}
