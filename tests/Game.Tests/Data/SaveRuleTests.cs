namespace Dimward.Tests;

/// <summary>Slots past the seventh, and a patrol that a damaged file gives a negative number of points.</summary>
public sealed class SaveRuleTests : IDisposable
{
    private readonly DataRig rig = new();

    public void Dispose() => rig.Dispose();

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
    public void ASlotNumberOutsideTheSevenReadsAsAnEmptySlot(int slot) =>
        Assert.Equal((true, TSaveData.EmptyIdx), (GFunction.GetSaveData(slot).IsEmpty, GFunction.GetSaveData(slot).saveIdx));

    [Fact]
    public void APatrolWithANegativeNumberOfPointsEndsTheReadingBeforeItsMonster()
    {
        byte[] onePoint = [1, 0, 0, 0, 0, 0, 0, 0x40, 0, 0, 0x40, 0x40];
        var bytes = SaveSamples.SlotBytes.ToArray();
        var at = bytes.AsSpan().IndexOf(onePoint);
        bytes.AsSpan(at, sizeof(int)).Fill(0xFF);

        var slot = GFunction.ReadSaveData(DataRig.PacketOf(bytes));

        Assert.Equal(("Go", 0, 0), (slot.scriptName, slot.saveStage.enemyInfo.Count, slot.savePlayerList.Count));
    }
}
