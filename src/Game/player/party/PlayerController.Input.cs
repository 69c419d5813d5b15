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
    }

    public void HandleControl()
    {
        if (ControlPlayer is not { IsDead: false } player || !CheckControlActive())
        {
            return;
        }

        if (player is { PushObstacle.PushState: true, mTempPlayerState: EPlayerMainState.Push })
        {
            player.StopPush();
        }

        bool isThrough = HandleWalk(player) && HandleInteract(player) && HandleWeapon(player) && HandleHeal(player);
        if (isThrough && HandleMenus() && PlayerActions.mNextDialog.WasPressed && UI_Dialogue.ExistAndVisible)
        {
            UI_Dialogue.Inst.NextDialog();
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

    private static bool OpenMenuPage(bool isAllowed, Action open)
    {
        if (!isAllowed || UI_Menu.ExistAndVisible)
        {
            return false;
        }

        ControlManager.Inst.ShowHideStickControl(false);
        StageMgr.Inst.PauseWithSounds();

        // Only a HUD that really slides calls back.
        bool willSlide = UI_Main.Shown is { IsShowOrShowing: true };
        GFunction.LockControl(true, open);
        if (!willSlide)
        {
            open();
        }

        return true;
    }

    private bool HandleWalk(Com_Player player)
    {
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

        if (!GFunction.CheckGuide(UI_Guide.MoveAction) || player.IsHideInBox)
        {
            return false;
        }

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

    private bool HandleMenus()
    {
        PlayerActions actions = PlayerActions;
        bool knowsMap = GFunction.CheckGuideState(EGuideType.OpenMap);
        return (!actions.mMenu.WasReleased
                || OpenMenuPage(GFunction.CheckGuide(actions.mMenu.Name), static () => UI_Menu.Inst.OpenForMenu()))
            && (!actions.mMap.WasReleased || OpenMenuPage(knowsMap, static () => UI_Menu.Inst.OpenForMap()))
            && (!actions.mHint.WasReleased || OpenMenuPage(knowsMap, static () => UI_Menu.Inst.OpenForHint()));
    }
}
