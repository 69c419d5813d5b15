/*
 * Turns a skill's action part towards a target, limited to an arc, or places it and drives its own
 * animator. ResetActionPart, run by the skill's Reset, picks the part and measures the arc; before
 * that, and after Release, the public methods do nothing or answer false. Init must come before
 * Reset, because measuring the arc reads AtkTrans, which throws without a monster. Turning and
 * sinking share one tween, so each new movement kills the last.
 */
namespace Dimward.Game;

// The part of the model that a skill aims within an arc, or animates by itself.
public sealed partial class MonsterSkill
{
    private const float AimTime = 0.3f;
    private const float AimTolerance = 2;
    private const float SunkHeight = -8;

    internal Animator? mSubAnimator;

    private SceneObject? mActionTrans;
    private Vector3 mOriActVector;
    private Vector3 mActVectorMin;
    private Vector3 mActVectorMax;
    private float mChkRangeOffset;
    private Tween? mActionTween;
    private float mAimYaw = float.NaN;

    private float HalfArc => mActionVector.Y / 2;

    public void ActObjRotate(Vector3 lookAt, bool noLimit)
    {
        // A missing part gives a zero direction, as does a target directly above or below the
        // pivot, where no yaw can be found.
        var direction = (lookAt - (mActionTrans?.Position ?? lookAt)).Flat();
        if (mActionTrans == null || direction == Vector3.Zero)
        {
            return;
        }

        // With an arc of 90 degrees, HalfArc is 45, so a target 70 degrees off the centre is aimed
        // at along the nearer edge, at 45.
        if (!noLimit && Angles.Between(direction, mOriActVector) > HalfArc)
        {
            bool isMinNearer = Angles.Between(direction, mActVectorMin) < Angles.Between(direction, mActVectorMax);
            direction = isMinNearer ? mActVectorMin : mActVectorMax;
        }

        TurnPart(mActionTrans, Angles.YawOf(direction) + mChkRangeOffset);
    }

    /// <summary>
    /// Range is measured from the part, height included, while the angle is measured on the flat.
    /// </summary>
    public bool CheckInRange(Vector3 chkPos) =>
        mActionTrans != null
        && Vector3.Distance(chkPos, mActionTrans.Position) <= mAtkRange
        && Angles.Between((chkPos - mActionTrans.Position).Flat(), mOriActVector) <= HalfArc;

    public void PlaySubAnimator(EMoveObjState playAni, float atkKind, Vector3 playPos, float actAngles)
    {
        if (mSubAnimator == null || mActionTrans == null)
        {
            return;
        }

        mSubAnimator.SetInt(NpcParameters.State, (int)playAni);
        if (playAni == EMoveObjState.Attack)
        {
            // A sinking movement still under way would otherwise pull the part off the position
            // set next.
            mActionTween?.Kill();
            mActionTrans.Position = playPos.Flat();
            mActionTrans.Rotation = Angles.FromYaw(actAngles);
            mSubAnimator.SetTrigger(NpcParameters.IsAtk);
            mSubAnimator.SetFloat(NpcParameters.AtkKind, atkKind);
        }
    }

    public void SubMoveBack(float moveTime)
    {
        if (mActionTrans != null)
        {
            mActionTween?.Kill();
            mActionTween = TweenUtil.LocalMove(mActionTrans, mActionTrans.LocalPosition with { Y = SunkHeight }, moveTime);
        }
    }

    // Aiming is asked for every frame; a new turn starts only when the goal has really moved.
    private void TurnPart(SceneObject part, float yaw)
    {
        // After a reset mAimYaw is NaN, which makes this comparison false, so the first aim is not
        // skipped.
        if (MathF.Abs(Angles.Delta(mAimYaw, yaw)) < AimTolerance)
        {
            return;
        }

        mAimYaw = yaw;
        mActionTween?.Kill();
        // The tween wants a local angle, so the parent's yaw comes off: a goal of 130 under a
        // parent at 100 becomes 30.
        mActionTween = TweenUtil.LocalRotate(part, new Vector3(0, yaw - (part.Parent?.Yaw ?? 0), 0), AimTime);
    }

    private void ResetActionPart()
    {
        mActionTrans = mActionObj;
        if (mActionTrans != null && mActionKind == ETrackActionKind.SubAnimator)
        {
            mSubAnimator = mActionTrans.GetInTree<Animator>(includeInactive: true);
            mSubAnimator?.Play(NpcParameters.IdleState);
        }
        else if (mActionTrans != null && mActionKind == ETrackActionKind.RangeRotate)
        {
            // The arc is centred on the line from the part to the attack point, as they stand at
            // this reset.
            mOriActVector = (AtkTrans.Position - mActionTrans.Position).Flat().Unit();
            float restYaw = Angles.YawOf(mOriActVector);
            mActVectorMin = Angles.Direction(restYaw - HalfArc);
            mActVectorMax = Angles.Direction(restYaw + HalfArc);
            // The part's own yaw may differ from the line to its attack point. With the part at
            // 100 and the line at 90, the offset is 10, so aiming along 120 turns the part to 130.
            mChkRangeOffset = mActionTrans.Yaw - restYaw;
            mAimYaw = float.NaN;
        }
    }
}
