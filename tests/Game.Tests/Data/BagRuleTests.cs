namespace Dimward.Tests;

/// <summary>How much more of an item the bag takes, and what a count of nothing does.</summary>
public sealed class BagRuleTests : IDisposable
{
    private readonly DataRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(2011, 0, 1)]
    [InlineData(2011, 1, 0)]
    [InlineData(3001, 3, 2)]
    [InlineData(3001, 5, 0)]
    [InlineData(5011, 990, 9)]
    [InlineData(5011, 999, 0)]
    [InlineData(5011, 1200, 0)]
    public void TheShopSellsOnlyWhatTheBagHasRoomFor(int item, int held, int room)
    {
        GFunction.AddBag(item, held);
        Assert.Equal(room, GFunction.GetBagSpaceByItem(item));
    }

    [Theory]
    [InlineData(3001, 0)]
    [InlineData(5011, 0)]
    [InlineData(5011, -3)]
    public void AddingOrTakingNothingIsRefusedAndChangesNothing(int item, int count)
    {
        Assert.False(GFunction.AddBag(item, count, showGet: true));
        Assert.False(GData.mDidadevBag.ContainsKey((ushort)item));
        GFunction.AddBag(item, 2);
        Assert.False(GFunction.MinusBag(item, count));
        Assert.Equal(2, GFunction.GetBagItemCount(item));
    }

    /// <summary>Easy adds half of a pick-up and Hard takes a fifth away, both rounded up; a pick-up never falls below 1.</summary>
    [Theory]
    [InlineData(EDifficult.Easy, 10, 15)]
    [InlineData(EDifficult.Easy, 7, 11)]
    [InlineData(EDifficult.Easy, 3, 5)]
    [InlineData(EDifficult.Easy, 1, 2)]
    [InlineData(EDifficult.Normal, 10, 10)]
    [InlineData(EDifficult.Normal, 0, 1)]
    [InlineData(EDifficult.Hard, 15, 12)]
    [InlineData(EDifficult.Hard, 10, 8)]
    [InlineData(EDifficult.Hard, 7, 5)]
    [InlineData(EDifficult.Hard, 3, 2)]
    [InlineData(EDifficult.Hard, 1, 1)]
    public void APickUpIsRoundedInThePlayersFavourOnEasyAndAgainstOnHard(EDifficult difficulty, int found, int given)
    {
        GData.mNowStageDifficult = difficulty;
        Assert.Equal(given, GFunction.GetAddBulletCount(found));
    }

    /// <summary>The sale bonus, shown as 100 % on the options screen, doubles what an item sells for.</summary>
    [Theory]
    [InlineData(ESettingOption.Disable, 1)]
    [InlineData(ESettingOption.Active, 2)]
    public void AnItemSellsForItsPriceAndTwiceThatWithTheSaleBonus(ESettingOption bonus, uint times)
    {
        GPrefs.SellPrice = bonus;
        var item = GFunction.GetItemData(2011);
        Assert.True(item.sellCost > 0);
        Assert.Equal(item.sellCost * times, item.SellPrice);
    }
}
