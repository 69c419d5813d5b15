/*
 * Loads the stage's weapons, spawns each under this object and keeps them in mWeaponList, which
 * the lookups and the perk methods then walk. LoadAllWeaponModel is a coroutine that takes each
 * missing name through loading, CreateWeapon, the list, the muzzle flash and the effects, and
 * preloads the sounds at the end. Weapons report their ammunition through the static events, so
 * listeners need no reference to a weapon.
 */
using System.Collections;

namespace Dimward.Game;

/// <summary>Owns the weapon objects of the running stage, and the events by which they announce their ammunition.</summary>
public sealed class WeaponMgr : SceneSingleton<WeaponMgr>
{
    public const string FIREEFF_POS_STR = "FireEffPoint";
    public const string FIRE_POS_STR = "FirePoint";

    /// <summary>Has one listener at a time: the running ammunition generator.</summary>
    public static OnAmmoCountUpdate? mAmmoCountUpdateEvt;
    public static OnAmmoChange? mChangeAmmoEvt;
    public static OnLaserChange? mChangeLaserEvt;

    private static readonly Vector3 ParkingPlace = new(1000, 1000, 0);

    private readonly List<Com_Weapon> mWeaponList = [];
    private readonly ResObj mResObj = new();

    /// <summary>
    /// Static events would otherwise hold on to listeners from a world that has ended. The static
    /// constructor runs once, so the reset is registered once, however many managers come and go.
    /// </summary>
    static WeaponMgr() => World.OnEveryEnd(() => (mAmmoCountUpdateEvt, mChangeAmmoEvt, mChangeLaserEvt) = (null, null, null));

    public delegate void OnAmmoCountUpdate(EWeaponType type, ushort ammoId, int total);

    public delegate void OnAmmoChange(int now, int total);

    public delegate void OnLaserChange(int now, int total, int count);

    private static bool IsAmmoPerkOn => GPrefs.InifinityBullet == ESettingOption.Active;

    public static void ChangeAmmoEvent(int now, int total) => mChangeAmmoEvt?.Invoke(now, total);

    public static void ChangeLaserEvent(int now, int total, int count) => mChangeLaserEvt?.Invoke(now, total, count);

    /// <summary>Loads whichever weapons are missing, with every effect and sound that their attacks need.</summary>
    public IEnumerator LoadAllWeaponModel()
    {
        // The filter is lazy: each name is checked against mWeaponList just before its own load,
        // so calling this again loads only what is still missing.
        foreach (var name in GetStageWeaponList().Where(name => !CheckHasWeapon(name)))
        {
            yield return RMS.Inst.LoadEx(name, mResObj, null, null);
            if (CreateWeapon(mResObj, name)?.Get<Com_Weapon>() is not { } weapon)
            {
                // A name that yields no template, or an object without a Com_Weapon, is left out
                // and the loop goes on with the next.
                continue;
            }

            mWeaponList.Add(weapon);
            LoadFireEff(weapon);
            // An empty name means no effect, as mHitEffect may be. HasEffect is asked just before
            // each load, so an effect shared by several weapons is not requested again once it is
            // there.
            foreach (var effName in weapon.Effects.Where(each => each.Length > 0 && !EffectController.Inst.HasEffect(each)))
            {
                yield return EffectController.Inst.LoadEffect(effName);
            }
        }

        PreloadSounds([Se.Hit, Se.BulletOnWall, Se.ShellBurst, .. mWeaponList.SelectMany(weapon => weapon.Sounds)]);
    }

    public void ClearAllWeapon()
    {
        mWeaponList.ForEach(weapon => weapon.Owner.Destroy());
        mWeaponList.Clear();
    }

    /// <summary>
    /// Compares the number parsed from the object's name, so it relies on the name that
    /// CreateWeapon assigns: 2051 finds W2051. Null means that no such weapon is loaded.
    /// </summary>
    public Com_Weapon? GetWeapon(int itemId)
    {
        foreach (var weapon in mWeaponList)
        {
            if (weapon.ItemId == itemId)
            {
                return weapon;
            }
        }

        return null;
    }

