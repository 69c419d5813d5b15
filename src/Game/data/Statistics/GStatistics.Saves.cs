/*
 * Moves the statistics between the live fields of GStatistics, a TGameInfo snapshot and the packet
 * of a save slot. CopyStatisticsData takes a snapshot that SaveStatisticsData can write;
 * ReadStatisticsData fills one from a packet, and SetStatisticsData makes it live. The packet
 * carries values without field names, so writer and reader must agree on the order and type of
 * each one: a change on one side needs the same change on the other.
 */
namespace Dimward.Game;

// The statistics on their way into and out of a save slot.
public static partial class GStatistics
{
    public static void ResetStatisticsData() => SetStatisticsData(new TGameInfo(), true);

    /// <summary>
    /// The dictionary is copied so that later counting leaves the snapshot alone. SetStatisticsData
    /// also relies on this: it clears the live dictionary before it reads the snapshot, which would
    /// be emptied too if both were one.
    /// </summary>
    public static TGameInfo CopyStatisticsData() => new()
    {
        stageGameInfo = new(mStageGameInfo),
        useHPBounsCount = mHPBounsCount,
        useATKBounsCount = mATKBounsCount,
        useSPDBounsCount = mSPDBounsCount,
        getGamePoint = mGetGamePoint,
        costGamePoint = mCostGamePoint,
    };

    /// <summary>Without the reset, as on a retry after death, the running stage keeps the time measured so far.</summary>
    public static void SetStatisticsData(TGameInfo gameInfo, bool isResetCurStageTime)
    {
        // Read before the Clear below, which drops the running stage's record. With 90 seconds
        // measured and 60 in the snapshot, the stage goes on with 90; its other values come from
        // the snapshot.
        float keptTime = isResetCurStageTime ? 0 : mStageGameInfo.GetValueOrDefault(CurStageId).playTime;
        mStageGameInfo.Clear();
        foreach ((byte stageID, TStageGameInfo stage) in gameInfo.stageGameInfo)
        {
            mStageGameInfo[stageID] = stageID == CurStageId && keptTime > 0 ? stage with { playTime = keptTime } : stage;
        }

        mGetGamePoint = gameInfo.getGamePoint;
        mCostGamePoint = gameInfo.costGamePoint;
        mHPBounsCount = gameInfo.useHPBounsCount;
        mATKBounsCount = gameInfo.useATKBounsCount;
        mSPDBounsCount = gameInfo.useSPDBounsCount;
    }

    public static void SaveStatisticsData(PacketData pData, TGameInfo gameInfo)
    {
        pData.PushSmallCount(gameInfo.stageGameInfo.Count);
        foreach ((byte stageID, TStageGameInfo stage) in gameInfo.stageGameInfo)
        {
            pData.PushByte(stageID);
            WriteStage(pData, stage);
        }

        pData.PushInt(gameInfo.getGamePoint);
        pData.PushInt(gameInfo.costGamePoint);
        pData.PushByte(gameInfo.useHPBounsCount);
        pData.PushByte(gameInfo.useATKBounsCount);
        pData.PushByte(gameInfo.useSPDBounsCount);
    }

    /// <summary>One entry a stage of the game, each once; throws <see cref="InvalidDataException"/> for anything else.</summary>
    public static void ReadStatisticsData(ref TGameInfo gameInfo, CheckedReader pData)
    {
        // The caller's dictionary is filled in place, so gameInfo must come from new TGameInfo();
        // a default value has no dictionary.
        Dictionary<byte, TStageGameInfo> stages = gameInfo.stageGameInfo;
        for (int i = 0, count = pData.SmallCount(); i < count; i++)
        {
            byte stageID = pData.Byte();
            // A stage belongs to the game when its map resource exists.
            pData.Check(RMS.Inst.ChkResExists(StageMgr.MapName(stageID)), $"statistics of stage {stageID}");
            stages.Add(stageID, ReadStage(pData));
        }

        gameInfo.getGamePoint = pData.Int();
        gameInfo.costGamePoint = pData.Int();
        gameInfo.useHPBounsCount = pData.Byte();
        gameInfo.useATKBounsCount = pData.Byte();
        gameInfo.useSPDBounsCount = pData.Byte();
    }

    private static void WriteStage(PacketData packet, TStageGameInfo stage)
    {
        packet.PushFloat(stage.startPlayTime);
        packet.PushFloat(stage.playTime);
        packet.PushInt(stage.killMonster);
        packet.PushInt(stage.totalDamage);
        packet.PushInt(stage.totalHurtDamage);
        packet.PushInt(stage.costPistolAmmo);
        packet.PushInt(stage.costRifeAmmo);
        packet.PushInt(stage.costShotGunAmmo);
        packet.PushInt(stage.costLaserBattery);
        packet.PushInt(stage.costShell);
        packet.PushByte(stage.costLV1HealItem);
        packet.PushByte(stage.costLV2HealItem);
        packet.PushByte(stage.costLV3HealItem);
    }

    /// <summary>
    /// Initialisers run in the order written, which here is the order of the packet. It differs
    /// from the field order of TStageGameInfo, where totalHurtDamage stands last.
    /// </summary>
    private static TStageGameInfo ReadStage(CheckedReader packet) => new()
    {
        startPlayTime = packet.Float(),
        playTime = packet.Float(),
        killMonster = packet.Int(),
        totalDamage = packet.Int(),
        totalHurtDamage = packet.Int(),
        costPistolAmmo = packet.Int(),
        costRifeAmmo = packet.Int(),
        costShotGunAmmo = packet.Int(),
        costLaserBattery = packet.Int(),
        costShell = packet.Int(),
        costLV1HealItem = packet.Byte(),
        costLV2HealItem = packet.Byte(),
        costLV3HealItem = packet.Byte(),
    };
}
