namespace Dimward.Game;

// What the HUD and the interaction marks listen to. The events belong to the class, since control passes between characters.
public sealed partial class Com_Player
{
    static Com_Player() => World.OnEveryEnd(DropListeners);

    public delegate void OnColliderEvent(Collider collider);

    public delegate void OnFloatValueChange(float value);

    public delegate void OnIntValueChange(int value);

    public delegate void OnChangeDrug();

    public delegate void OnChangeDrugIcon();

    public delegate void OnWeaponModeChange(EWeaponType weaponType, bool isLocked);

    public delegate void OnHpChangeDelegate();

    public delegate void OnOxygenChangeDelegate(int nowVal);

    public delegate void OnOxygenActiveDelegate(bool isActive);

    public delegate void OnOxygenCountDelegate();

    public delegate void OnMutipleHPActiveDelegate(bool isActive);

    public delegate void OnChangeWeapon();

    public delegate void OnHeartLvChangeDelegate(int heartLv);

    public static event OnColliderEvent? mInteractiveEnterEvt;

    public static event OnColliderEvent? mInteractiveExitEvt;

    /// <summary>The part of the hold that remains; 1 again once it is complete or broken off.</summary>
    public static event OnFloatValueChange? mInteractiveProgressEvt;

    /// <summary>The part of the heal that remains.</summary>
    public static event OnFloatValueChange? mOnDrugCooldownEvt;

    public static event OnChangeDrug? mOnChangeDrug;

    public static event OnChangeDrugIcon? mOnDrugIconChangedEvt;

    public static event OnIntValueChange? mOnDrugCountChangedEvt;

    /// <summary>Locked when a change starts, unlocked when a weapon is in hand.</summary>
    public static event OnWeaponModeChange? mChangeWeaponModeEvt;

    public static event OnHpChangeDelegate? mOnChangeHpEvt;

    public static event OnOxygenChangeDelegate? mOnChangeOxygenEvt;

    public static event OnOxygenActiveDelegate? mOnActiveOxygenEvt;

    public static event OnOxygenCountDelegate? mOnUpdateOxygenCountEvt;

    public static event OnMutipleHPActiveDelegate? mOnActiveMutipleHPEvt;

    public static event OnChangeWeapon? mOnChangeWeapon;

    /// <summary>0 when the meter goes off, else 1 to 6 as the threat comes closer.</summary>
    public static event OnHeartLvChangeDelegate? mOnHeartLvChange;

    private static void DropListeners()
    {
        mInteractiveEnterEvt = null;
        mInteractiveExitEvt = null;
        mInteractiveProgressEvt = null;
        mOnDrugCooldownEvt = null;
        mOnChangeDrug = null;
        mOnDrugIconChangedEvt = null;
        mOnDrugCountChangedEvt = null;
        mChangeWeaponModeEvt = null;
        mOnChangeHpEvt = null;
        mOnChangeOxygenEvt = null;
        mOnActiveOxygenEvt = null;
        mOnUpdateOxygenCountEvt = null;
        mOnActiveMutipleHPEvt = null;
        mOnChangeWeapon = null;
        mOnHeartLvChange = null;
    }
}