    /// <summary>
    /// Appends without clearing, so pass an empty list to get this type alone.
    /// </summary>
    public void GetWeaponWithType(EWeaponType weaponType, List<Com_Weapon> list) =>
        list.AddRange(mWeaponList.Where(weapon => weapon.WeaponType == weaponType));

    public bool CheckHasWeapon(string weapon) => mWeaponList.Exists(each => each.Owner.Name == weapon);

    /// <summary>
    /// Except takes the event weapons out and Concat puts them at the end, so they come last
    /// whether or not the item data lists them, and an id in both is not named twice.
    /// </summary>
    public List<string> GetStageWeaponList() =>
    [
        .. GFunction.GetItemDataListFromKind(EItemKind.Weapon)
            .Select(item => item.itemID)
            .Except(GConst.EVENT_WEAPON_ID)
            .Concat(GConst.EVENT_WEAPON_ID)
            .Select(itemId => $"W{itemId}"),
    ];

    public SceneObject? CreateWeapon(ResObj aResObj, string ObjName)
    {
        var weaponObj = (aResObj.loadedObj as Template)?.Spawn(Owner);
        weaponObj?.LocalPosition = ParkingPlace;
        weaponObj?.Name = ObjName;
        // Must follow the spawn, which reads the template from the holder. It also runs when
        // nothing was spawned, because LoadAllWeaponModel uses one holder for all its weapon
        // loads.
        aResObj.DelObj();
        return weaponObj;
    }

    public void SetQualityTrailEff(bool isHigh)
    {
        var swords = new List<Com_Weapon>();
        GetWeaponWithType(EWeaponType.LightSword, swords);
        swords.ForEach(sword => sword.SetQualityEff(isHigh));
    }

    /// <summary>Announces nothing.</summary>
    public void SetAllPerkInfinityAmmo()
    {
        foreach (var weapon in mWeaponList)
        {
            // Weapons with other ammunition keep their flag. With the perk off, the same walk
            // clears the flag of the listed ones.
            if (GData.GetPerkInfinityBulletIDList().Contains(weapon.AmmoItemId))
            {
                weapon.IsMaxAmmoInfinity = IsAmmoPerkOn;
            }
        }
    }

    /// <summary>Every weapon announces its ammunition, whether it takes this kind or not.</summary>
    public void SetPerkInfinityAmmo(ushort itemID)
    {
        // AmmoItemId is 0 for a weapon that sets none, so an id of 0 would match those weapons.
        if (itemID == 0)
        {
            return;
        }

        foreach (var weapon in mWeaponList)
        {
            weapon.IsMaxAmmoInfinity = weapon.AmmoItemId == itemID ? IsAmmoPerkOn : weapon.IsMaxAmmoInfinity;
            weapon.ChangeAmmo();
        }
    }

    private static void LoadFireEff(Com_Weapon weapon)
    {
        if (weapon.FireEffStr.Length == 0)
        {
            return;
        }

        var holder = new ResObj();
        RMS.Inst.LoadExSync(weapon.FireEffStr, holder);
        // The flash becomes a child of the weapon and stays hidden until OpenAtkEff. FireEffPos
        // reads a part found in OnCreate, so the weapon must have been created first. Without a
        // template SetAtkEff is not called, and OpenAtkEff then does nothing.
        if ((holder.loadedObj as Template)?.Spawn(weapon.Owner) is { } flash)
        {
            flash.LocalPosition = weapon.FireEffPos;
            flash.Active = false;
            weapon.SetAtkEff(flash, weapon.FireEffTime);
        }
    }

    private static void PreloadSounds(IEnumerable<int> soundIDs)
    {
        // Sound fields left at 0 are dropped here, before a file name is looked up for them.
        foreach (var name in soundIDs.Where(id => id > 0).Select(GFunction.GetSoundFileName))
        {
            RMS.Inst.LoadExSync(name, null, clip => RMSPreLoadMgr.AddResObj(name, clip));
        }
    }
}
