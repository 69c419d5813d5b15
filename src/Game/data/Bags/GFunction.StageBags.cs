namespace Dimward.Game;

// What the bag holds when a stage begins.
public static partial class GFunction
{
    private const uint TutorialStage = 99;
    private const uint FirstStage = 1;
    private const ushort StartAmmoId = 5011;
    private const int StartAmmoCount = 48;
    private const ushort FirstStageKeepsakeId = 4001;

    /// <summary>The perk weapons are the reward for having finished the game once.</summary>
    private static ushort[] PerkWeapons => GData.mIsFinishGame == 0 ? [] : GConst.PERK_WEAPON_ID;

    public static void BagInitialize()
    {
        GData.mDidadevBag.Clear();
        GData.mZivuBag.Clear();
        Array.Fill(GData.mPlayerWeapon, GConst.BAG_IDX_NULL);
        Array.Fill(GData.mPlayerItem, GConst.BAG_IDX_NULL);
    }

    public static void SetStartBag()
    {
        GiveWeapon(GConst.STAGE_1_WEAPON_ID, 0);
        GiveWeapon(GConst.INIT_WEAPON_ID, 1);
        AddBag(StartAmmoId, StartAmmoCount);
    }

    /// <summary>A weapon given to Zivu would take over Didadev's slot, and be doubled when their bags are merged.</summary>
    private static bool IsLeaderUnarmed => ControlledPlayer is { PlayerKind: EPlayerKind.Zivu };

    /// <summary>Answers whether the move between these stages replaced the bag with a preset.</summary>
    public static bool SetStageBag(uint from, uint to)
    {
        switch (from, to)
        {
            case (0, TutorialStage):
                ApplyBagPreset(GConst.HEALTH_ITEM_LV_2, new(GConst.HEALTH_ITEM_LV_1, 1), new(GConst.HEALTH_ITEM_LV_2, 1));
                return true;
            case (TutorialStage, FirstStage):
                ApplyBagPreset(GConst.HEALTH_ITEM_LV_1, new(GConst.HEALTH_ITEM_LV_1, 2), new(FirstStageKeepsakeId, 1));
                return true;
        }

        if (CurrentBag is { Count: 0 } && !IsLeaderUnarmed)
        {
            GiveWeapon(GConst.STAGE_1_WEAPON_ID, 0);
            AddBag(StartAmmoId, StartAmmoCount);
        }

        return false;
    }

    /// <summary>Answers whether a weapon is to be put into the character's hands as the stage begins.</summary>
    public static bool GetStageUseWeapon(uint stageID, ref int weaponID)
    {
        if (stageID is FirstStage or TutorialStage)
        {
            weaponID = stageID == FirstStage ? GConst.STAGE_1_WEAPON_ID : GConst.INIT_WEAPON_ID;
            return true;
        }

        return StageMgr.mInst is { mIsDebug: true } or { mIsDebugStart: true } && ControlledPlayer is { } player && !player.CheckEquipWeapon();
    }

    public static void AddPerkWeapons()
    {
        foreach (ushort weaponID in PerkWeapons.Where(id => !IsLeaderUnarmed && !IsHeld(id)))
        {
            AddBag(weaponID, 1);
        }
    }

    private static void ApplyBagPreset(ushort quickItem, params TBagInfo[] extras)
    {
        BagInitialize();
        SetStartBag();
        foreach (TBagInfo extra in extras)
        {
            AddBag(extra.itemID, extra.count);
        }

        EquipItem(quickItem);
    }

    private static void GiveWeapon(ushort weaponID, int slot)
    {
        AddBag(weaponID, 1);
        EquipWeapon(weaponID, slot);
    }
}
