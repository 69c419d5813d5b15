namespace Dimward.Game;

// The statistics on their way into and out of a save slot.
public static partial class GStatistics
{
    public static void ResetStatisticsData() => SetStatisticsData(new TGameInfo(), true);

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

    public static void ReadStatisticsData(ref TGameInfo gameInfo, PacketData pData)
    {
        Dictionary<byte, TStageGameInfo> stages = gameInfo.stageGameInfo;
        pData.GetEach(pData.GetByte(), () => stages[pData.GetByte()] = ReadStage(pData));
        gameInfo.getGamePoint = pData.GetInt();
        gameInfo.costGamePoint = pData.GetInt();
        gameInfo.useHPBounsCount = pData.GetByte();
        gameInfo.useATKBounsCount = pData.GetByte();
        gameInfo.useSPDBounsCount = pData.GetByte();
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

    private static TStageGameInfo ReadStage(PacketData packet) => new()
    {
        startPlayTime = packet.GetFloat(),
        playTime = packet.GetFloat(),
        killMonster = packet.GetInt(),
        totalDamage = packet.GetInt(),
        totalHurtDamage = packet.GetInt(),
        costPistolAmmo = packet.GetInt(),
        costRifeAmmo = packet.GetInt(),
        costShotGunAmmo = packet.GetInt(),
        costLaserBattery = packet.GetInt(),
        costShell = packet.GetInt(),
        costLV1HealItem = packet.GetByte(),
        costLV2HealItem = packet.GetByte(),
        costLV3HealItem = packet.GetByte(),
    };
}
