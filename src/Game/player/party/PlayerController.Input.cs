/*
 * Reads the input actions each frame and passes them to the controlled character as walking,
 * interacting, weapon use, healing and the opening of menu pages. OnFrame serves the common keys
 * first, which work even with the controls locked, and enters HandleControl if the character's
 * CheckPlayerControl agrees. There the steps are joined with &&, so one that returns false holds
 * back those after it for that frame, with the menus last. A control lock ends the handling early
 * and releases what was held.
 */
namespace Dimward.Game;

// The road from the input actions to the controlled character. Each step answers whether the next one may run this frame.
public sealed partial class PlayerController
{
    private const int BoxMovingPhase = 2;

    /// <summary>While the controls are locked, this also cancels whatever the player was holding down.</summary>
    public bool CheckControlActive()
    {
        bool isActive = ControlManager.Inst.mIsActiveControl;
        if (!isActive && ControlPlayer is { } player)
        {
            // HandleControl asks on each frame, so this repeats for as long as the lock lasts, and
            // the cancelling calls have to bear being repeated.
            CancelInputs(player);
        }

        return isActive;
    }

    public void HandleCommonControl()
    {
        if (PlayerActions.mEscape.WasPressed)
        {
            GFunction.EscBackFunction();
        }

        // Here rather than with the character's input, since nearly all dialogue is spoken with the controls locked.
        if (PlayerActions.mNextDialog.WasPressed && UI_Dialogue.ExistAndVisible && !UI_Hint.ExistAndVisible)
        {
            UI_Dialogue.Inst.NextDialog();
        }
    }

    public void HandleControl()
    {
        // The test for death comes first, so a dead character's inputs are not cancelled from here
        // even when the controls are locked.
        if (ControlPlayer is not { IsDead: false } player || !CheckControlActive())
        {
            return;
        }

        if (player is { PushObstacle.PushState: true, mTempPlayerState: EPlayerMainState.Push })
        {
            player.StopPush();
        }

        if (HandleWalk(player) && HandleInteract(player) && HandleWeapon(player) && HandleHeal(player))
        {
            HandleMenus();
        }
    }

    protected override void OnFrame()
    {
        if (mIsInit)
        {
            HandleCommonControl();
        }

        if (ControlPlayer?.CheckPlayerControl() == true)
        {
            HandleControl();
        }
    }

    private static void CancelInputs(Com_Player player)
    {
        if (player.CheckPlayerFuntion(EPlayerFunction.Walk))
        {
            if (player.PushState > 0)
            {
                player.StopPush();
            }

            player.CancelWalk();
        }

        if (player.CheckPlayerFuntion(EPlayerFunction.Interact))
        {
            player.CancelInteract();
        }

        if (player.CheckPlayerFuntion(EPlayerFunction.Weapon))
        {
            player.FireEnd();
            player.ChangeWeapon(SelectorInput.Release);
        }

        if (player.CheckPlayerFuntion(EPlayerFunction.Heal))
        {
            player.ChangeDrug(SelectorInput.Release);
        }
    }

    private static void OpenMenuPage(Action<UI_Menu> open)
    {
        // Leaving before the pause keeps a second key press from pausing the stage again for a
        // page that is already open or on its way.
        if (UI_Menu.IsOpenOrAwaited)
        {
            return;
        }

        StageMgr.Inst.PauseWithSounds();

        // Only a HUD that really slides calls back.
        UI_Menu.OpenAfterSlide(open, willSlide: UI_Main.Shown is { IsShowOrShowing: true });
    }

    private bool HandleWalk(Com_Player player)
    {
        // A character without the walk function answers true, so that its other actions still get
        // their turn.
        if (!player.CheckPlayerFuntion(EPlayerFunction.Walk))
        {
            return true;
        }

        if (player.IsStun)
        {
            return false;
        }

        if (!PlayerActions.mMoveDir.IsHeld)
        {
            if (player.PushObstacle != null && (player.IsPush || player.PushState > 0))
            {
                player.StopPush();
            }

            player.CancelWalk();
            return true;
        }

        // With a direction held, a refusing guide or a hiding place stops the later steps too.
        // Once the direction is let go, the branch above answers true, and a hidden character gets
        // as far as HandleInteract.
        if (!GFunction.CheckGuide(UI_Guide.MoveAction) || player.IsHideInBox)
        {
            return false;
        }

        // Pushing alone does not rule out walking. With IsPush set, the box's PushState false and
        // the character's PushState at 1, SetWalk still runs; at 2 it is skipped.
        bool isMovingBox = player.IsPush && (player.PushObstacle is { PushState: true } || player.PushState == BoxMovingPhase);
        if (!player.IsInteract && !isMovingBox)
        {
            player.SetWalk();
        }

        return true;
    }

    private bool HandleInteract(Com_Player player)
    {
        if (!player.CheckPlayerFuntion(EPlayerFunction.Interact))
        {
            return true;
        }

        if (!PlayerActions.mInteract.IsHeld)
        {
            player.CancelInteract();
            return true;
        }

        if (!GFunction.CheckGuide(PlayerActions.mInteract.Name))
        {
            return false;
        }

        player.Interact();
        return true;
    }

    private void HandleMenus()
    {
        // At most one page opens per frame, in the order menu, map, hint. A menu key that its
        // guide refuses falls through to the tests below.
        if (PlayerActions.mMenu.WasReleased && GFunction.CheckGuide(PlayerActions.mMenu.Name))
        {
            OpenMenuPage(static menu => menu.OpenForMenu());
        }
        else if (PlayerActions.mMap.WasReleased && GFunction.CheckGuideState(EGuideType.OpenMap))
        {
            OpenMenuPage(static menu => menu.OpenForMap());
        }
        else if (PlayerActions.mHint.WasReleased && GFunction.CheckGuideState(EGuideType.OpenMap))
        {
            OpenMenuPage(static menu => menu.OpenForHint());
        }
    }
}
