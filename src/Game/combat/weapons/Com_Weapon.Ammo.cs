namespace Dimward.Game;

// The magazine, and the reserve that mirrors the bag.
public abstract partial class Com_Weapon
{
    /// <summary>As a count: never runs out.</summary>
    public const int Infinite = -1;

    [Authored] public bool mMaxAmmoIsInfinity;

    public virtual ushort AmmoItemId { get; set; }

    /// <summary>Rounds in the magazine.</summary>
    public virtual int NowAmmoCount { get; set; }

    /// <summary>Rounds in the bag, as far as the weapon can hold them in reserve.</summary>
    public virtual int MaxAmmoCount { get; set; }

    public virtual int MagazineAmmo => 0;

    public bool IsNowAmmoInfinity => NowAmmoCount == Infinite;

    public bool IsMaxAmmoInfinity
    {
        get => mMaxAmmoIsInfinity;
        set => mMaxAmmoIsInfinity = value;
    }

    protected bool HasReserve => MaxAmmoCount > 0 || IsMaxAmmoInfinity;

    protected int ShownReserve => IsMaxAmmoInfinity ? Infinite : MaxAmmoCount;

    public bool ChkReload() => MagazineAmmo > 0 && NowAmmoCount == 0 && HasReserve;

    /// <summary>A failed reload takes the rounds from the bag and loses them.</summary>
    public virtual void Reload(bool isFaild)
    {
        if (IsNowAmmoInfinity)
        {
            return;
        }

        var amount = MagazineAmmo - NowAmmoCount;
        if (!IsMaxAmmoInfinity)
        {
            amount = Math.Min(amount, MaxAmmoCount);
            GFunction.MinusBag(AmmoItemId, amount);
        }

        NowAmmoCount += isFaild ? 0 : amount;
        UpdateAmmoCount();
        ChangeAmmo();
    }

    public virtual void GetAmmo(int addAmmo)
    {
        if (!IsMaxAmmoInfinity)
        {
            MaxAmmoCount = Math.Min(MaxAmmoCount + addAmmo, GConst.WEAPON_MAX_AMMO);
            ChangeAmmo();
        }
    }

    /// <summary>Announces the counts.</summary>
    public virtual void ChangeAmmo()
    {
        AnnounceReserve();
        WeaponMgr.ChangeAmmoEvent(NowAmmoCount, ShownReserve);
    }

    /// <summary>A bag may hold more than the reserve; what is over stays in the bag for later reloads.</summary>
    public void UpdateAmmoCount() => MaxAmmoCount = Math.Min(GFunction.GetBagItemCount(AmmoItemId), GConst.WEAPON_MAX_AMMO);

    public void AmmoStatistics() => GStatistics.AddAmmoCost(WeaponType, 1);

    protected void AnnounceReserve() => WeaponMgr.mAmmoCountUpdateEvt?.Invoke(WeaponType, AmmoItemId, MaxAmmoCount);

    protected void SpendRound() => NowAmmoCount -= IsNowAmmoInfinity ? 0 : 1;
}
