/*
 * Lets stage scripts drive the monster with tweens, forced animator states and jumps, and hands
 * some of its state to and from saves. A scripted move and a scripted turn each keep their tween
 * in a field, and starting another of the same kind kills the one before it. On completion each
 * clears its own field and calls EndDramaMotion, which lets the monster stand still only when both
 * fields are null. Callbacks receive the monster's own serial, mObjSN.
 */
namespace Dimward.Game;

// Control by stage scripts, and what saves read and write.
public sealed partial class Com_Monster
{
    private const float DramaTurnTime = 0.1f;
    private const float DramaFlinchTime = 0.5f;

    private Tween? mDramaMoveTween;
    private Tween? mDramaRotateTween;
    private string mSpecialIdle = "";

    /// <summary>Under script control the monster has no will, no body collider and no hit volumes.</summary>
    public bool IsDrama
    {
        get => mIsDrama;
        set
        {
            mIsDrama = value;
            // Handing back control does not by itself make the monster solid: a dead or recovering
            // one keeps both colliders off.
            bool isSolid = !value && mMonsterState is not (EMonsterState.Dead or EMonsterState.Recover);
            mObjCollider?.Enabled = isSolid;
            mController?.Enabled = isSolid;
            // Has no effect while a scripted move or turn is under way, so switching the flag in
            // mid-motion does not halt it. The patrol wait is then counted afresh from now.
            StopForScript();
            SetRndMoveTime();
            SchedulePatrol();
        }
    }

    /// <summary>
    /// A monster at 0 HP counts as dead even before its state says so, unless mIsResuurection is
    /// set. One with a death script can still be saved as a corpse.
    /// </summary>
    public bool IsCanNotSave => IsDisappear
        || ((mMonsterState == EMonsterState.Dead || (mNowHP <= 0 && !mIsResuurection)) && string.IsNullOrEmpty(OnDeadScriptName));

    public void DramaMove(Vector3 gotoPosition, float moveTime, Action<ulong>? callBack, bool isRun)
    {
        if (isRun)
        {
            ShowRunning();
            if (AimAt(gotoPosition))
            {
                // This quick turn is not kept in mDramaRotateTween, so EndDramaMotion does not
                // wait for it.
                TweenUtil.LocalRotate(Spin, new Vector3(0, Angles.YawOf(gotoPosition - Position), 0), DramaTurnTime);
            }
        }

        mDramaMoveTween?.Kill();
        mDramaMoveTween = TweenUtil.GlobalMove(Owner, gotoPosition, moveTime, () =>
        {
            // The field must be null before EndDramaMotion tests it, or the monster would go on
            // running after it has arrived.
            mDramaMoveTween = null;
            EndDramaMotion(callBack);
        });
    }

    /// <summary>
    /// Only the yaw is replaced; the x and z angles stay as they are.
    /// </summary>
    public void DramaRotate(float endAngle, float rotateTime, Action<ulong>? callBack) =>
        DramaRotate(Spin.LocalEuler with { Y = endAngle }, rotateTime, callBack);

    public void DramaRotate(Vector3 endAngle, float rotateTime, Action<ulong>? callBack)
    {
        ShowRunning();
        mDramaRotateTween?.Kill();
        mDramaRotateTween = TweenUtil.LocalRotate(Spin, endAngle, rotateTime, Ease.Linear, () =>
        {
            mDramaRotateTween = null;
            EndDramaMotion(callBack);
        });
    }

    /// <param name="praVal">The variant of an idle or an attack.</param>
    public void DramaPlayAnimation(EMoveObjState objState, int praVal)
    {
        mAnimator?.CrossFade(objState.ToString(), CrossFadeTime);
        ObjState = objState;
        switch (objState)
        {
            case EMoveObjState.Idle:
                IdleKind = praVal;
                break;
            case EMoveObjState.Attack:
                AtkKind = praVal;
                break;
            case EMoveObjState.Hit:
                SetIsHit(DramaFlinchTime);
                break;
            case EMoveObjState.Dead:
                SetIsDead();
                break;
            case EMoveObjState.Resurrection:
                Reset(openCollider: false, isIdle: false);
                SetIsResurrection();
                // Only the body collider is switched on here; mController stays as Reset leaves
                // it.
                mObjCollider?.Enabled = true;
                break;
        }

        // Set after the switch, so it follows whatever state the helpers chose. PlayAnimation is
        // one of the two states that UpdateUnderScript keeps updating while a script is in
        // control.
        MonsterState = EMonsterState.PlayAnimation;
        Speed = objState == EMoveObjState.Run ? 1 : 0;
        IsAtk = objState == EMoveObjState.Attack;
    }

