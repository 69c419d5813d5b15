/*
 * Turns the polled actions into calls on the player. HandleWeapon takes reload, fire and weapon
 * choice in that order, and a refused guide check in one of the first two keeps the later ones
 * from running. HandleHeal splits one button by how long it was pressed: a tap uses the item, a
 * long press goes to the selector. Where CheckPlayerFuntion denies a function the answer is true,
 * so that it does not block what follows.
 */
namespace Dimward.Game;

// The input for weapons and heal items. Each step answers whether the next one may run this frame.
public sealed partial class PlayerController
{
    private static void FireIfAble(Com_Player player)
    {
        if (player.IsAttackMode)
        {
            player.Fire();
        }
        else
        {
            player.FireEnd();
        }
    }

    private static void AimAtTarget(Com_Player player)
    {
        if (!player.ChkTargetMonster(out bool isFacing))
        {
            player.FireEnd();
        }
        else if (isFacing)
        {
            // The ground plane's X and Z become the X and Y of a stick direction: a target 3 along
            // X and 4 along Z gives 0.6 and 0.8.
            Vector2 direction = (player.GetTargetMosterPos() - player.PlayerPosition).XZ().Unit();
            player.UpdatePlayerDirection(new Vector3(direction, 0));
        }
    }

    private bool HandleWeapon(Com_Player player)
    {
        if (!player.CheckPlayerFuntion(EPlayerFunction.Weapon))
        {
            return true;
        }

        if (PlayerActions.mReload.WasPressed)
        {
            // A reload that a guide refuses, or that is pressed while a drug is in use, also skips
            // the fire handling in this frame.
            if (!GFunction.CheckGuide(PlayerActions.mReload.Name) || player.IsUseDrug)
            {
                return false;
            }

            player.Recharge();
        }

        if (!HandleFire(player))
        {
            return false;
        }

        HandleWeaponSelector(player);
        return true;
    }

    private bool HandleFire(Com_Player player)
    {
        if (!(player.IsManualFire ? PlayerActions.mLookDir.IsHeld : PlayerActions.mFire.IsHeld))
        {
            // Called in each frame without the fire input, not just on its release.
            player.FireEnd();
            return true;
        }

        if (!GFunction.CheckGuide(UI_Guide.ShootAction))
        {
            return false;
        }

        if (player.IsAutoFire)
        {
            AimAtTarget(player);
        }
        else if (!player.IsLockLook)
        {
            player.UpdatePlayerDirection(new Vector3(PlayerActions.mLookDir.Value, 0));
        }

        FireIfAble(player);
        return true;
    }

    private void HandleWeaponSelector(Com_Player player)
    {
        if (PlayerActions.mChangeWeapon.WasPressed)
        {
            player.ChangeWeapon(SelectorInput.Press);
            return;
        }

        // A swipe on the HUD releases this action and a direction in the same frame, so Release is
        // sent before Up or Down.
        if (PlayerActions.mChangeWeapon.WasReleased)
        {
            player.ChangeWeapon(SelectorInput.Release);
        }

        if (PlayerActions.mChangeWeaponUp.WasReleased)
        {
            player.ChangeWeapon(SelectorInput.Up);
        }

        if (PlayerActions.mChangeWeaponDown.WasReleased)
        {
            player.ChangeWeapon(SelectorInput.Down);
        }
    }

    private bool HandleHeal(Com_Player player)
    {
        if (!player.CheckPlayerFuntion(EPlayerFunction.Heal))
        {
            return true;
        }

        // The HUD times only its own button; a long press there must not outlast the next press of the key.
        UI_Main? hud = UI_Main.Shown;
        if (PlayerActions.mChangeDrug.WasPressed)
        {
            hud?.mPressDrugTime = 0;
        }

        // Without a HUD the comparison with null is false, so the press is handled as a tap.
        return hud?.mPressDrugTime >= UI_Main.DRUG_CHANGE_TIME ? HandleDrugSelector(player) : HandleHealTap(player);
    }

    private bool HandleHealTap(Com_Player player)
    {
        // Waits for the release, since a press that is still held may yet become a long one.
        if (!PlayerActions.mChangeDrug.WasReleased)
        {
            return true;
        }

        if (!GFunction.CheckGuideState(EGuideType.ChangeDrug))
        {
            return false;
        }

        if (player.CheckHealState())
        {
            AudioSys.Inst.PlaySound(Se.Pouch);
            player.PlayHealth();
        }

        return true;
    }

    private bool HandleDrugSelector(Com_Player player)
    {
        if (!GFunction.CheckGuideState(EGuideType.Recharge))
        {
            return false;
        }

        if (PlayerActions.mChangeDrug.IsHeld)
        {
            // Sent in each frame of the hold, unlike the weapon selector's single press.
            player.ChangeDrug(SelectorInput.Press);
            return true;
        }

        if (PlayerActions.mChangeDrugUp.WasReleased)
        {
            player.ChangeDrug(SelectorInput.Up);
        }

        if (PlayerActions.mChangeDrugDown.WasReleased)
        {
            player.ChangeDrug(SelectorInput.Down);
        }

        // Sent after any direction, the reverse of the weapon selector's order.
        if (PlayerActions.mChangeDrug.WasReleased)
        {
            player.ChangeDrug(SelectorInput.Release);
        }

        return true;
    }
}
