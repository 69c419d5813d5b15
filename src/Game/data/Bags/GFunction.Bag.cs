/*
 * Reads and changes the player's bag, a dictionary from item id to count and durability. AddBag
 * and MinusBag change the counts, and pass on to OnNewBagEntry or OnBagEntryGone when an entry
 * appears or disappears, so that the weapons, the quick slot and the reports follow. CarryLimit
 * decides whether an addition is accepted at all, and StackCap how much of it is kept. MinusBag
 * removes an entry rather than leave it at 0.
 */
namespace Dimward.Game;

// The bag of the controlled character. Without one, queries answer 0 and changes do nothing.
public static partial class GFunction
{
    private const byte FirstOxygenStage = 5;
    private const float EasyAmmoBonus = 0.5f;
    private const float HardAmmoCut = 0.2f;

    private static Dictionary<ushort, TBagInfo>? CurrentBag => StageMgr.PlayerBag;

    private static Com_Player? ControlledPlayer => StageMgr.mPlayer;

    private static IEnumerable<TBagInfo> BagEntries => CurrentBag?.Values ?? Enumerable.Empty<TBagInfo>();

    /// <summary>
    /// A missing item gives a default entry, whose count is 0. The keys are ushort, so ids must lie
    /// between 0 and 65535.
    /// </summary>
    public static int GetBagItemCount(int itemID) => CurrentBag?.GetValueOrDefault((ushort)itemID).count ?? 0;

    /// <summary>
    /// Answers for the first matching entry alone; several items of the same kind and sub-kind are
    /// not added up.
    /// </summary>
    public static int GetBagItemCount(EItemKind kind, int subKind) =>
        BagEntries.FirstOrDefault(entry => GetItemData(entry.itemID) is var item && item.kind == kind && item.subKind == subKind)
            .count;

    /// <summary>
    /// Asks only whether the limit is already reached, not whether a given amount fits. Without a
    /// bag the count reads as 0, so this can answer true where AddBag refuses.
    /// </summary>
    public static bool CheckCanAddBag(int itemID) => CarryLimit(itemID) is not int limit || GetBagItemCount(itemID) < limit;

    /// <summary>How many of the count would not fit.</summary>
    public static int GetAddBagRemainingCount(int itemID, int count) =>
        CarryLimit(itemID) is int limit ? Math.Max(count + GetBagItemCount(itemID) - limit, 0) : 0;

    /// <summary>How many more the shop may sell.</summary>
    public static int GetBagSpaceByItem(int itemID) =>
        CurrentBag is null ? 0 : Math.Max((CarryLimit(itemID) ?? GConst.BAG_STACK_MAX) - GetBagItemCount(itemID), 0);

    public static int GetItemDurability(int itemID) => GetItemData(itemID).durability;

    public static float GetItemHpRecovery(int itemID) => GetItemData(itemID).hpRestore;

    public static ushort GetOxtgenItem() => StageMgr.mInst?.CurStageId switch
    {
        null or 0 => 0,
        FirstOxygenStage => GConst.BAG_OXTGEN_STAGE5_ID,
        _ => GConst.BAG_OXTGEN_STAGE6_ID,
    };

    /// <summary>The rounds that a pick-up gives on the current difficulty.</summary>
    public static int GetAddBulletCount(int addCount)
    {
        // The share is rounded up before its sign is applied: of 7 rounds, Easy adds 4 (from 3.5)
        // and gives 11, while Hard takes 2 (from 1.4) and gives 5.
        int adjustment = GData.mNowStageDifficult switch
        {
            EDifficult.Easy => (int)MathF.Ceiling(addCount * EasyAmmoBonus),
            EDifficult.Hard => -(int)MathF.Ceiling(addCount * HardAmmoCut),
            _ => 0,
        };
        // On Hard a single round would come to 1 - 1 = 0, so the floor keeps a pick-up from giving
        // nothing.
        return Math.Max(addCount + adjustment, 1);
    }

