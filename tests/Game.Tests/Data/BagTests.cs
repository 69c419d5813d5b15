namespace Dimward.Tests;

public sealed class BagTests : IDisposable
{
    private readonly DataRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(3001, 4, 3, true, 5)]
    [InlineData(3001, 5, 1, false, 5)]
    [InlineData(2011, 1, 1, false, 1)]
    [InlineData(6044, 3, 3, true, 4)]
    [InlineData(5011, 999, 201, true, 1200)]
    [InlineData(5011, 1, 0, false, 1)]
    public void Each_kind_of_item_has_its_limit(int item, int held, int added, bool isAccepted, int total)
    {
        GFunction.AddBag(item, held);
        Assert.Equal((isAccepted, total), (GFunction.AddBag(item, added), GFunction.GetBagItemCount(item)));
    }

    [Fact]
    public void Slots_follow_what_is_equipped_and_used_up()
    {
        Assert.True(GFunction.SetStageBag(0, 99));
        Assert.Equal([2011, 2051, -1, 3002], [.. GData.mPlayerWeapon, .. GData.mPlayerItem]);
        Assert.False(GFunction.MinusBag(3002, 2));
        Assert.True(GFunction.MinusBag(3002, 1, isEquip: true));
        Assert.True(GFunction.EquipWeapon(2011, 2));
        Assert.True(GFunction.UnequipWeapon(2051));
        Assert.False(GFunction.UnequipWeapon(2011));
        Assert.Equal([-1, -1, 2011, 3001], [.. GData.mPlayerWeapon, .. GData.mPlayerItem]);

        GFunction.AddBag(6044, 2);
        GFunction.SetBagItemDurability(6044, 0);
        GFunction.MinusBag(6044, 1, isEquip: true);
        Assert.Equal(new TBagInfo(6044, 1, GFunction.GetItemDurability(6044)), GData.mDidadevBag[6044]);
    }

    [Fact]
    public void A_stack_keeps_its_wear_as_it_grows_and_only_oxygen_is_renewed_when_one_is_used_up()
    {
        Assert.Equal(0, GFunction.GetBagItemCount(EItemKind.Bullet, 1));
        GFunction.AddBag(6044, 1);
        Assert.Equal(GFunction.GetItemDurability(6044), GData.mDidadevBag[6044].durability);
        GFunction.SetBagItemDurability(6044, 7);
        GFunction.AddBag(6044, 1);
        Assert.Equal(new TBagInfo(6044, 2, 7), GData.mDidadevBag[6044]);

        GFunction.AddBag(3001, 3);
        GFunction.SetBagItemDurability(3001, 9);
        GFunction.MinusBag(3001, 1, isEquip: true);
        Assert.Equal(new TBagInfo(3001, 2, 9), GData.mDidadevBag[3001]);

        // A box of three that meets a bag of two with room for five leaves nothing behind; one of four leaves one.
        Assert.Equal((0, 1), (GFunction.GetAddBagRemainingCount(3001, 3), GFunction.GetAddBagRemainingCount(3001, 4)));
    }

    [Fact]
    public void The_bag_page_lists_what_is_equipped_then_ammunition_in_stacks()
    {
        Assert.True(GFunction.SetStageBag(99, 1));
        Assert.Equal((2, 1, 3001), (GFunction.GetBagItemCount(3001), GFunction.GetBagItemCount(4001), GData.mPlayerItem[0]));
        GFunction.AddBag(5011, 1152);
        GFunction.AddBag(2021, 1);
        GFunction.EquipWeapon(2011, 2);
        var page = GFunction.GetBagListWithRules(out var equipped, EItemKind.Weapon, EItemKind.Bullet);
        Assert.Equal(2, equipped);
        Assert.Equal([new(2051, 1), new(2011, 1), new(5011, 999), new(5011, 201), new TBagInfo(2021, 1)], page);
    }

    [Fact]
    public void Collecting_every_weapon_but_the_perks_completes_an_achievement_for_good()
    {
        GFunction.AddPerkWeapons();
        Assert.Empty(GData.mDidadevBag);
        GData.mIsFinishGame = 1;
        GFunction.AddPerkWeapons();
        var missing = GFunction.GetItemDataListFromKind(EItemKind.Weapon).FindAll(item => GFunction.CheckCanAddBag(item.itemID));
        Assert.Equal(missing.Count, GFunction.GetAchievementProgressCount(EAchievementType.CollectWeapon, 0));
        missing[1..].ForEach(item => GFunction.AddBag(item.itemID, 1));
        Assert.Equal((missing.Count - 1, 0), Progress());
        GFunction.AddBag(missing[0].itemID, 1);

        using var restarted = new DataRig(rig.Game.StorageFolder);
        GFunction.AddBag(2011, 1);
        Assert.Equal((missing.Count, 1), Progress());

        static (int, int) Progress() => (GData.mAchievementState[31].nowProgress, GData.mAchievementState[31].isCompleted);
    }
}
