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

    /// <summary>
    /// Answers whether the snapshot reached its file; if not, the old file is untouched. A damaged file is first copied
    /// aside, since what it held past its damage is not in the snapshot.
    /// </summary>
    public static bool WriteCommonData()
    {
        if (GData.mDamagedCommonData is { } damaged)
        {
            if (!WriteSaveFile(GConst.DAMAGED_COMMONDATA_FILE_NAME, damaged))
            {
                return false;
            }

            GData.mDamagedCommonData = null;
        }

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

    /// <summary>
    /// Progress only ever grows, so a damaged file keeps each entry that read whole and in range before the damage;
    /// the rest is lost to this run, but the file's own bytes are kept aside when it is next written.
    /// </summary>
    public static void ReadCommonData(PacketData pData)
    {
        var file = new CheckedReader(pData);
        GData.mIsFinishGame = 0;
        GData.mCGFlagData.Clear();
        GData.mHintReward.Clear();
        GData.mDamagedCommonData = null;
        try
        {
            ReadCommonFields(file);
        }
        catch (InvalidDataException error)
        {
            GData.mDamagedCommonData = pData.ToArray();
            Diagnostics.Log($"{GConst.SAVECOMMONDATA_FILE_NAME} is damaged, and what read before the damage is kept: {error.Message}");
        }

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

    private static void ReadCommonFields(CheckedReader file)
    {
        // An empty file, or none, is a player who has not begun.
        if (file.Remaining == 0)
        {
            return;
        }

        GData.mIsFinishGame = file.Flag();
        for (int i = 0, count = file.Count(); i < count; i++)
        {
            ushort galleryID = file.UShort();
            GData.mCGFlagData[galleryID] = file.Byte();
        }

        for (int i = 0, count = file.Count(); i < count; i++)
        {
            ReadAchievementState(file);
        }

        for (int i = 0, count = file.Count(); i < count; i++)
        {
            GData.mHintReward.Add(file.UShort());
        }

        file.End();
    }

    private static void ReadAchievementState(CheckedReader file)
    {
        ushort achievementID = file.UShort();
        var state = new TAchievementState
        {
            achievementID = GetAchievementData(achievementID).googleID,
            nowProgress = file.Int(),
            isCompleted = file.Flag(),
        };
        GData.mAchievementState[achievementID] = state;
    }
}
