/*
 * Drives the monster by one state value. Assigning MonsterState runs the entry action through
 * OnEnterState, and UpdateState then runs the step of the current state or waits for its guard to
 * hold. Some exits write mMonsterState directly, which changes the state without its entry action.
 * The states also read ObjState, the movement and animation state, to learn whether a walk has
 * ended.
 */
namespace Dimward.Game;

// The state machine: entry actions, and the states that only wait for something.
public sealed partial class Com_Monster
{
    private const float RestingViewFactor = 0.4f;
    private const int RestSecondsToFullHealth = 100;

    private float mHPRecoverDeltaTime;

    public EMonsterState MonsterState
    {
        get => mMonsterState;
        set
        {
            // Assigning the current state again does nothing, so an entry action runs only on a
            // real change. The field is written before OnEnterState because that method switches
            // on it.
            if (value != mMonsterState)
            {
                mMonsterState = value;
                OnEnterState();
            }
        }
    }

    private bool HasArrived => ObjState == EMoveObjState.Idle;

    private void OnEnterState()
    {
        // A caller that wants an idle start time must set it after changing the state, as Reset
        // does.
        mIdleStartTime = 0;
        switch (mMonsterState)
        {
            case EMonsterState.Idle:
                OnEnterIdle();
                break;
            case EMonsterState.Hunt:
                OnEnterHunt();
                break;
            case EMonsterState.Patrol:
                mSuddenllyMoveTime = 0;
                break;
        }
    }

    private void UpdateState()
    {
        switch (mMonsterState)
        {
            case EMonsterState.Idle:
                UpdateIdle();
                break;
            case EMonsterState.Hunt:
                UpdateHunt();
                break;
            case EMonsterState.Skill:
                UpdateSkill();
                break;
            // A state whose guard fails matches no case, so the monster simply stays in it until a
            // later call. MoveAway also ends at mNextSkillTime, so a blocked retreat cannot last
            // forever.
            case EMonsterState.Move when HasArrived:
            case EMonsterState.MoveAway when HasArrived || Now >= mNextSkillTime:
            case EMonsterState.PlayAnimation when IsPlayingIdle:
                MonsterState = EMonsterState.Idle;
                break;
            case EMonsterState.Recover:
                UpdateRecover();
                break;
            case EMonsterState.GetHit when Now > mHitDeltaTime:
                MonsterState = mTargetDistance > mHuntRange ? EMonsterState.Hunt : EMonsterState.Idle;
                TurnToTarget();
                break;
            case EMonsterState.Patrol:
                UpdatePatrol();
                break;
            case EMonsterState.ExtraIdle:
                UpdateExtraIdle();
                break;
            case EMonsterState.Resurrection when IsPlayingIdle:
                ObjState = EMoveObjState.Idle;
                MonsterState = mCanSeeTarget ? EMonsterState.Hunt : EMonsterState.Idle;
                // UpdateRecover reset the monster with its collider closed; it opens again only
                // here, once the revival animation has given way to idle.
                mObjCollider?.Enabled = true;
                break;
            case EMonsterState.Flee when HasArrived || Now >= mFleeTime:
                EndFlee();
                break;
            case EMonsterState.SpecialIdle:
                UpdateSpecialIdle();
                break;
            case EMonsterState.Rest:
                UpdateRest();
                break;
        }
    }

    private void BecomeIdle()
    {
        MonsterState = EMonsterState.Idle;
        ObjState = EMoveObjState.Idle;
    }

    private void UpdateRecover()
    {
        // Reset leaves the monster idle and out of battle, so the battle flag and the Resurrection
        // state have to be set after it.
        if (HealEachSecond(mMonsterData.mHPRecoverPerSec))
        {
            Reset(openCollider: false, isIdle: false);
            SetIsResurrection();
            IsInBattle = true;
            MonsterState = EMonsterState.Resurrection;
        }
    }

    private void UpdateRest()
    {
        // Integer division: 250 health heals 2 a second, while 60 would give 0 and is raised to 1.
        // Healing is the left operand, so it also runs in the call that sees a target.
        if (HealEachSecond(Math.Max(mMonsterData.mNpcHP / RestSecondsToFullHealth, 1)) || mCanSeeTarget)
        {
            mMonsterState = EMonsterState.Idle;
        }
    }

    /// <summary>Answers whether health is full.</summary>
    private bool HealEachSecond(int amount)
    {
        if (GFunction.ChkTimeOut(ref mHPRecoverDeltaTime, Clock.Delta, 1))
        {
            mNowHP = Math.Min(mNowHP + amount, mMonsterData.mNpcHP);
        }

        return mNowHP >= mMonsterData.mNpcHP;
    }

    private void UpdateExtraIdle()
    {
        if (mCanSeeTarget)
        {
            BecomeIdle();
            TurnToTarget();
        }
        else if (IsPlayingIdle)
        {
            ObjState = EMoveObjState.ExtraIdle0;
        }
    }

    private void UpdateSpecialIdle()
    {
        // Leaving takes two steps: a seen target first sets ObjState to Idle, and the state
        // changes only once the idle animation plays.
        if (IsPlayingIdle && ObjState == EMoveObjState.Idle)
        {
            mMonsterState = EMonsterState.Idle;
        }
        else if (mCanSeeTarget)
        {
            ObjState = EMoveObjState.Idle;
        }
    }

    private void EndFlee()
    {
        // Arrival can come before the time is up. Without this, IsFleeing would stay true and
        // UpdateByNpcActKind would send the monster off again.
        mFleeTime = 0;
        if (mCanSeeTarget)
        {
            MonsterState = EMonsterState.Hunt;
            MoveTo(mHuntTargetPos);
        }
        else if (mMonsterData.mNpcActKind == ENpcActionKind.Around)
        {
            mMonsterState = EMonsterState.Rest;
            ObjState = EMoveObjState.Idle;
            // A view range of 10 counts as 4 while this factor holds, so the target must come
            // closer to disturb the rest.
            mViewRangeDown = RestingViewFactor;
        }
        else
        {
            BecomeIdle();
        }
    }
}
