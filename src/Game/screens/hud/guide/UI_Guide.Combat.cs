/*
 * Runs the steps for walking, changing weapon, shooting and reloading. SetGuide starts them,
 * through MoveGuide, ShootGuide or the shared TeachPaused; the Check methods then run from
 * CheckGuide each frame, watch the input or the world, and call RunScript once the goal is met.
 * The shooting step can fall back to the weapon step when the player no longer holds a pistol.
 * LoadCombatPictures must have filled the picture fields before a step starts.
 */
namespace Dimward.Game;

// The steps that teach walking and fighting.
public sealed partial class UI_Guide
{
    private const float WalkingGoalZ = -4.8f;
    private const uint PracticeMonsterSerial = 9901;
    private const int PistolAmmo = 5011;

    private SceneObject mMoveGuide = null!;
    private SceneObject mMoveEff = null!;
    private SceneObject mChangeGuideStep1 = null!;
    private SceneObject mChangeGuideStep2 = null!;
    private SceneObject mManualShootGuide = null!;
    private SceneObject mManualShootEff = null!;
    private SceneObject mAutoShootGuide = null!;
    private SceneObject mAutoShootEff = null!;
    private SceneObject mReloadGuide = null!;
    private Com_Monster? mCheckMoster;

    /// <summary>
    /// With no weapon in hand the comparison is null against Pistol, which is false.
    /// </summary>
    private static bool HoldsPistol(Com_Player player) => player.CurWeapon?.WeaponType == EWeaponType.Pistol;

    /// <summary>The arrow keys can miss, and the step ends only with the monster's death.</summary>
    private static void KeepAmmoInBag()
    {
        // Adds only when the bag has none left, so the call made each frame does not pile up
        // ammunition.
        if (GFunction.GetBagItemCount(PistolAmmo) == 0)
        {
            GFunction.AddBag(PistolAmmo, GFunction.GetItemDurability(PistolAmmo));
        }
    }

    private void LoadCombatPictures()
    {
        mMoveGuide = Part("move");
        mMoveEff = mMoveGuide.Part("EF");
        mChangeGuideStep1 = Part("change01");
        mChangeGuideStep2 = Part("change02");
        mManualShootGuide = Part("ManualShoot");
        mManualShootEff = mManualShootGuide.Part("EF");
        mAutoShootGuide = Part("AutoShoot");
        mAutoShootEff = mAutoShootGuide.Part("EF");
        mReloadGuide = Part("Reload");
    }

    private void MoveGuide()
    {
        mMoveGuide.Active = true;
        SetUIObj(ControlManager.Inst.LStickObject?.Owner);
        UI_Main.Shown?.StartGuideMode(mGuideID);
    }

    private void CheckMove(Com_Player player)
    {
        mMoveEff.Active = !Actions.mMoveDir.IsHeld;
        // The goal is a line across the stage: Z of -5 goes on, -4.8 or more ends the step,
        // whatever X is.
        if (player.PlayerPosition.Z >= WalkingGoalZ)
        {
            RunScript();
        }
    }

    private void CheckChangeWeapon(Com_Player player)
    {
        if (!IsControlActive)
        {
            return;
        }

        // The press only turns to the second picture. Releases are judged in later frames.
        if (Actions.mChangeWeapon.WasPressed)
        {
            Swap(mChangeGuideStep1, mChangeGuideStep2);
            return;
        }

        // Letting go of up or down lifts the pause that TeachPaused set.
        if (Actions.mChangeWeaponUp.WasReleased || Actions.mChangeWeaponDown.WasReleased)
        {
            Unpause();
        }

        if (Actions.mChangeWeapon.WasReleased && HoldsPistol(player))
        {
            RunScript();
        }
        else if (Actions.mChangeWeapon.WasReleased)
        {
            // Released without a pistol in hand: back to the first picture. The stage is paused
            // again only if no weapon change is under way.
            Swap(mChangeGuideStep2, mChangeGuideStep1);
            if (!player.IsChangingWeapon)
            {
                StageMgr.Inst.StagePauseOn();
            }
        }
    }

    private void ShootGuide()
    {
        mCheckMoster = GNpcManager.Inst.GetNpc(PracticeMonsterSerial);
        // GiveUp keeps the step and its script, so showing the screen again makes another attempt.
        if (mCheckMoster == null || PlayerController.Inst.ControlPlayer is not { } player)
        {
            GiveUp();
            return;
        }

        ControlManager controls = ControlManager.Inst;
        Vector3 direction = (mCheckMoster.Owner.Position - player.PlayerPosition).Flat().Unit();
        UI_Main.Shown?.StartGuideMode(mGuideID);
        // In auto mode the player is turned to face the monster and the fire button is lifted.
        // Otherwise the aim is locked towards the monster and the right stick is lifted;
        // ClearGuide undoes that lock.
        if (controls.FireMode == EFireMode.Auto)
        {
            mAutoShootGuide.Active = true;
            player.Owner.Rotation = Angles.FromYaw(Angles.YawOf(direction));
            SetUIObj(controls.RButtonObject?.Owner);
        }
        else
        {
            mManualShootGuide.Active = true;
            controls.LockLightStickDirection(direction.XZ());
            SetUIObj(controls.RStickObject?.Owner);
        }
    }

    private void CheckShoot(Com_Player player)
    {
        if (!HoldsPistol(player))
        {
            // mTempRunScript holds the script of the step completed last, not of this one, and
            // ClearGuide leaves it alone. The weapon step therefore runs that script again when it
            // is done.
            ClearGuide();
            StartGuide(EGuideType.ChangeWeapon, mTempRunScript);
        }
        else if (!mCheckMoster.Exists() || mCheckMoster.NowHP <= 0)
        {
            RunScript();
        }
        else if (IsControlActive)
        {
            mAutoShootEff.Active = !Actions.mFire.IsHeld;
            mManualShootEff.Active = !Actions.mLookDir.IsHeld;
            // The mask can only go off here: one frame of firing or aiming makes it false, and it
            // stays false after the release.
            mMaskObj.Active &= mAutoShootEff.Active && mManualShootEff.Active;
            KeepAmmoInBag();
        }
    }

    private void CheckRecharge(Com_Player player)
    {
        if (IsControlActive && Actions.mReload.WasReleased)
        {
            // The guide starts the reload itself, before RunScript ends the step.
            player.Recharge();
            RunScript();
        }
    }
}
