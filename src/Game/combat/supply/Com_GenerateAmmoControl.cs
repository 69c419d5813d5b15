/*
 * Keeps a set of ammunition boxes supplied, in a cycle that SetState starts and stops.
 * StartGenerate collects the ammunition ids of the weapons in the bag, then either fills the boxes
 * or starts the cooldown. OnFrame waits until no box is left untaken, sets a cooldown after each
 * filling, counts it down, and calls Refill once the reserves are short. mGenerateAmmoId and
 * mAmmoCount run in parallel by index, and the update event of WeaponMgr changes the counts in
 * between.
 */
namespace Dimward.Game;

/// <summary>Refills its boxes for the weapons in the bag, after a cooldown and once ammunition is short.</summary>
public sealed class Com_GenerateAmmoControl : Com_ScriptEventObject
{
    private const int Stopped = 0;
    private const int Running = 1;
    private const int ShotsPerBattery = 100;
    private const float CooledDown = -1;

    /// <summary>The boxes are full from the start.</summary>
    [Authored] public bool mIsFirstSet;
    [Authored] public bool mIsRandomKind;
    [Authored] public bool mIsRandomAmmoCount;
    [Authored] public bool mIsRandomCooldown;

    /// <summary>The boxes can be used only while they are full.</summary>
    [Authored] public bool mIsSetInteract;
    [Authored] public Com_AmmoBox?[] mAmmoBoxAy = [];
    [Authored] public TGenerateAmmo[] mGenerateAmmoInfo = [];
    [Authored] public float mMinCooldown;
    [Authored] public float mMaxCooldown;
    [Authored] public int mInteractMiniTalk;
    [Authored] public int mCDEndMiniTalk;

    private readonly List<ushort> mGenerateAmmoId = [];

    /// <summary>The last known reserve of each ammunition that is supplied.</summary>
    private int[] mAmmoCount = [];

    /// <summary>Seconds left; below 0 when over. A cooldown drawn as 0 never ends.</summary>
    private float mNowCooldown;
    private bool mIsStartGenerate;
    private bool mIsGenerate;

    private IEnumerable<Com_AmmoBox> Boxes => mAmmoBoxAy.OfType<Com_AmmoBox>();

    public override void SetState(int state) => SetStateWithoutAnimation(state);

    public override void SetStateWithoutAnimation(int state)
    {
        GFunction.SetEventObjectStateFlag(objectName, state);
        // Setting Running again during a run is ignored, so the cooldown isn't drawn anew. States
        // other than these two are only stored.
        if (state == Running && !mIsStartGenerate)
        {
            StartGenerate();
        }
        else if (state == Stopped)
        {
            StopGenerate();
        }
    }

    public void StartGenerate()
    {
        mIsStartGenerate = true;
        WeaponMgr.mAmmoCountUpdateEvt = UpdateAmmoCount;
        foreach (var entry in GFunction.GetBagList(EItemKind.Weapon))
        {
            Supply(WeaponMgr.Inst.GetWeapon(entry.itemID));
        }

        // Sized only after the bag has been walked, as it needs one slot for each id. A slot
        // starts at 0, which CheckAmmoCount takes as short.
        mAmmoCount = new int[mGenerateAmmoId.Count];
        foreach (var box in Boxes)
        {
            box.InitAmmoBox(mIsFirstSet, mIsSetInteract ? 0 : mInteractMiniTalk);
        }

        if (mIsFirstSet)
        {
            SetAmmoData();
        }
        else
        {
            SetCooldown();
        }
    }

    public void StopGenerate()
    {
        mIsStartGenerate = false;
        mNowCooldown = 0;
        WeaponMgr.mAmmoCountUpdateEvt = null;
        foreach (var box in Boxes)
        {
            box.ResetAmmoBox();
        }
    }

    public void UpdateAmmoCount(EWeaponType type, ushort ammoId, int bagAmmo)
    {
        if (mGenerateAmmoId.IndexOf(ammoId) is >= 0 and var index)
        {
            // The reserve of a laser gun is kept in shots here: 2 batteries count as 200.
            mAmmoCount[index] = type == EWeaponType.LaserGun ? bagAmmo * ShotsPerBattery : bagAmmo;
        }
    }

