/*
 * Mirrors the item ids in GData.mPlayerWeapon into an array of weapons and decides which of them
 * hangs on the hand object. SetEquipWeapon and UpdateWeaponData refill the slots and settle the
 * current index; UpdateWeapon then parks what is held and attaches the current slot's weapon. The
 * index and the weapon in hand are separate state, so code that moves the index must also see to
 * the hand. An event's weapon is tracked by item id alone and takes no slot.
 */
namespace Dimward.Game;

// The three weapon slots and the hand. The weapons belong to the weapon manager and are only borrowed.
public sealed partial class Com_Player
{
    /// <summary>
    /// Attach does not switch an object off, so a parked weapon is got out of the way by this
    /// offset under the manager's object.
    /// </summary>
    private static readonly Vector3 ParkingPlace = new(1000);

    private readonly Com_Weapon?[] mEquipWeaponArr = new Com_Weapon?[GConst.PLAYER_EQUIPWEAPON_COUNT];

    private SceneObject mWeaponParentObj = null!;
    private int mCurWeaponIndex;
    private int mOldWeaponIndex;
    private EWeaponType mNowWeaponType;
    private EWeaponType mOldWeaponType;
    /// <summary>
    /// Zero means no event weapon, because FindWeapon answers null for ids that are not above zero.
    /// </summary>
    private int mNowSpecialWeaponId;

    /// <summary>During a change this is still the old weapon, while the current slot is already the new one's.</summary>
    private Com_Weapon? mWeaponInHand;

    public Com_Weapon? CurWeapon => GetEquipWeaponData(mCurWeaponIndex);

    public int CurWeaponIdx => mCurWeaponIndex;

    public Com_Weapon?[] WeaponAy => mEquipWeaponArr;

    public int CurWeaonId => CurWeapon?.ItemId ?? GConst.BAG_IDX_NULL;

    public Vector3 CurWeaponPos => (GetNowEventWeapon() ?? CurWeapon)?.FirePos ?? Vector3.Zero;

    /// <summary>
    /// The cast turns a negative index such as -1 into a huge number, so the one comparison rejects
    /// both ends of the range.
    /// </summary>
    public Com_Weapon? GetEquipWeaponData(int equipIdx) =>
        (uint)equipIdx < mEquipWeaponArr.Length && mEquipWeaponArr[equipIdx].Exists() ? mEquipWeaponArr[equipIdx] : null;

    public bool ChkEquipWeapon(int index) => GetEquipWeaponData(index) != null;

    public bool CheckEquipWeapon() => Array.Exists(mEquipWeaponArr, weapon => weapon.Exists());

    /// <summary>Takes the weapon that the stage begins with, if it names one.</summary>
    public void SetWeapon()
    {
        int weaponID = 0;
        if (GFunction.GetStageUseWeapon(StageMgr.Inst.CurStageId, ref weaponID))
        {
            SetEquipWeapon(weaponID);
        }
    }

    public void SetEquipWeapon(int useWeaponId)
    {
        ResetEquipWeapon();
        FillSlots();
        // With no match FindLastIndex gives -1, which Max turns into slot 0; if two slots hold the
        // same item, the later one wins.
        mCurWeaponIndex = Math.Max(0, Array.FindLastIndex(mEquipWeaponArr, weapon => weapon?.ItemId == useWeaponId));
        if (CurWeapon is { } current)
        {
            // UpdateWeapon copies this field into mOldWeaponType, so setting it first keeps the
            // type from before this call out of the old type.
            mNowWeaponType = current.WeaponType;
            UpdateWeapon();
        }
    }

    /// <summary>Takes the current slot's weapon in hand.</summary>
    public void UpdateWeapon()
    {
        ShortenWeaponChange();
        // Parking comes before equipping because the same weapon may be taken up again, and
        // parking it afterwards would undo SetEquipState(true).
        ParkWeaponInHand();
        // None never overwrites the old type: going from type A to an empty slot and then to B
        // leaves A as the old type throughout.
        mOldWeaponType = mNowWeaponType == EWeaponType.None ? mOldWeaponType : mNowWeaponType;
        mNowWeaponType = CurWeapon?.WeaponType ?? EWeaponType.None;
        if (CurWeapon is { } weapon)
        {
            weapon.Init();
            Attach(weapon, mWeaponParentObj, Vector3.Zero);
            weapon.SetEquipState(true);
            weapon.AttackEnd();
            mWeaponInHand = weapon;
            mPlayerAnim.ChangeWeapon();
        }

        mChangeWeaponModeEvt?.Invoke(mNowWeaponType, false);
    }