    /// <summary>Jumps onto another NPC and clings to it. Without that NPC nothing happens, and nothing calls back.</summary>
    public void DramaBabyJumpAttack(ulong targetSN, float jumpSecs, Action<ulong>? callBack)
    {
        // A carrier that is itself within this monster is refused too, because landing makes this
        // monster a child of the carrier's grip point.
        if (GNpcManager.Inst.GetNpc(targetSN, false) is not { } carrier || carrier.Owner.IsWithin(Owner))
        {
            return;
        }

        // A scripted move still running would pull the position away from the jump.
        KillDramaTweens();
        PlayAtOnce(EMoveObjState.Charge);
        JumpTo(carrier.DefaultGripPoint.Position, jumpSecs, Ease.OutSine, () =>
        {
            // The parent changes only on landing; from then on the monster is carried along with
            // the grip point.
            Owner.SetParent(carrier.DefaultGripPoint);
            PlayAtOnce(EMoveObjState.Attack);
            callBack?.Invoke(mObjSN);
        });
    }

    public void DramaBabyJumpDown(Action<ulong>? callBack) => JumpOff(() => callBack?.Invoke(mObjSN));

    /// <summary>Puts the monster somewhere and makes that pose its home.</summary>
    public void SetOriPos(Vector3 setPos, Vector3 setRotate)
    {
        Owner.Position = setPos;
        Owner.LocalEuler = setRotate;
        TakeAsOrigin();
    }

    /// <summary>Holds the pose of an animator state until disturbed. An empty name ends it.</summary>
    public void SetSpecialIdle(string spIdleStat, float viewRangeCut)
    {
        mSpecialIdle = spIdleStat;
        if (spIdleStat == "")
        {
            // Writes the field directly and so passes by the setter of MonsterState.
            mMonsterState = EMonsterState.Idle;
            mViewRangeDown = 1;
            ObjState = EMoveObjState.Idle;
            return;
        }

        mViewRangeDown = viewRangeCut;
        MonsterState = EMonsterState.SpecialIdle;
        ObjState = EMoveObjState.SpecialIdle;
        mAnimator?.CrossFade(spIdleStat, CrossFadeTime);
    }

    public TEnemySpecialIdle GetMonsterSPIdle() => new() { specialIdle = mSpecialIdle, viewRangeCut = mViewRangeDown };

    /// <summary>Makes a loaded monster a corpse, without any of the things that a death sets off.</summary>
    public void YouAreAlreadyDead()
    {
        MonsterState = EMonsterState.Dead;
        // A normalized time of 1 is the end of the clip, so the body already lies there instead of
        // falling in view.
        PlayAtOnce(EMoveObjState.Dead, normalizedTime: 1);
        IsAtk = false;
        mNowHP = 0;
        LeaveBattle();
        LieStill();
        GNpcManager.Inst.NpcDead(mObjSN);
    }

    private void PlayAtOnce(EMoveObjState state, float normalizedTime = 0)
    {
        ObjState = state;
        mAnimator?.Play(state.ToString(), 0, normalizedTime);
    }

    /// <summary>
    /// The last motion to finish does the stopping. With a move of 2 seconds and a turn of 1, the
    /// end of the turn finds mDramaMoveTween still set and returns; at 2 seconds both are null and
    /// the monster stops.
    /// </summary>
    private void StopForScript()
    {
        if (mDramaMoveTween != null || mDramaRotateTween != null)
        {
            return;
        }

        if (ObjState == EMoveObjState.Run)
        {
            Stop();
        }

        SimpleStopMove(fixLook: true);
    }

    private void ShowRunning()
    {
        if (ObjState != EMoveObjState.Dead)
        {
            ObjState = EMoveObjState.Run;
            Speed = 1;
        }
    }

    /// <summary>Once neither a move nor a turn is left, whatever the monster played gives way to standing.</summary>
    private void EndDramaMotion(Action<ulong>? callBack)
    {
        StopForScript();
        // Dead is left out so that a corpse moved by a script does not stand up.
        if (mDramaMoveTween == null && mDramaRotateTween == null && ObjState is not (EMoveObjState.Dead or EMoveObjState.Idle))
        {
            ObjState = EMoveObjState.Idle;
        }

        // Called last, so a motion that the script starts from here is not stopped by the steps
        // above.
        callBack?.Invoke(mObjSN);
    }

    private void KillDramaTweens()
    {
        mDramaMoveTween?.Kill();
        mDramaRotateTween?.Kill();
        mDramaMoveTween = null;
        mDramaRotateTween = null;
    }
}