    protected override void OnFrame()
    {
        if (!mIsStartGenerate || StageMgr.Inst.IsPause || !CheckAmmoBox())
        {
            return;
        }

        if (mIsGenerate)
        {
            mAmmoCount = [.. mGenerateAmmoId.Select(static id => GFunction.GetBagItemCount(id))];
            mIsGenerate = false;
            SetCooldown();
        }

        // At exactly 0 neither branch runs, so a countdown that would end there jumps to -1
        // instead: with 0.01 seconds left and a frame of 0.02, the value becomes -1.
        if (mNowCooldown > 0)
        {
            mNowCooldown = mNowCooldown > Clock.Delta ? mNowCooldown - Clock.Delta : CooledDown;
        }
        else if (mNowCooldown < 0 && CheckAmmoCount())
        {
            Refill();
        }
    }

    protected override void OnTearDown()
    {
        // Another generator may have taken the single slot since, and its handler must stay.
        if (WeaponMgr.mAmmoCountUpdateEvt?.Target == this)
        {
            WeaponMgr.mAmmoCountUpdateEvt = null;
        }
    }

    private void Supply(Com_Weapon? weapon)
    {
        // Submachine guns share the pistol's row. A missing weapon gives a null type, which
        // matches no row, so the method returns before weapon is used.
        var type = weapon?.WeaponType == EWeaponType.SubmachineGun ? EWeaponType.Pistol : weapon?.WeaponType;
        var row = Array.FindIndex(mGenerateAmmoInfo, each => each.weaponType == type);
        var isServed = type is EWeaponType.Pistol or EWeaponType.AssaultRifle or EWeaponType.ShotGun or EWeaponType.LaserGun;
        if (row < 0 || !isServed)
        {
            return;
        }

        // TGenerateAmmo is a struct, so the id is written through the array; on a copy it would be
        // lost.
        mGenerateAmmoInfo[row].ammoId = weapon!.AmmoItemId;
        if (!mGenerateAmmoId.Contains(weapon.AmmoItemId))
        {
            mGenerateAmmoId.Add(weapon.AmmoItemId);
        }
    }

    private void Refill()
    {
        if (mCDEndMiniTalk > 0)
        {
            UI_MiniTalk.Inst.OpenUI(mCDEndMiniTalk);
        }

        mNowCooldown = 0;
        SetAmmoData();
    }

    private void SetAmmoData()
    {
        foreach (var box in Boxes)
        {
            // With random kinds each box draws one id of its own, otherwise it gets them all. The
            // check of the count keeps Dice.Pick away from an empty list.
            ushort[] ids = mIsRandomKind && mGenerateAmmoId.Count > 0 ? [Dice.Pick(mGenerateAmmoId)] : [.. mGenerateAmmoId];
            if (mIsSetInteract || !box.isInteractable)
            {
                box.InteractOn();
            }

            box.SetAmmo(ids, [.. ids.Select(DrawCount)]);
        }

        mIsGenerate = true;
    }

    private int DrawCount(ushort ammoId)
    {
        var row = RowOf(ammoId);
        return mIsRandomAmmoCount ? Dice.Range(row.minAmmoCount, row.maxAmmoCount) : row.maxAmmoCount;
    }

    private void SetCooldown() => mNowCooldown = mIsRandomCooldown ? Dice.Range(mMinCooldown, mMaxCooldown) : mMaxCooldown;

    /// <summary>
    /// An empty slot in the array counts as taken, or it would hold up the cycle for good.
    /// </summary>
    private bool CheckAmmoBox() => Array.TrueForAll(mAmmoBoxAy, static box => box?.IsTake != false);

    private bool CheckAmmoCount()
    {
        for (var i = 0; i < mAmmoCount.Length; i++)
        {
            // One kind in good supply blocks the refill for all. With a checkCount of 30, a
            // reserve of 30 blocks and 29 does not; with 0, a single round blocks, but an empty
            // reserve still counts as short.
            if (mAmmoCount[i] > 0 && mAmmoCount[i] >= GetAmmoCheckCount(mGenerateAmmoId[i]))
            {
                return false;
            }
        }

        return true;
    }

    private int GetAmmoCheckCount(ushort ammoId) => RowOf(ammoId).checkCount;

    private TGenerateAmmo RowOf(ushort ammoId)
    {
        foreach (var row in mGenerateAmmoInfo)
        {
            if (row.ammoId == ammoId)
            {
                return row;
            }
        }

        return default;
    }
}
