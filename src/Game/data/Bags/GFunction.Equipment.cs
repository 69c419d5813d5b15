/*
 * Keeps the weapon and quick-use slots in GData, which hold item ids, or BAG_IDX_NULL when empty.
 * A slot only refers to the bag: equipping requires that the item is held but takes nothing out.
 * MinusBag therefore empties slots through EmptyWeaponSlotOf and AutoEquipItem when items are used
 * up, and CheckEquipExists does so for all slots at once.
 */
namespace Dimward.Game;

public static partial class GFunction
{
    private const int QuickSlot = 0;

    /// <summary>The weapon slot or quick-use slot that holds the item, -1 for none.</summary>
    public static int GetEquipIdx(int itemID) => GetItemData(itemID).kind switch
    {
        EItemKind.Weapon => Array.IndexOf(GData.mPlayerWeapon, itemID),
        EItemKind.UseItem => Array.IndexOf(GData.mPlayerItem, itemID),
        _ => GConst.BAG_IDX_NULL,
    };

    public static int GetEquipWpWeaponCount() => GData.mPlayerWeapon.Count(weaponID => weaponID != GConst.BAG_IDX_NULL);

    public static bool EquipWeapon(int weaponID, int idx)
    {
        if (!ChkIdxInAyRange(GData.mPlayerWeapon, idx) || !IsHeld(weaponID))
        {
            return false;
        }

        // Clears the weapon's old slot first, so it never sits in two. Moving it from slot 0 to
        // slot 1 empties 0, and whatever was in 1 is no longer equipped.
        GData.mPlayerWeapon.AsSpan().Replace(weaponID, GConst.BAG_IDX_NULL);
        GData.mPlayerWeapon[idx] = weaponID;
        return true;
    }

    /// <summary>Refuses to take off the last weapon.</summary>
    public static bool UnequipWeapon(int weaponID)
    {
        int slot = Array.LastIndexOf(GData.mPlayerWeapon, weaponID);
        if (slot < 0 || GetEquipWpWeaponCount() <= 1)
        {
            return false;
        }

        GData.mPlayerWeapon[slot] = GConst.BAG_IDX_NULL;
        return true;
    }

    public static bool EquipItem(int itemID)
    {
        if (!IsHeld(itemID))
        {
            return false;
        }

        GData.mPlayerItem[QuickSlot] = itemID;
        // Called after the slot is written, so the character can read the new choice.
        ControlledPlayer?.UpdateDrugIcon();
        return true;
    }

    /// <summary>Selects the weakest heal item in the bag, or none.</summary>
    public static bool AutoEquipItem()
    {
        // Stops at the first item that is held; EquipItem changes nothing for one that is not.
        if (EquipItem(GConst.HEALTH_ITEM_LV_1) || EquipItem(GConst.HEALTH_ITEM_LV_2) || EquipItem(GConst.HEALTH_ITEM_LV_3))
        {
            return true;
        }

        GData.mPlayerItem[QuickSlot] = GConst.BAG_IDX_NULL;
        return false;
    }

    public static bool UnequipItem(int itemID)
    {
        if (GData.mPlayerItem[QuickSlot] != itemID)
        {
            return false;
        }

        GData.mPlayerItem[QuickSlot] = GConst.BAG_IDX_NULL;
        return true;
    }

    /// <summary>Empties the slots whose item has left the bag.</summary>
    public static void CheckEquipExists()
    {
        // Without a bag every count reads as 0, and the sweep would empty slots whose items are
        // not really lost.
        if (CurrentBag is not null)
        {
            EmptySlotsNotHeld(GData.mPlayerWeapon);
            EmptySlotsNotHeld(GData.mPlayerItem);
        }
    }

    private static bool IsHeld(int itemID) => GetBagItemCount(itemID) > 0;

    private static void EmptySlotsNotHeld(int[] slots)
    {
        for (int slot = 0; slot < slots.Length; slot++)
        {
            if (!IsHeld(slots[slot]))
            {
                slots[slot] = GConst.BAG_IDX_NULL;
            }
        }
    }

    /// <summary>
    /// Has no guard for the last weapon, unlike UnequipWeapon, because its callers have already
    /// used up the unit. An id that is in no weapon slot changes nothing.
    /// </summary>
    private static void EmptyWeaponSlotOf(int itemID)
    {
        int slot = Array.IndexOf(GData.mPlayerWeapon, itemID);
        if (slot >= 0)
        {
            GData.mPlayerWeapon[slot] = GConst.BAG_IDX_NULL;
        }
    }
}
