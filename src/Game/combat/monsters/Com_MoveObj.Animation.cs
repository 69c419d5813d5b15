/*
 * Mirrors the NPC's state, gait and hit reactions into the animator's parameters. ObjState is the
 * state that the walking and turning code decides by, and only a change of it reaches the
 * animator, through DoAction. RunKind and IdleKind keep a copy here and write on change, while
 * AtkKind and DeadKind live in the animator alone and read 0 without one. With no animator the
 * state still changes, but nothing is shown.
 */
namespace Dimward.Game;

// The animation parameters that mirror the NPC's state.
public abstract partial class Com_MoveObj
{
    private EMoveObjState mObjState;
    private float mRunKind;
    private float mRunKindBasic = 1;
    private float mIdleKind;

    public EMoveObjState ObjState
    {
        get => mObjState;
        set
        {
            // DoAction leaves mObjState alone, so after DoAction(Idle) on a running NPC, setting
            // ObjState to Run again sends nothing to the animator.
            if (value != mObjState)
            {
                mObjState = value;
                DoAction(value);
            }
        }
    }

    public float RunKind
    {
        get => mRunKind;
        set => WriteIfChanged(ref mRunKind, value, NpcParameters.RunKind);
    }

    public float IdleKind
    {
        get => mIdleKind;
        set => WriteIfChanged(ref mIdleKind, value, NpcParameters.IdleKind);
    }

    public float AtkKind
    {
        get => mAnimator?.GetFloat(NpcParameters.AtkKind) ?? 0;
        set => mAnimator?.SetFloat(NpcParameters.AtkKind, value);
    }

    public float DeadKind
    {
        get => mAnimator?.GetFloat(NpcParameters.DeadKind) ?? 0;
        set => mAnimator?.SetFloat(NpcParameters.DeadKind, value);
    }

    public bool IsAtk
    {
        set => mAnimator?.SetBool(NpcParameters.IsAtk, value);
    }

    /// <summary>The gait, from 0 at walking speed to 1 at top speed.</summary>
    public float Speed
    {
        set => mAnimator?.SetFloat(NpcParameters.MoveSpeed, value);
    }

    protected bool IsPlayingIdle => mStateInfo.Is("Base Layer.Idle");

    /// <summary>Shows a state without entering it.</summary>
    public void DoAction(EMoveObjState objState) => mAnimator?.SetInt(NpcParameters.State, (int)objState);

    public void SetIsDead()
    {
        mAnimator?.SetTrigger(NpcParameters.IsDead);
        ObjState = EMoveObjState.Dead;
        IsAtk = false;
    }

    public void SetIsHit(float hitTime)
    {
        mAnimator?.SetTrigger(NpcParameters.IsHit);
        // An end time on the Now clock, not a duration: a hit of 0.5 taken at 10 gives 10.5.
        mHitDeltaTime = Now + hitTime;
    }

    public void SetIsResurrection()
    {
        mAnimator?.SetTrigger(NpcParameters.IsResurrection);
        ObjState = EMoveObjState.Resurrection;
        mObjCollider?.Enabled = false;
    }

    private void WriteIfChanged(ref float stored, float value, AnimatorName parameter)
    {
        if (value != stored)
        {
            stored = value;
            mAnimator?.SetFloat(parameter, value);
        }
    }
}
