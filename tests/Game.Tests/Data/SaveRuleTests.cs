namespace Dimward.Tests;

/// <summary>Which slots exist, and which one a retry reloads.</summary>
public sealed class SaveRuleTests : IDisposable
{
    private readonly DataRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>A slot's record of the running stage, read with and without the reset of a fresh load.</summary>
    [Theory]
    [InlineData(true, 2f)]
    [InlineData(false, 5f)]
    public void ALoadTakesTheSlotsTimeForTheRunningStageAndARetryKeepsTheTimeMeasuredSoFar(bool isReset, float playTime)
    {
        byte running = StageMgr.mInst?.CurStageId ?? 0;
        GStatistics.mStageGameInfo[running] = new() { playTime = 5 };
        GStatistics.SetStatisticsData(new() { stageGameInfo = { [running] = new() { playTime = 2, killMonster = 3 } } }, isReset);
        var stage = GStatistics.mStageGameInfo[running];
        Assert.Equal((playTime, 3), (stage.playTime, stage.killMonster));
    }

    [Theory]
    [InlineData(6, ESaveResult.Saved)]
    [InlineData(7, ESaveResult.SlotNotSaved)]
    [InlineData(200, ESaveResult.SlotNotSaved)]
    public void OnlySevenSlotsCanBeSaved(byte slot, ESaveResult result)
    {
        Assert.Equal(result, GFunction.SaveData(slot, "Go"));
        Assert.Equal(result == ESaveResult.Saved, File.Exists(DataRig.PathOf(GFunction.GetSaveFileName(slot))));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void ASlotNumberOutsideTheSevenReadsAsAnEmptySlotOnNormal(int slot)
    {
        var empty = GFunction.GetSaveData(slot);
        Assert.Equal((true, (byte)255, (byte)EDifficult.Normal), (empty.IsEmpty, empty.saveIdx, empty.stageDifficult));
    }

    /// <summary>After a restart the slot to retry from is the one that the auto-save named, whatever the other slots hold.</summary>
    [Fact]
    public void TheSlotToRetryFromComesBackFromTheAutoSaveAlone()
    {
        GData.mAutoSaveLinkField = 4;
        Assert.Equal(ESaveResult.Saved, GFunction.SaveData(GConst.AUTOSAVE_IDX, "Go"));
        Assert.Equal(ESaveResult.Saved, GFunction.SaveData(5, "Go"));

        using var restarted = new DataRig(rig.Game.StorageFolder);
        Assert.Equal(4, GData.mAutoSaveLinkField);
    }

    /// <summary>A save into the automatic slot takes its picture once the frame is drawn, and none when the slot is not written.</summary>
    [Fact]
    public void TheAutomaticSlotsPictureIsTakenAtTheEndOfTheFrameOnlyWhenTheSlotIsWritten()
    {
        var picture = DataRig.PathOf(GFunction.GetSaveFileName(GConst.AUTOSAVE_IDX) + ".jpg");
        World.Get<Disk>().BeforeStep = _ => throw new IOException();
        Assert.Equal(ESaveResult.SlotNotSaved, GFunction.AutoSave("Go"));
        World.Get<Disk>().BeforeStep = null;
        rig.Game.Frames(2);
        Assert.False(File.Exists(picture));

        Assert.Equal(ESaveResult.Saved, GFunction.AutoSave("Go"));
        Assert.False(File.Exists(picture));
        rig.Game.Frames(1);
        Assert.True(File.Exists(picture));
    }

    [Fact]
    public void TheSavingLabelStaysASecondAfterTheCheckpoint()
    {
        List<float> changes = [];
        GFunction.mOnSavingEvent += _ => changes.Add(Clock.RealTime);
        rig.Run(GFunction.RoutineAutoSave("Resume"));
        Assert.Equal(2, changes.Count);
        Assert.InRange(changes[1] - changes[0], 1, 1 + (3f / Clock.TargetFrameRate));
    }
}
