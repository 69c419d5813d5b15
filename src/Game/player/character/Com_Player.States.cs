namespace Dimward.Game;

// The control mode and the two state machines.
public sealed partial class Com_Player
{
    public EPlayerMode mPlayerMode { get; private set; }

    public EPlayerMainState mPlayerState { get; private set; }

    /// <summary>The main state before the last change.</summary>
    public EPlayerMainState mTempPlayerState { get; private set; }

    public EPlayerSubState mPlayerSubState { get; private set; }

    /// <summary>The sub state before the last change.</summary>
    public EPlayerSubState mTempPlayerSubState { get; private set; }

    public EPlayerMode PlayerMode => mPlayerMode;

    public bool IsIdle => mPlayerState == EPlayerMainState.Idle;

    public bool IsWalk => mPlayerState == EPlayerMainState.Walk;

    public bool IsPush => mPlayerState == EPlayerMainState.Push;

    public bool IsInteract => mPlayerState == EPlayerMainState.Interact;

    public bool IsDead => mPlayerState == EPlayerMainState.Dead;

    public bool IsStun => mPlayerState == EPlayerMainState.Stun;

    public bool IsReady => mPlayerSubState == EPlayerSubState.Ready;

    public bool IsAttack => mPlayerSubState == EPlayerSubState.Attack;

    public bool IsRecharge => mPlayerSubState == EPlayerSubState.Recharge;

    public bool IsUseDrug => mPlayerSubState == EPlayerSubState.UseDrug;

    public bool IsHit => mPlayerSubState == EPlayerSubState.Hit;

    private bool IsControlled => mPlayerMode == EPlayerMode.PlayerControl;

    private bool IsUsingWeapon => IsWeaponState(mPlayerSubState);

    /// <summary>Knocked back, stunned, or busy with both hands: neither weapon nor heal item can be used.</summary>
    private bool IsBodyBusy => mForveMoveTime > 0 || IsInteract || IsPush || IsStun;

    public void SetPlayerMode(EPlayerMode mode)
    {
        mPlayerMode = mode;
        AbandonPath();
        StopWaitingWalk();
        SetMainUI();
    }

    /// <summary>Death is final: only a new set-up or a restored save leaves it.</summary>
    public void SetPlayerMainState(EPlayerMainState state)
    {
        if (!IsDead)
        {
            ChangeMainState(state);
        }
    }

    public void SetPlayerSubState(EPlayerSubState state)
    {
        if (state != mPlayerSubState)
        {
            mTempPlayerSubState = mPlayerSubState;
            mPlayerSubState = state;
        }
    }

    public void SetIdle() => SetPlayerMainState(EPlayerMainState.Idle);

    /// <summary>Stands still, unless the hit reaction runs.</summary>
    public void BackIdle()
    {
        if (mHitUpdateTime <= 0)
        {
            SetIdle();
        }
    }

    /// <summary>Whether the upper body is free of what cannot be broken off: a reload, a heal or a hit.</summary>
    public bool CheckSubState() => !IsRecharge && !IsUseDrug && !IsHit;

    /// <summary>
    /// Told to wait, a character stops at once: nothing else ends the walk of one that no longer follows or is controlled,
    /// whether it was flinching or held its stick as control passed on.
    /// </summary>
    private void StopWaitingWalk()
    {
        if (mPlayerMode == EPlayerMode.Wait && IsWalk)
        {
            StopStepTiming();
            SetIdle();
        }
    }

    private static bool IsWeaponState(EPlayerSubState state) =>
        state is EPlayerSubState.Ready or EPlayerSubState.Attack or EPlayerSubState.Recharge;

    private void ChangeMainState(EPlayerMainState state)
    {
        if (state != mPlayerState)
        {
            mTempPlayerState = mPlayerState;
            mPlayerState = state;
        }
    }

    private void ResetStates()
    {
        SetPlayerSubState(EPlayerSubState.None);
        ChangeMainState(EPlayerMainState.Idle);
    }

    private void ClearTimers()
    {
        mDeadTime = 0;
        mHitUpdateTime = 0;
        mPushTime = 0;
        mRechargeUpdateTime = 0;
        mGetWeaponTime = 0;
        mChangeWeaponTime = 0;
        mUseDrugTime = 0;
    }
}
