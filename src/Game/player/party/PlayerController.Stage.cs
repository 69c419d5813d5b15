/*
 * Prepares the party for a stage: initialises, arms, heals, places, shows and lights its members,
 * and merges their bags. It works on mPlayerList and mNowControlIdx, which the rest of the class
 * shares. InitPlayer settles who is controlled, and placing at a given position, the spotlight and
 * the bag merge all depend on that choice. What a member receives follows from its functions, with
 * weapons for Weapon and drug counts for Heal.
 */
namespace Dimward.Game;

// Setting the party up for a stage.
public sealed partial class PlayerController
{
    public void InitPlayer(int defaultIdx)
    {
        // Set before the lookup below, since ControlPlayer is read through this index. If it
        // points at nobody, the members are still initialised but none is given control.
        mNowControlIdx = defaultIdx;
        foreach (Com_Player member in mPlayerList.Where(member => !member.mIsInitialized))
        {
            member.Initialized();
        }

        if (ControlPlayer is { } leader)
        {
            SwitchPlayerMode(leader, EPlayerMode.PlayerControl);
        }
    }

    public void SetPlayer(bool isRefill, bool isResetHp)
    {
        foreach (Com_Player member in mPlayerList)
        {
            if (member.CheckPlayerFuntion(EPlayerFunction.Weapon))
            {
                Arm(member, isRefill);
            }

            RefreshDrugs(member);
            if (isResetHp)
            {
                member.PlayerData = member.PlayerData with { playerHp = member.PlayerData.MaxHp };
            }
        }
    }

    public void SetPlayerPosition() => mPlayerList.ForEach(member => PlaceAtStart(member, null));

    /// <summary>
    /// The given position is for the controlled character; the others pass null and go to their own
    /// start on the map. The facing comes from the map in both cases.
    /// </summary>
    public void SetPlayerPosition(Vector3 position) =>
        mPlayerList.ForEach(member => PlaceAtStart(member, member == ControlPlayer ? position : null));

    public void HideAllPlayer() => mPlayerList.ForEach(member => ShowMember(member, false));

    /// <summary>Shows those who start in this stage and hides the others.</summary>
    public void ShowAllPlayer(List<TStagePlayerInfo> infos)
    {
        foreach (Com_Player member in mPlayerList)
        {
            bool isShown = infos.Exists(info => info.playerKind == member.PlayerKind);
            ShowMember(member, isShown);
            if (isShown)
            {
                member.UpdateWeaponData(false);
                RefreshDrugs(member);
            }
        }
    }

    /// <summary>Moves all that the other character carries into the controlled one's bag.</summary>
    public void MergePlayerBag(EPlayerKind kind)
    {
        // When the kind is the leader's own, the bag below would be the leader's, and the closing
        // Clear would empty it.
        if (ControlPlayer is not { } leader || leader.PlayerKind == kind)
        {
            return;
        }

        Dictionary<ushort, TBagInfo> bag = kind == EPlayerKind.Didadev ? GData.mDidadevBag : GData.mZivuBag;
        // Walks over a copy, so that changes to the bags during the loop cannot upset the
        // enumeration.
        foreach ((ushort itemID, TBagInfo item) in bag.ToArray())
        {
            GFunction.AddBag(itemID, item.count);
            GFunction.SetBagItemDurability(itemID, item.durability);
        }

        bag.Clear();
    }

    public void SetPlayerSpotLight(bool isEnable)
    {
        foreach (Com_Player member in mPlayerList.Where(member => member.Exists()))
        {
            member.SetSpotLight(isEnable && member.PlayerMode == EPlayerMode.PlayerControl);
        }
    }

    private static void Arm(Com_Player member, bool isRefill)
    {
        member.SetWeapon();
        foreach (int weaponID in GData.mPlayerWeapon)
        {
            // The empty-slot mark is ruled out before the cast to ushort, and an ID that yields no
            // weapon is passed over. SetWeapon has already run by then, with or without a refill.
            if (isRefill && weaponID != GConst.BAG_IDX_NULL && WeaponMgr.Inst.GetWeapon((ushort)weaponID) is { } weapon)
            {
                member.ResetWeapon(weapon.WeaponType);
            }
        }
    }

    private static void RefreshDrugs(Com_Player member)
    {
        if (member.CheckPlayerFuntion(EPlayerFunction.Heal))
        {
            member.UpdateDrugCount();
        }
    }

    private static void PlaceAtStart(Com_Player member, Vector3? position)
    {
        // Without a stage map nobody is moved, not even to a position that was given.
        if (StageMgr.Inst.StageMap is { } map)
        {
            member.SetPlayerPos(position ?? map.GetPlayerStartPos(member.PlayerKind), map.GetPlayerStartAngle(member.PlayerKind));
        }
    }

    private static void ShowMember(Com_Player member, bool isShown)
    {
        member.EndGuideArrow();
        member.PlayerShowHide(isShown);
        member.SetInteractiveExit();
    }
}
