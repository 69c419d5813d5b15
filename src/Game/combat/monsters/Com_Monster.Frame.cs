/*
 * Runs the monster once a frame. OnFrame measures the distance to the player, reads the animator
 * and passes control to one of three updates: under script, off screen or on screen. Off screen,
 * timed states and walks go on, other states fall back to idle and corpses are removed. On screen,
 * awareness comes first, then the state, the walking and the buffs.
 */
namespace Dimward.Game;

// The frame: the farther the player, the less a monster does.
public sealed partial class Com_Monster
{
    public const float SUPER_OUT_RANGE = 30;
    public const float OFF_SCREEN_RANGE = 15;

    private const float HudFadeStep = 0.1f;

    protected override void OnFrame()
    {
        if (mIsGripPlayer)
        {
            // It has no perceive box while it clings, yet the player can hardly fail to notice it.
            StartFadeAlpha(isShow: true, HudFadeStep, isDispappear: false, isForce: true);
        }

        // Stands before the checks, so it runs even for a monster that is hidden, paused or far
        // away.
        UpdateBasic();
        if (!Visible || mAnimator == null || mNowPause || StageMgr.mPlayer is not { } player)
        {
            return;
        }

        // Stored before the range test, so a monster too far off to be updated still has a current
        // distance for the sound and blood checks.
        mPlayerDistance = Vector3.Distance(Position, player.PlayerPosition);
        if (mPlayerDistance >= SUPER_OUT_RANGE)
        {
            return;
        }

        mStateInfo = mAnimator.State();
        if (mIsDrama)
        {
            UpdateUnderScript();
        }
        else if (mPlayerDistance > MathF.Max(ViewRange, OFF_SCREEN_RANGE))
        {
            // The border is the larger of ViewRange and 15: a monster that sees 20 far is still on
            // screen at 18, one that sees 8 far is not. Corpses come here too, to be removed.
            UpdateOffScreen();
        }
        else if (mMonsterState != EMonsterState.Dead)
        {
            UpdateOnScreen();
        }
    }

    private void UpdateUnderScript()
    {
        if (mMonsterState is EMonsterState.PlayAnimation or EMonsterState.Skill)
        {
            UpdateState();
        }
    }

    private void UpdateOnScreen()
    {
        UpdateAwareness();
        // The state is held back only when the player is away and a living monster, not always
        // shown, sees its target.
        if (!UI_Main.IsAway || !mCanSeeTarget || mIsAlwaysShow || mNowHP <= 0)
        {
            UpdateState();
        }
        else if (Visible && !IsStartSetAlpha)
        {
            WaitUnseen();
        }

        // Tested after UpdateState, so a rooting skill begun in this frame already prevents the
        // step.
        if (!IsRootedBySkill)
        {
            UpdateMoveSpeed();
            Walk();
            mMonsterData.mMonsterFluid?.CheckFluid();
        }

        UpdateBuffArea();
        UpdateBuffList(isImmediate: false);
        UpdateUnBreakable();
    }

    /// <summary>While the player has no control, a monster that could attack stands still and fades from view.</summary>
    private void WaitUnseen()
    {
        if (ObjState == EMoveObjState.Run)
        {
            Stop();
        }

        StartFadeAlpha(isShow: false, HudFadeStep, isDispappear: false, isForce: false);
    }

    private void Walk()
    {
        RePath();
        UpdatePosition();
    }

    private void Stop() => StopMove(fixRotate: true, isRotateEnd: true);

    private void UpdateOffScreen()
    {
        switch (mMonsterState)
        {
            case EMonsterState.Idle:
                UpdateIdleOffScreen();
                break;
            case EMonsterState.Hunt:
                UpdateHuntOffScreen();
                break;
            case EMonsterState.Skill or EMonsterState.Recover or EMonsterState.ExtraIdle
                or EMonsterState.Resurrection or EMonsterState.SpecialIdle:
                UpdateState();
                break;
            case EMonsterState.Move or EMonsterState.Patrol or EMonsterState.MoveAway or EMonsterState.Flee:
                UpdateState();
                Walk();
                // Returns because it has walked already; the check at the end would walk a second
                // time in the same frame.
                return;
            case EMonsterState.Dead:
                RemoveCorpse();
                return;
            default:
                BecomeIdle();
                break;
        }

        if (mIsHuntToDie && !IsRootedBySkill)
        {
            Walk();
        }
    }

    private void UpdateIdleOffScreen()
    {
        if (GScriptManager.Inst.IsRunningScript)
        {
            return;
        }

        if (mIsHuntToDie)
        {
            // The target has to be set before StartHunt, which turns the monster towards it.
            TargetPlayer();
            LookForTarget();
            StartHunt();
        }
        else if (!FollowRoutine())
        {
            ClearTarget();
            mCanSeeTarget = false;
            StopMove(fixRotate: false, isRotateEnd: true);
        }
    }

    private void UpdateHuntOffScreen()
    {
        if (!mIsHuntToDie)
        {
            ClearTarget();
            mHuntEndTime = 0;
        }
        else if (!GScriptManager.Inst.IsRunningScript)
        {
            TargetPlayer();
            LookForTarget();
            if (mTargetDistance > mHuntRange)
            {
                GoTo(mHuntTargetPos);
                // Stays in Hunt while it closes in. Within mHuntRange it drops to Idle instead,
                // from where UpdateIdleOffScreen takes up the hunt again.
                return;
            }
        }

        Stop();
        MonsterState = EMonsterState.Idle;
    }

    private void RemoveCorpse()
    {
        // Dead allies and berserkers stay where they fell.
        if (mNowHP <= 0 && NpcKind is not (ENpcKind.Alliance or ENpcKind.Berserker))
        {
            Disapear();
        }
    }
}
