namespace Dimward.Game;

// Closing in on the target, gathering speed, and giving up.
public sealed partial class Com_Monster
{
    private const float EndlessHuntTime = 999;
    private const float NoHuntTime = 0.1f;
    private const int SuddenStepsPerFrame = 10;

    /// <summary>Where the monster stops closing in: the shortest reach among its skills.</summary>
    private float mHuntRange = 100;
    private float mHuntEndTime;

    private void StartHunt()
    {
        MonsterState = EMonsterState.Hunt;
        TurnToTarget();
    }

    private void OnEnterHunt()
    {
        SetSuddenllyMove();
        if (!IsInBattle)
        {
            mLastHitPlayerTime = Now;
            mLastGetHitTime = Now;
            mSanityDownChkTime = Now;
            IdleKind = 0;
            if (mMonsterData.mNpcActKind == ENpcActionKind.Around)
            {
                PutOffCircling();
            }
        }

        IsInBattle = true;
    }

    private void LeaveBattle()
    {
        mIsBitePlayer = false;
        IsInBattle = false;
    }

    private void UpdateHunt()
    {
        mViewRangeDown = 1;
        if (mCanSeeTarget)
        {
            mHuntEndTime = 0;
            if (!UpdateByNpcActKind())
            {
                Pursue();
            }

            return;
        }

        if (HasTarget)
        {
            Search();
        }

        if (!HasTarget)
        {
            MonsterState = EMonsterState.Idle;
            mHuntEndTime = 0;
        }
    }

    private void Pursue()
    {
        if (ChoiceOneSkillToPerform(MonsterData.NoSkill, isHit: false))
        {
            SquareUp();
        }
        else if (mTargetDistance < BodyRadius)
        {
            TooCloseMove();
        }
        else
        {
            CloseIn();
        }
    }

    /// <summary>A monster does not turn during most skills, so it takes aim at once as one begins.</summary>
    private void SquareUp()
    {
        if (mNowMainSkill is { mIsMovingSkill: false })
        {
            Stop();
        }

        LookAt(TargetPosition, isInstant: IsRootedBySkill);
    }

    private void CloseIn()
    {
        if (mTargetDistance > mHuntRange)
        {
            GoTo(mHuntTargetPos);
        }
        else
        {
            Stop();
            TurnToTarget();
        }
    }

    private void Search()
    {
        float huntTime = mMonsterData.mHuntTime;
        if (huntTime >= EndlessHuntTime)
        {
            MoveTo(mHuntTargetPos);
        }
        else if (mHuntEndTime <= NoHuntTime)
        {
            GoTo(mHuntTargetPos);
            if (huntTime <= NoHuntTime)
            {
                MonsterState = EMonsterState.Patrol;
            }
            else
            {
                mHuntEndTime = Now + huntTime;
            }
        }
        else if (Now > mHuntEndTime || IsAtDeadEnd())
        {
            ClearTarget();
        }
    }

    // A path hugs its corners, so the ground ahead tells nothing while the monster is still following one. Nor does it while
    // the goal is farther off than the ground probed: the monster is then passing a wall or a doorway's jamb on its way there.
    private bool IsAtDeadEnd()
    {
        float ahead = BodyRadius * 2;
        bool isGoalBeyond = (mTargetPos - Position).Flat().Length() > ahead;
        return !IsFollowingPath && !isGoalBeyond && !CheckPositionCanWalk(Position + (Owner.Forward * ahead));
    }

    private void TooCloseMove()
    {
        MonsterState = EMonsterState.Move;
        var behindTarget = TargetPosition - ((mHuntTargetTrans ?? Owner).Forward * BodyRadius);
        GoTo(CheckPositionCanWalk(behindTarget) ? behindTarget : Position - (Owner.Forward * BodyRadius));
    }

    private void GoTo(Vector3 point)
    {
        MoveTo(point);
        LookAt(IsFollowingPath ? NextPos : point, isInstant: false);
    }

    private void TurnToTarget()
    {
        if (HasTarget)
        {
            LookAt(TargetPosition, isInstant: false);
        }
    }

    private void UpdateMoveSpeed()
    {
        if (mMoveKind == ENpcMoveKind.Normal || mSuddenllyMoveTime <= 0)
        {
            return;
        }

        if (mMoveKind == ENpcMoveKind.Additive)
        {
            float progress = 1 - ((mSuddenllyMoveTime - Now) / mSuddenllyMoveNeedTime);
            MoveSpeed = mMoveSpeedMin + (mMoveSpeedBase * Ease.InExpo.Apply(Maths.Clamp01(progress)));
        }
        else if (mSuddenllyMoveTime < Now)
        {
            MoveSpeed += mMoveAddtive * SuddenStepsPerFrame;
        }

        if (MoveSpeed >= mMoveSpeedMax)
        {
            MoveSpeed = mMoveSpeedMax;
            mSuddenllyMoveTime = 0;
        }
    }
}
