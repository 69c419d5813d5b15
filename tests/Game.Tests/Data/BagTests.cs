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

    /// <summary>
    /// A weapon slot takes only a weapon that is held, and only a slot that exists; a weapon leaves its slot, the first one
    /// too, when it leaves the bag, and checking the slots empties any whose item is gone.
    /// </summary>
    [Fact]
    public void A_slot_holds_only_what_the_bag_holds()
    {
        GFunction.AddBag(2011, 1);
        GFunction.AddBag(2051, 1);
        Assert.False(GFunction.EquipWeapon(2021, 1));
        Assert.False(GFunction.EquipWeapon(2011, GConst.PLAYER_EQUIPWEAPON_COUNT));
        Assert.True(GFunction.EquipWeapon(2011, 0));
        Assert.True(GFunction.EquipWeapon(2051, 1));
        Assert.True(GFunction.UnequipWeapon(2011));
        Assert.True(GFunction.EquipWeapon(2011, 0));
        Assert.True(GFunction.MinusBag(2011, 1));
        Assert.Equal([-1, 2051, -1], GData.mPlayerWeapon);

        // Slots that name what the bag lacks, as a slot file may.
        (GData.mPlayerWeapon[2], GData.mPlayerItem[0]) = (2021, GConst.HEALTH_ITEM_LV_2);
        GFunction.CheckEquipExists();
        Assert.Equal([-1, 2051, -1, -1], [.. GData.mPlayerWeapon, .. GData.mPlayerItem]);

        // A slot file may name a heal item in a weapon slot too: using one up empties that slot, though more are left.
        GFunction.AddBag(GConst.HEALTH_ITEM_LV_1, 2);
        GData.mPlayerWeapon[0] = GConst.HEALTH_ITEM_LV_1;
        Assert.True(GFunction.MinusBag(GConst.HEALTH_ITEM_LV_1, 1, isEquip: true));
        Assert.Equal([-1, 2051, -1], GData.mPlayerWeapon);
    }

    /// <summary>The quick-use slot takes a held heal item, gives up only the one it holds, and picks the weakest one left.</summary>
    [Fact]
    public void The_quick_use_slot_holds_a_heal_item_that_is_held()
    {
        GFunction.AddBag(GConst.HEALTH_ITEM_LV_2, 1);
        Assert.False(GFunction.EquipItem(GConst.HEALTH_ITEM_LV_3));
        Assert.False(GFunction.UnequipItem(GConst.HEALTH_ITEM_LV_3));
        Assert.Equal(GConst.HEALTH_ITEM_LV_2, GData.mPlayerItem[0]);
        Assert.True(GFunction.UnequipItem(GConst.HEALTH_ITEM_LV_2));
        Assert.Equal(GConst.BAG_IDX_NULL, GData.mPlayerItem[0]);
        Assert.True(GFunction.AutoEquipItem());
        Assert.Equal(GConst.HEALTH_ITEM_LV_2, GData.mPlayerItem[0]);
        GFunction.MinusBag(GConst.HEALTH_ITEM_LV_2, 1);
        Assert.False(GFunction.AutoEquipItem());
        Assert.Equal(GConst.BAG_IDX_NULL, GData.mPlayerItem[0]);
    }

    /// <summary>A preset replaces the whole bag, and a new bag empties both characters' bags and every slot.</summary>
    [Fact]
    public void A_preset_and_a_new_bag_keep_nothing_of_the_last_one()
    {
        GFunction.AddBag(4002, 1);
        GData.mZivuBag[4002] = new TBagInfo(4002, 1);
        Assert.True(GFunction.SetStageBag(0, 99));
        Assert.Equal((0, 0), (GFunction.GetBagItemCount(4002), GData.mZivuBag.Count));

        GData.mZivuBag[4002] = new TBagInfo(4002, 1);
        GFunction.BagInitialize();
        Assert.Equal((0, 0), (GData.mDidadevBag.Count, GData.mZivuBag.Count));
        Assert.Equal([-1, -1, -1, -1], [.. GData.mPlayerWeapon, .. GData.mPlayerItem]);
    }

    /// <summary>Between two stages without a preset, only an empty bag of an armed leader is given the pistol and its rounds.</summary>
    [Theory]
    [InlineData(EPlayerKind.Didadev, 0, 48, 1)]
    [InlineData(EPlayerKind.Didadev, 10, 10, 0)]
    [InlineData(EPlayerKind.Zivu, 0, 0, 0)]
    public void Between_stages_only_the_empty_bag_of_an_armed_leader_is_filled(EPlayerKind leader, int held, int rounds, int pistols)
    {
        PlayerController.Inst.SwitchPlayerMode(leader, EPlayerMode.PlayerControl);
        GFunction.AddBag(5011, held);
        Assert.False(GFunction.SetStageBag(1, 2));
        Assert.Equal((rounds, pistols), (GFunction.GetBagItemCount(5011), GFunction.GetBagItemCount(2011)));
    }

    /// <summary>Zivu, who carries no weapon, is given no perk weapon when she leads.</summary>
    [Fact]
    public void Perk_weapons_go_to_an_armed_leader_only()
    {
        GData.mIsFinishGame = 1;
        PlayerController.Inst.SwitchPlayerMode(EPlayerKind.Zivu, EPlayerMode.PlayerControl);
        GFunction.AddPerkWeapons();
        Assert.Empty(GData.mZivuBag);
    }

    /// <summary>
    /// The first stage puts the pistol in hand and the tutorial the knife; elsewhere only a debug start does, leaving the
    /// weapon asked for, and only to an unarmed character.
    /// </summary>
    [Theory]
    [InlineData(1, false, false, false, true, 2011)]
    [InlineData(99, false, false, false, true, 2051)]
    [InlineData(2, false, false, false, false, 7)]
    [InlineData(2, true, false, false, true, 7)]
    [InlineData(2, false, true, false, true, 7)]
    [InlineData(2, true, false, true, false, 7)]
    public void A_stage_puts_a_weapon_in_hand_as_it_begins(uint stage, bool isDebug, bool isDebugStart, bool isArmed, bool isAnswered, int weapon)
    {
        if (isArmed)
        {
            rig.Game.Arm(Yard.Pistol);
        }
        else
        {
            rig.Game.Player.UpdateWeaponData(false);
        }

        (StageMgr.Inst.mIsDebug, StageMgr.Inst.mIsDebugStart) = (isDebug, isDebugStart);
        int id = 7;
        Assert.Equal((isAnswered, weapon), (GFunction.GetStageUseWeapon(stage, ref id), id));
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
        Assert.True(GFunction.MinusBag(3001, 1, isEquip: true));
        Assert.Equal(new TBagInfo(3001, 2, 9), GData.mDidadevBag[3001]);

        // A box of three that meets a bag of two with room for five leaves nothing behind; one of four leaves one.
        Assert.Equal((0, 1), (GFunction.GetAddBagRemainingCount(3001, 3), GFunction.GetAddBagRemainingCount(3001, 4)));
    }

    [Fact]
    public void The_bag_page_lists_what_is_equipped_then_ammunition_in_stacks()
    {
        Assert.True(GFunction.SetStageBag(99, 1));
        Assert.Equal((2, 1, 3001), (GFunction.GetBagItemCount(3001), GFunction.GetBagItemCount(4001), GData.mPlayerItem[0]));
        GFunction.AddBag(2021, 1);
        GFunction.AddBag(5011, 1152);
        GFunction.EquipWeapon(2011, 2);
        var page = GFunction.GetBagListWithRules(out var equipped, EItemKind.Weapon, EItemKind.Bullet);
        Assert.Equal(2, equipped);
        Assert.Equal([new(2051, 1), new(2011, 1), new(5011, 999), new(5011, 201), new TBagInfo(2021, 1)], page);

        // The heal item in the quick-use slot takes one cell for its whole stack.
        Assert.Equal([new TBagInfo(3001, 2)], GFunction.GetBagListWithRules(out equipped, EItemKind.UseItem));
        Assert.Equal(1, equipped);
    }

    /// <summary>Armour does not stack, so the page gives each piece a cell; a list of weapons comes in the bag's order.</summary>
    [Fact]
    public void Armour_takes_a_cell_for_each_piece_and_weapons_are_listed_in_order()
    {
        GFunction.AddBag(1001, 3);
        GFunction.AddBag(2021, 1);
        GFunction.AddBag(2011, 1);
        Assert.Equal([new(1001, 1), new(1001, 1), new TBagInfo(1001, 1)], GFunction.GetBagListWithRules(out _, EItemKind.Armor));
        Assert.Equal([2011, 2021], GFunction.GetBagList(EItemKind.Weapon).Select(entry => (int)entry.itemID));
        Assert.Equal([2011, 2021], GFunction.GetBagListWithRules(out _, EItemKind.Weapon).Select(entry => (int)entry.itemID));
    }

    /// <summary>
    /// Of two weapons, the one in a slot comes first, two in slots come by slot, and two in none in the bag's order, in
    /// which the pistol comes before the rifle.
    /// </summary>
    [Theory]
    [InlineData(2021, 1, 2011, -1, -1)]
    [InlineData(2021, 0, 2011, -1, -1)]
    [InlineData(2011, -1, 2021, 1, 1)]
    [InlineData(2011, -1, 2021, 0, 1)]
    [InlineData(2021, 2, 2011, 1, 1)]
    [InlineData(2021, -1, 2011, -1, 1)]
    public void Equipped_weapons_come_first_and_by_slot(int first, int firstSlot, int second, int secondSlot, int order)
    {
        GFunction.AddBag(first, 1);
        GFunction.AddBag(second, 1);
        GData.mPlayerWeapon.AsSpan().Fill(GConst.BAG_IDX_NULL);
        foreach (var (weapon, slot) in new[] { (first, firstSlot), (second, secondSlot) }.Where(pair => pair.Item2 >= 0))
        {
            GData.mPlayerWeapon[slot] = weapon;
        }

        Assert.Equal(order, Math.Sign(GFunction.EquipListSortFunc(new((ushort)first, 1), new((ushort)second, 1))));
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
