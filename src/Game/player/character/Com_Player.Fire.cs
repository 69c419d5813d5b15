/*
 * Turns held fire into attacks and runs reloads. The first call of a press sets a delay; until it
 * has passed the character is only Ready, and after that each call attacks unless ReloadIfDue
 * starts a reload. HandleFireEnd clears the delay, so each new press waits again. CheckWall can
 * interrupt all this, as IsAttackMode is false while a wall is too near.
 */
namespace Dimward.Game;

// Firing and reloading. The weapon spaces its own shots; the character decides whether it may shoot at all.
public sealed partial class Com_Player
{
    private const float AttackClipTail = 0.25f;

    // Where each type of weapon would touch a wall, in metres: its height, and its reach from the body.
    private static readonly float[] mWallCheckPosY =
        [0, 1.023f, 1.71f, 1.48f, 1.63f, 1.38f, 1.3f, 0.925f, 0.526f, 0.526f, 1.5f, 0];
    /// <summary>
    /// Both tables are indexed by the number of the weapon type and must stay equally long; a reach
    /// of 0 turns the check off for that type.
    /// </summary>
    private static readonly float[] mWallCheckDist = [0, 0.82f, 0.85f, 0.85f, 1, 1, 1, 1.23f, 1.187f, 1.268f, 1, 0];

    /// <summary>The physics time at which held fire takes effect; 0 while fire is not held.</summary>
    private float mFireDelayTime;

    /// <summary>The clock time at which the magazine is next looked at.</summary>
    private float mFireSpacingTime;
    private float mRechargeUpdateTime;
    private bool mIsCheckWall;

    public bool IsAttackMode => mNowWeaponType != EWeaponType.None && !mIsCheckWall;

    public bool IsAutoFire => ControlManager.Inst.mFireMode == EFireMode.Auto;

    public bool IsManualFire => ControlManager.Inst.mFireMode == EFireMode.Manual;

    public bool ChkDelayTime() => mFireDelayTime > Clock.StepTime;

    /// <summary>One frame of held fire.</summary>
    public void Fire() => HandleFire();

    public void FireEnd() => HandleFireEnd();

    public void HandleRecharge()
    {
        if (!IsUseDrug)
        {
            Recharge();
        }
    }

    public void Recharge()
    {
        if (mForveMoveTime > 0 || IsStun || IsHit || CurWeapon is not { } weapon)
        {
            return;
        }

        // Cleared even if the reload is then refused, so held fire has to wait out its delay
        // again.
        mFireDelayTime = 0;
        if (IsRecharge || weapon.IsNowAmmoInfinity)
        {
            return;
        }

        // Refused with a full magazine or an empty reserve; an endless reserve lifts both, so even
        // a full magazine can then be reloaded.
        if ((weapon.NowAmmoCount == weapon.MagazineAmmo || weapon.MaxAmmoCount == 0) && !weapon.IsMaxAmmoInfinity)
        {
            AudioSys.Inst.PlaySound(Se.Refusal);
        }
        else if (!IsUseDrug)
        {
            AudioSys.Inst.PlaySound(Se.Pouch);
            weapon.CancelAttack();
            // The animation's length decides how long the sub-state lasts; ProcessRecharge counts
            // it down and frees the character.
            mRechargeUpdateTime = mPlayerAnim.RechargeTime(weapon.WeaponType);
            weapon.Reload(false);
            SetPlayerSubState(EPlayerSubState.Recharge);
        }
    }

    private void HandleFire()
    {
        if (IsBodyBusy || !IsAttackMode || !CheckSubState() || IsChangingWeapon || CurWeapon is not { } weapon)
        {
            return;
        }

        // Set once per press: at step time 10 with a delay of 0.3, calls before 10.3 only make the
        // character ready.
        if (mFireDelayTime <= 0)
        {
            mFireDelayTime = Clock.StepTime + weapon.DelayTime;
        }

        if (ChkDelayTime())
        {
            SetPlayerSubState(EPlayerSubState.Ready);
        }
        else if (!ReloadIfDue(weapon))
        {
            weapon.AttackStart();
            SetPlayerSubState(EPlayerSubState.Attack);
            weapon.Fire();
        }
    }

    private bool ReloadIfDue(Com_Weapon weapon)
    {
        // False means that no reload was started and the attack may go ahead, here without a look
        // at the magazine.
        if (mFireSpacingTime > Now)
        {
            return false;
        }

        if (weapon.ChkReload())
        {
            // Lets the first call after the reload look at the magazine at once.
            mFireSpacingTime = 0;
            Recharge();
            return true;
        }

        float clipLength = mPlayerAnim.WeaponAttack(weapon.WeaponType, weapon.NowActionIdx);
        // A clip of 1.25 seconds with a spacing of 2 puts the next look 2 seconds ahead.
        mFireSpacingTime = Now + ((clipLength - AttackClipTail) * weapon.AttackSpacing);
        return false;
    }

    private void HandleFireEnd()
    {
        mFireDelayTime = 0;
        // The weapon is told before the sub-state is cleared, as this test depends on it.
        if (mPlayerSubState != EPlayerSubState.None)
        {
            CurWeapon?.AttackEnd();
        }

        if (CheckSubState())
        {
            SetPlayerSubState(EPlayerSubState.None);
        }

        mTargetMonster = null;
        mIsLockTargetMonster = false;
    }

    private void ProcessRecharge()
    {
        if (IsRecharge)
        {
            mRechargeUpdateTime -= Clock.Delta;
            if (mRechargeUpdateTime <= 0)
            {
                SetPlayerSubState(EPlayerSubState.None);
            }
        }
    }

    /// <summary>Lowers a weapon that would poke into a wall.</summary>
    private void CheckWall()
    {
        if (!CheckPlayerFuntion(EPlayerFunction.Weapon) || CurWeapon is not { } weapon)
        {
            return;
        }

        int type = (int)weapon.WeaponType;
        // The height replaces the character's own instead of being added to it, so it counts from
        // the world's zero level.
        mIsCheckWall = type < mWallCheckDist.Length && mWallCheckDist[type] > 0 && Physics.Ray(
            PlayerPosition with { Y = mWallCheckPosY[type] }, Playerforward, mWallCheckDist[type], GData.mChkObstacleLayerMask);
        if (mIsCheckWall)
        {
            weapon.AttackEnd();
            weapon.CancelAttack();
            // Ends the press as well, so that fire held against a wall starts with a new delay
            // once the way is clear.
            HandleFireEnd();
        }

        if (CheckSubState())
        {
            mPlayerAnim.SetWallCheck(mIsCheckWall);
        }
    }
}
