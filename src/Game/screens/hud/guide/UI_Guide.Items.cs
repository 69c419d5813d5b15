/*
 * Runs the steps for choosing a healing item, using it, switching the light and interacting with
 * things. ChangeDrugGuide and InteractGuide start two of them, TeachPaused the others; a Check
 * method then runs each frame and ends its step with RunScript. The pictures double as state: the
 * one that is active tells CheckChangeDrug and PointAtInteractButton how far the step has come.
 */
namespace Dimward.Game;

// The steps that teach healing, the light and using things.
public sealed partial class UI_Guide
{
    private SceneObject mHPGuide = null!;
    private SceneObject mChangeDrugGuideStep1 = null!;
    private SceneObject mChangeDrugGuideStep2 = null!;
    private SceneObject mUseDrugGuide = null!;
    private SceneObject mFlashlightGuide = null!;
    private SceneObject mInteractGuide = null!;
    private bool mIsInteract;

    private void LoadItemPictures()
    {
        mHPGuide = Part("HP");
        mChangeDrugGuideStep1 = Part("ChangeDrug01");
        mChangeDrugGuideStep2 = Part("ChangeDrug02");
        mUseDrugGuide = Part("Drug");
        mFlashlightGuide = Part("BTN_light");
        mInteractGuide = Part("Search");
    }

    private void ChangeDrugGuide()
    {
        if (!IsControlActive)
        {
            GiveUp();
            return;
        }

        mColliderMask.Active = true;
        TeachPaused(mHPGuide, "HP_Bar");
        // The health bar is explained first, and that part waits for a tap instead of a button.
        WaitForTap();
    }

    private void CheckChangeDrug(Com_Player player)
    {
        if (mHPGuide.Active)
        {
            if (TakeTap())
            {
                // Hiding the touch object also stops OnFrame from counting the next-dialog key as
                // a tap.
                mTouchObj.Active = false;
                Swap(mHPGuide, mChangeDrugGuideStep1);
                SetUIObj(HudPart("BTN_HP"));
            }
        }
        else if (Actions.mChangeDrug.IsHeld && UI_Main.Shown?.mPressDrugTime > UI_Main.DRUG_CHANGE_TIME)
        {
            // The HUD counts how long the button is held, and the second picture needs more than
            // DRUG_CHANGE_TIME. With no HUD shown, the comparison with null is false.
            Swap(mChangeDrugGuideStep1, mChangeDrugGuideStep2);
        }
        else if (Actions.mChangeDrug.WasReleased && player.DrugItem == GConst.HEALTH_ITEM_LV_1)
        {
            UI_Main.Shown?.OnDrugSelectClosed();
            RunScript();
        }
        else if (Actions.mChangeDrug.WasReleased)
        {
            // Another item was selected on release, so the player has to hold the button again.
            Swap(mChangeDrugGuideStep2, mChangeDrugGuideStep1);
        }
    }

    private void CheckUseDrug(Com_Player player)
    {
        if (IsControlActive && Actions.mChangeDrug.WasReleased)
        {
            // Lifted ahead of PlayHealth, so that healing starts on a running stage; ClearGuide
            // would do it only afterwards.
            Unpause();
            player.PlayHealth();
            RunScript();
        }
    }

    private void CheckFlashlight(Com_Player player)
    {
        if (Actions.mLightSwitch.WasReleased)
        {
            // Nothing else switches the light, so the button is of no use after this step.
            mUIObject?.Active = false;
            player.SetFOVLight(!player.LightState);
            RunScript();
        }
    }

    private void InteractGuide()
    {
        // An earlier run of this step may have left it true, which could end the new one before
        // any press.
        mIsInteract = false;
        // SetGuide has just locked these controls, but here the player must first walk up to
        // something.
        EnableControls(true, true);
    }

    private void CheckInteract(Com_Player player)
    {
        // A finished interaction counts only after this step has seen its button held.
        if (mIsInteract && player.IsInteractFinish)
        {
            RunScript();
        }
        else if (player.InteractTarget != null)
        {
            PointAtInteractButton();
            HoldStageUntilPressed(player);
        }
    }

    private void PointAtInteractButton()
    {
        // CheckInteract calls this each frame while a target is there; the active picture makes
        // the setup happen once.
        if (!mInteractGuide.Active)
        {
            mInteractGuide.Active = true;
            mMaskObj.Active = true;
            SetUIObj(HudPart("BTN_serch"));
            EnableControls(false, false);
        }
    }

    private void HoldStageUntilPressed(Com_Player player)
    {
        if (!IsControlActive)
        {
            return;
        }

        // Tests for held, so a button already down when the target comes up counts as well.
        if (Actions.mInteract.IsHeld)
        {
            mIsInteract = true;
            Unpause();
            player.Interact();
        }
        else if (!StageMgr.Inst.IsPause)
        {
            // Until the button is held, the stage stands still in front of the target.
            StageMgr.Inst.StagePauseOn();
        }
    }
}
