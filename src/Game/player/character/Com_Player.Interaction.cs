/*
 * Runs the interact button from press to use. For a controlled character, HandleInteract enters
 * the Interact state and loads a timer, ProcessInteract counts it down, and StartInteract then
 * uses the target; CancelInteract breaks this off and allows the next hold. The target's
 * IInteractable is picked when the hold begins and kept in mNowInteract until the use.
 */
namespace Dimward.Game;

// Holding the interact button on the target, and using it.
public sealed partial class Com_Player
{
    private const float ApproachPace = 0.7f;

    private IInteractable? mNowInteract;
    private float mInteractTime;
    private float mInteractTotalTime;
    private bool mInInteractStart;
    private bool mInInteractFinish;

    /// <summary>The button has been let go since the last hold began, so that one hold uses one thing.</summary>
    private bool mIsInteractEnd = true;

    public bool IsInteractStart => mInInteractStart;

    public bool IsInteractFinish => mInInteractFinish;

    public bool CheckInteractState() =>
        (IsIdle || IsInteract || IsWalk) && CheckSubState() && !IsAttack && !IsModeChanging && mFireDelayTime <= 0;

    /// <summary>One frame of the held button. A character that is not controlled uses its target at once.</summary>
    public void Interact()
    {
        if (!IsControlled)
        {
            // TurnToOpen in the path code comes through here when its character is not controlled,
            // so there is no timer or state check. Without a target nothing is used, but the flags
            // still read finished.
            mNowInteract = InteractTarget?.Owner.Get<IInteractable>();
            StartInteract();
        }
        else if (mIsInteractEnd)
        {
            HandleInteract();
        }
    }

    public void CancelInteract()
    {
        if (IsInteract)
        {
            BackIdle();
            mInteractTime = 0;
            mPlayerAnim.PlayPickItem((int)EPickItemKind.None);
            ReleaseInteractButton();
        }

        mInInteractStart = false;
        // Only this allows another hold; finishing one does not, so a button kept down cannot use
        // the target again.
        mIsInteractEnd = true;
        mInteractiveProgressEvt?.Invoke(1);
    }

    public void TurnToInteract(Vector3 position, Action? onFaced) => mPlayerEventControl.TurnTo(RotateSpeed, position, onFaced);

    private void ReleaseInteractButton()
    {
        // Both records of the press are wiped, since CancelInteract allows a new hold and a button
        // still down would begin one at once.
        if (UI_Main.IsExist)
        {
            UI_Main.Inst.mIsInteractPressing = false;
        }

        PlayerActions.mInteract.Clear();
    }

    private void HandleInteract()
    {
        if (!CheckInteractState() || IsBodyBusy || IsChangingWeapon || mPlayerEventControl.IsEventControlling
            || InteractTarget is not { } target)
        {
            return;
        }

        mIsInteractEnd = false;
        SetPlayerMainState(EPlayerMainState.Interact);
        mNowInteract = target.Owner.Get<IInteractable>();
        if (mNowInteract != null)
        {
            BeginHold(mNowInteract.pickItemKind);
        }

        mInInteractStart = true;
        mInInteractFinish = false;
    }

    private void BeginHold(EPickItemKind pick)
    {
        // The hold lasts as long as the matching animation; kinds other than Up and Down take the
        // plain interact time.
        mInteractTotalTime = pick switch
        {
            EPickItemKind.Up => mPlayerAnim.PickUpTime,
            EPickItemKind.Down => mPlayerAnim.PickDownTime,
            _ => mPlayerAnim.InteractTime,
        };
        mInteractTime = mInteractTotalTime;
        if (pick != EPickItemKind.None)
        {
            mPlayerAnim.PlayPickItem((int)pick);
        }

        AudioSys.Inst.PlaySound(Se.Interact);
    }

    private void ProcessInteract()
    {
        if (!IsInteract)
        {
            return;
        }

        mInteractTime -= Clock.Delta;
        mInteractiveProgressEvt?.Invoke(Maths.Progress(0, mInteractTotalTime, mInteractTime));
        if (mInteractTime <= 0)
        {
            // Idle comes before the use, so that a state set by the use itself is not overwritten.
            BackIdle();
            StartInteract();
        }
    }

    private void StartInteract()
    {
        InteractWithObject();
        mInInteractStart = false;
        mInInteractFinish = true;
        mInteractTime = 0;
        mInteractiveProgressEvt?.Invoke(1);
    }

    private void InteractWithObject()
    {
        // The target can be lost during the hold, and then nothing is used.
        if (mNowInteract is not { } thing || InteractTarget == null)
        {
            return;
        }

        if (thing.isMoveToInteractPos)
        {
            // The steps are chained by callbacks: walk to the spot, turn to the object, and use it
            // only once faced.
            mPlayerEventControl.MoveToWithPath(
                ApproachPace, thing.interactPos, () => TurnToInteract(thing.InteractableObject.Position, thing.Interact));
        }
        else
        {
            thing.Interact();
        }
    }
}