    /// <summary>Reads the slots again after the bag or the equipment has changed.</summary>
    public void UpdateWeaponData(bool updateAmmo)
    {
        if (!mIsInitialized || !CheckPlayerFuntion(EPlayerFunction.Weapon))
        {
            return;
        }

        Com_Weapon? before = CurWeapon;
        int slotBefore = mCurWeaponIndex;
        FillSlots();
        // The slot is kept while it still holds a weapon. Otherwise the search picks another, and
        // if it finds none the index stays where it was.
        mCurWeaponIndex = CurWeapon == null ? NextFilledSlot(1) ?? slotBefore : slotBefore;
        if (before == null && CurWeapon != null)
        {
            // Nothing was held before, so the weapon is taken up directly instead of through
            // ChangeWeapon.
            UpdateWeapon();
        }
        else if (CurWeapon != before || mCurWeaponIndex != slotBefore)
        {
            ParkWeaponInHand();
            ChangeWeapon();
        }
        else if (!updateAmmo)
        {
            mChangeWeaponModeEvt?.Invoke(mNowWeaponType, false);
        }

        WeaponMgr.Inst.SetAllPerkInfinityAmmo();
        CurWeapon?.ChangeAmmo();
    }

    public void GetAmmo(int itemID, int addCount)
    {
        if (CurWeapon is { } weapon && weapon.AmmoItemId == itemID)
        {
            weapon.GetAmmo(addCount);
        }

        // Only the current weapon is given addCount, but this call rereads every slot and so
        // refreshes the other ammo counts too.
        UpdateWeaponData(true);
    }

    /// <summary>Fills the magazine of the first equipped weapon of a type, free of charge.</summary>
    public void ResetWeapon(EWeaponType weaponType)
    {
        if (Array.Find(mEquipWeaponArr, each => each.Exists() && each.WeaponType == weaponType) is { } weapon)
        {
            weapon.NowAmmoCount = weapon.MagazineAmmo;
            weapon.ChangeAmmo();
        }
    }

    public void ResetEquipWeapon()
    {
        // The current index is left alone, so CurWeapon is null until the slots are filled again.
        ParkWeaponInHand();
        Array.Clear(mEquipWeaponArr);
    }

    /// <summary>Puts the saw or the flamethrower of an event in the hand.</summary>
    public void EquipSpecialWeapon(int itemId)
    {
        UnequipSpecialWeapon();
        mNowSpecialWeaponId = itemId;
        Attach(GetNowEventWeapon(), mWeaponParentObj, Vector3.Zero);
    }

    public void UnequipSpecialWeapon()
    {
        // The lookup needs the id, so it has to precede the reset. With id 0 it finds null and
        // Attach does nothing, which makes repeated calls harmless.
        Attach(GetNowEventWeapon(), WeaponMgr.Inst.Owner, ParkingPlace);
        mNowSpecialWeaponId = 0;
    }

    public Com_Weapon? GetNowEventWeapon() => FindWeapon(mNowSpecialWeaponId);

    public void UnequipCurWeapon()
    {
        UnequipSpecialWeapon();
        ParkWeaponInHand();
    }

    private static Com_Weapon? FindWeapon(int itemId) => itemId > 0 ? WeaponMgr.Inst.GetWeapon((ushort)itemId) : null;

    private static void Attach(Com_Weapon? weapon, SceneObject parent, Vector3 place)
    {
        if (weapon.Exists())
        {
            // The world pose is dropped and the local one reset, so the weapon follows its new
            // parent exactly, whatever pose it had before.
            weapon.Owner.SetParent(parent, keepWorld: false);
            weapon.Owner.LocalPosition = place;
            weapon.Owner.LocalRotation = Quaternion.Identity;
            weapon.Owner.LocalScale = Vector3.One;
        }
    }

    private void ParkWeaponInHand()
    {
        if (mWeaponInHand.Exists())
        {
            Attach(mWeaponInHand, WeaponMgr.Inst.Owner, ParkingPlace);
            mWeaponInHand.SetEquipState(false);
            mWeaponInHand.AttackEnd();
        }

        mWeaponInHand = null;
    }

    private void FillSlots()
    {
        for (int slot = 0; slot < mEquipWeaponArr.Length; slot++)
        {
            mEquipWeaponArr[slot] = FindWeapon(GData.mPlayerWeapon[slot]);
            mEquipWeaponArr[slot]?.UpdateAmmoCount();
        }
    }
}
