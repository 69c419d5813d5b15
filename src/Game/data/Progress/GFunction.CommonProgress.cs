namespace Dimward.Game;

public static partial class GFunction
{
    /// <summary>Refreshes the snapshot. It shares the live list of hints, so a new hint is in it at once.</summary>
    public static void SetSaveCommonData() => GData.mSaveCommonData = new TSaveCommonData
    {
        isFinishGame = GData.mIsFinishGame,
        cgFlagData = new(GData.mCGFlagData),
        achievementState = new(GData.mAchievementState),
        hintReward = GData.mHintReward,
    };

    /// <summary>Answers whether the snapshot reached its file; if not, the old file is untouched.</summary>
    public static bool WriteCommonData()
    {
        TSaveCommonData data = GData.mSaveCommonData;
        var packet = new PacketData();
        packet.PushByte(data.isFinishGame);
        packet.PushInt(data.cgFlagData.Count);
        foreach ((ushort galleryID, byte flag) in data.cgFlagData)
        {
            packet.PushUShort(galleryID);
            packet.PushByte(flag);
        }

        packet.PushInt(data.achievementState.Count);
        foreach ((ushort achievementID, TAchievementState state) in data.achievementState)
        {
            packet.PushUShort(achievementID);
            packet.PushInt(state.nowProgress);
            packet.PushByte(state.isCompleted);
        }

        packet.PushInt(data.hintReward.Count);
        data.hintReward.ForEach(packet.PushUShort);
        return WriteSaveFile(GConst.SAVECOMMONDATA_FILE_NAME, packet.ToArray());
    }

    public static void ReadCommonData(PacketData pData)
    {
        GData.mIsFinishGame = pData.GetByte();
        GData.mCGFlagData.Clear();
        pData.GetEach(pData.GetInt(), () => GData.mCGFlagData[pData.GetUShort()] = pData.GetByte());
        pData.GetEach(pData.GetInt(), () => ReadAchievementState(pData));
        GData.mHintReward.Clear();
        pData.GetEach(pData.GetInt(), () => GData.mHintReward.Add(pData.GetUShort()));
        SetSaveCommonData();
    }

    /// <summary>The gallery opens only once the game has been finished, and goes by the snapshot.</summary>
    public static bool CheckCGUnlock(int dataID) =>
        GData.mSaveCommonData.isFinishGame != 0 && GData.mSaveCommonData.cgFlagData.GetValueOrDefault((ushort)dataID) != 0;

    public static bool SaveCommonProgress()
    {
        SetSaveCommonData();
        return WriteCommonData();
    }

    private static void ReadAchievementState(PacketData packet)
    {
        ushort achievementID = packet.GetUShort();
        GData.mAchievementState[achievementID] = new TAchievementState
        {
            achievementID = GetAchievementData(achievementID).googleID,
            nowProgress = packet.GetInt(),
            isCompleted = packet.GetByte(),
        };
    }
}
