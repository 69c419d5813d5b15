using System.Collections;

namespace Dimward.Game;

public static partial class GFunction
{
    /// <summary>The common text that tells the player of a failed save.</summary>
    public const int SaveFailedText = 190001;

    // A fifth of the interface's design size.
    private const int ScreenShotWidth = 256;
    private const int ScreenShotHeight = 144;
    private const float SavingLabelSeconds = 1f;

    /// <summary>Tells the HUD to show or hide its saving label.</summary>
    public static event Action<bool>? mOnSavingEvent;

    public static bool ChkIsAutoSaveData(TSaveData data) => data.saveIdx == GConst.AUTOSAVE_IDX;

    public static string GetSaveFileName(int idx) => string.Format(GConst.SAVEDATA_FILE_NAME, idx);

    /// <summary>An index that names no slot gives an empty record.</summary>
    public static TSaveData GetSaveData(int dataIdx) =>
        ChkIdxInAyRange(GData.mSaveData, dataIdx) ? GData.mSaveData[dataIdx] : new TSaveData();

    public static TSaveData ReadSaveData(PacketData pData) => new SlotReader(pData).Read();

    /// <summary>Answers whether the slot's file was replaced; if not, the old one is untouched.</summary>
    public static bool WriteSaveData(TSaveData data)
    {
        var packet = new PacketData();
        try
        {
            new SlotWriter(packet).Write(data);
        }
        catch (InvalidDataException error)
        {
            Diagnostics.Log($"Slot {data.saveIdx} cannot be saved: {error.Message}");
            return false;
        }

        return WriteSaveFile(GetSaveFileName(data.saveIdx), packet.ToArray());
    }

    /// <summary>Saves the play-through into a slot, then the common progress. The caller takes the picture.</summary>
    public static ESaveResult SaveData(byte idx, string scriptName)
    {
        if (idx >= GConst.TOTAL_SAVE_COUNT || StageMgr.mInst is not { } stage)
        {
            return ESaveResult.SlotNotSaved;
        }

        TSaveData data = CaptureSaveData(idx, scriptName, stage);
        if (!WriteSaveData(data))
        {
            return ESaveResult.SlotNotSaved;
        }

        GData.mSaveData[idx] = data;
        return SaveCommonProgress() ? ESaveResult.Saved : ESaveResult.ProgressNotSaved;
    }

    public static ESaveResult AutoSave(string scriptName)
    {
        ESaveResult result = SaveData(GConst.AUTOSAVE_IDX, scriptName);
        if (result != ESaveResult.SlotNotSaved)
        {
            RoutineManager.StartRoutineEx(ScreenShot(GetSaveFileName(GConst.AUTOSAVE_IDX)));
        }

        return result;
    }

    /// <summary>The save of a checkpoint. If it succeeds, a retry after death reloads it.</summary>
    public static IEnumerator RoutineAutoSave(string scriptName, Action<ESaveResult>? onSaved = null)
    {
        mOnSavingEvent?.Invoke(true);
        try
        {
            ESaveResult result = SaveCheckPoint(scriptName);
            onSaved?.Invoke(result);
            if (result != ESaveResult.SlotNotSaved)
            {
                yield return ScreenShot(GetSaveFileName(GConst.AUTOSAVE_IDX));
                yield return Wait.Seconds(SavingLabelSeconds);
            }
        }
        finally
        {
            mOnSavingEvent?.Invoke(false);
        }
    }

    /// <summary>Writes the picture of a slot beside its file. A failure costs only the picture.</summary>
    public static IEnumerator ScreenShot(string dataName)
    {
        yield return Wait.EndOfFrame;
        Diagnostics.Guard(dataName + ".jpg", WriteScreenShot);
    }

    private static TSaveData CaptureSaveData(byte idx, string scriptName, StageMgr stage) => new()
    {
        saveIdx = idx,
        saveVersion = GConst.SAVE_DATA_VERSION,
        scriptName = scriptName,
        curStageId = stage.CurStageId,
        oldStageId = stage.OldStageId,
        guideData = GData.mGuideData,
        stageFlag = new(GData.mFlagDic),
        savePlayerList = SavePlayerData(),
        saveStage = SaveStageData(stage.CurStageId),
        saveTime = Clock.Now,
        gamePlayTime = stage.GamePlayTime,
        useSupplyCount = GData.mUseSupplyCount,
        gameInfo = GStatistics.CopyStatisticsData(),
        stageDifficult = (byte)GData.mNowStageDifficult,
    };

    private static ESaveResult SaveCheckPoint(string scriptName)
    {
        // The file ends with the link slot, so the link moves first and goes back if the save fails.
        int oldLink = GData.mAutoSaveLinkField;
        var result = ESaveResult.SlotNotSaved;
        GData.mAutoSaveLinkField = GConst.AUTOSAVE_IDX;
        Diagnostics.Guard(() => result = SaveData(GConst.AUTOSAVE_IDX, scriptName));
        if (result == ESaveResult.SlotNotSaved)
        {
            GData.mAutoSaveLinkField = oldLink;
        }

        return result;
    }

    private static void WriteScreenShot(string fileName) =>
        WriteSaveFile(fileName, ControlManager.Inst.mDisplayCamera.Capture(ScreenShotWidth, ScreenShotHeight).ToJpeg());

    private static bool WriteSaveFile(string fileName, byte[] bytes)
    {
        bool written = World.Get<Disk>().TryWrite(RMSGlobal.GetDLFileSavePath(fileName), bytes);
        if (!written)
        {
            Diagnostics.Log($"{fileName} could not be written.");
        }

        return written;
    }
}
