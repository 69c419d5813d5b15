namespace Dimward.Game;

// Taking up a saved character. The bag, the points and the mode are the stage loader's to restore.
public sealed partial class Com_Player
{
    public void SetPlayerDataState(TSavePlayerInfo saved)
    {
        ClearTimers();
        ClearHiding();
        EndForceMove();
        PlayerData = saved.playerInfo;
        mIsLockHp = saved.lockHpVal;
        SetPlayerPos(saved.playerPos, saved.playerAngle);
        RestoreLockedTarget(saved.lockInteract);
        if (CheckPlayerFuntion(EPlayerFunction.Weapon))
        {
            RestoreWeapons(saved.equipWeapon, saved.nowEquipWeapon);
        }

        ResetStates();
        RestoreDisplays();
        mPlayerEventControl.PlayAnimation((Com_PlayerEventControl.EPlayerAnimation)saved.eventAnimtionIdx);
        // A retry keeps the party, so a meter switched on after the checkpoint must go off again.
        OpenCloseHeartCheck(saved.heartCheck != 0);

        UnlockLookPlayer();
        mIsLockTargetMonster = false;
    }

    /// <summary>A name that the map lacks freezes nothing: held to no target, the character could use nothing.</summary>
    private void RestoreLockedTarget(string name)
    {
        if (CheckPlayerFuntion(EPlayerFunction.Interact)
            && !string.IsNullOrEmpty(name)
            && Map?.GetInteractCollider(name) is { } target)
        {
            SetInteractObj(target);
            SetLockInteract(true);
        }
    }

    private void RestoreWeapons(TSaveEquipWeapon[] slots, int inHand)
    {
        if (inHand != mCurWeaponIndex)
        {
            mOldWeaponIndex = mCurWeaponIndex;
        }

        SetEquipWeapon(slots[inHand].weaponId);
        for (int slot = 0; slot < mEquipWeaponArr.Length; slot++)
        {
            if (GetEquipWeaponData(slot) is { } weapon)
            {
                weapon.NowAmmoCount = slots[slot].nowAmmo;
                weapon.UpdateAmmoCount();
            }
        }

        UpdateWeapon();
    }

    private void RestoreDisplays()
    {
        if (CheckPlayerFuntion(EPlayerFunction.Light))
        {
            mLightState = IsControlled;
            mFieldOfView?.SetLight(mLightState, false);
        }

        UpdateDrugCount();
        ShowHurt();
        PlayAnimator();

        // The stage has shown those who start in it; Didadev, kept in the party where only Zivu starts, stays out of sight.
        PlayOrStopWatchEff(false);
        SetMainUI();
    }
}