    /// <summary>Answers true even when a limit cuts off part of the amount; that part is lost.</summary>
    public static bool AddBag(int itemID, int addCount, bool showGet = false)
    {
        if (addCount < 1 || CurrentBag is not { } bag)
        {
            return false;
        }

        // Settled before the count changes, so the display can also show a refused pick-up.
        bool canAdd = CheckCanAddBag(itemID);
        if (showGet)
        {
            UI_Get.Inst.GetItem(itemID, addCount, canAdd);
        }

        if (!canAdd)
        {
            return false;
        }

        ushort id = (ushort)itemID;
        TItemData item = GetItemData(id);
        bool isNew = !bag.TryGetValue(id, out TBagInfo held);
        // Added as long, because two int counts could overflow before the cap applies. With a cap
        // of 5 and 4 held, adding 3 stores 5.
        int count = (int)Math.Min((long)held.count + addCount, StackCap(id, item.kind));
        bag[id] = new TBagInfo(id, count, isNew ? item.durability : held.durability);
        // The bag is written before these calls, since AutoEquipItem looks for the item in it. A
        // new kind of ammunition refreshes the weapon data, while more of a known kind is handed
        // on as added rounds.
        if (isNew)
        {
            OnNewBagEntry(id, item.kind);
        }
        else if (item.kind == EItemKind.Bullet)
        {
            ControlledPlayer?.GetAmmo(id, addCount);
        }

        if (item.kind == EItemKind.UseItem)
        {
            ControlledPlayer?.UpdateDrugCount();
        }

        return true;
    }

    /// <summary>Takes all that is asked for or nothing. isEquip says that a unit in use was used up.</summary>
    public static bool MinusBag(int itemID, int minusCount, bool isEquip = false)
    {
        ushort id = (ushort)itemID;
        // A count of 0, as from a reload with an empty reserve, ends here and changes nothing.
        if (minusCount < 1 || CurrentBag is not { } bag || !bag.TryGetValue(id, out TBagInfo entry) || entry.count < minusCount)
        {
            return false;
        }

        if (entry.count == minusCount)
        {
            // The entry must go before the handler runs, or AutoEquipItem would find the used-up
            // item still held and could select it again.
            bag.Remove(id);
            OnBagEntryGone(id);
            return true;
        }

        // The entry is a copy, so the new count and durability reach the bag only through the
        // assignment at the end.
        entry.count -= minusCount;
        if (isEquip)
        {
            // More units remain, but the one in use is gone: its weapon slot is emptied, and the
            // next oxygen unit starts at the durability in the item data. Other items keep the
            // value they had.
            EmptyWeaponSlotOf(id);
            entry.durability = IsOxygen(id) ? GetItemDurability(id) : entry.durability;
        }

        bag[id] = entry;
        return true;
    }

    public static void SetBagItemDurability(int itemID, int value)
    {
        if (CurrentBag is { } bag && bag.TryGetValue((ushort)itemID, out TBagInfo entry))
        {
            bag[(ushort)itemID] = entry with { durability = value };
        }
    }

    private static bool IsOxygen(ushort itemID) => itemID is GConst.BAG_OXTGEN_STAGE5_ID or GConst.BAG_OXTGEN_STAGE6_ID;

    /// <summary>The count at which the bag refuses more of an item; absent when it never does.</summary>
    private static int? CarryLimit(int itemID) => GetItemData(itemID).kind switch
    {
        EItemKind.Weapon or EItemKind.Files => 1,
        EItemKind.UseItem => GConst.BAG_CONSUMABLE_MAX,
        _ => null,
    };

    /// <summary>The count to which an accepted addition is cut.</summary>
    private static int StackCap(ushort itemID, EItemKind kind)
    {
        // Tested before the kind, so oxygen gets its own cap whatever kind it is. CarryLimit goes
        // by kind alone.
        if (IsOxygen(itemID))
        {
            return GConst.BAG_OXYGEN_MAX;
        }

        return kind == EItemKind.UseItem ? GConst.BAG_CONSUMABLE_MAX : int.MaxValue;
    }

    private static void OnNewBagEntry(ushort itemID, EItemKind kind)
    {
        switch (kind)
        {
            case EItemKind.Bullet:
                ControlledPlayer?.UpdateWeaponData(false);
                break;
            // An item already chosen is not displaced. AutoEquipItem tries only the heal items, so
            // a different consumable can leave the slot empty.
            case EItemKind.UseItem when GData.mPlayerItem[QuickSlot] == GConst.BAG_IDX_NULL:
                AutoEquipItem();
                break;
            case EItemKind.Files:
                ReportDocumentFound(itemID);
                break;
            case EItemKind.Weapon:
                UnlockAchievement(EAchievementType.CollectWeapon, 0);
                break;
        }
    }

    private static void OnBagEntryGone(ushort itemID)
    {
        EmptyWeaponSlotOf(itemID);
        // Refills the quick slot at once with another heal item, if one is held.
        if (GData.mPlayerItem[QuickSlot] == itemID)
        {
            AutoEquipItem();
        }
    }
}
