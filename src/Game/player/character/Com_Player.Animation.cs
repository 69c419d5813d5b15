/*
 * Passes the character's state to its animator: idle first, then legs and weapon where it has
 * those functions, and death last. The leg values come from the stick, or from mMoveControlValue
 * when the player is not in control. A controlled Didadev who walks goes through PlayMoveAni,
 * which splits the walk along the aim.
 */
namespace Dimward.Game;

// What the character tells its animator each frame.
public sealed partial class Com_Player
{
    public void PlayAnimator()
    {
        mPlayerAnim.PlayIdle(IsIdle);
        if (CheckPlayerFuntion(EPlayerFunction.Walk))
        {
            AnimateLegs();
        }

        if (CheckPlayerFuntion(EPlayerFunction.Weapon))
        {
            AnimateWeapon();
        }

        mPlayerAnim.PlayDead(IsDead);
    }

    /// <summary>Forward, then sideways, each from 0 to 1. Zivu has only the first.</summary>
    public void SetWalkValue(params ReadOnlySpan<float> values)
    {
        // At least one value is required; a missing second one counts as 0.
        float forward = Maths.Clamp01(values[0]);
        if (IsDidadev)
        {
            mPlayerAnim.PlayWalk_ForwardAndBack(forward);
            mPlayerAnim.PlayWalk_RightAndLeft(values.Length > 1 ? Maths.Clamp01(values[1]) : 0);
        }
        else
        {
            mPlayerAnim.SetZivuWalkValue(forward);
        }
    }

    public void DoAction(string parameter, object value) => mPlayerAnim.PlayAnimation(parameter, value);

    public void DoTriggerAction(string trigger) => mPlayerAnim.PlayAnimation(trigger);

    private void AnimateLegs()
    {
        mPlayerAnim.SetWalk(IsWalk);
        mPlayerAnim.PlayPush(IsPush);
        if (!IsControlled)
        {
            SetWalkValue(mMoveControlValue.Length(), 0);
        }
        else if (!IsDidadev)
        {
            SetWalkValue(MoveStick.Length());
        }
        else if (IsWalk)
        {
            PlayMoveAni();
        }
        else
        {
            SetWalkValue(0, 0);
        }
    }

    /// <summary>While he aims, the legs show the walk as seen from the aim: advancing, side-stepping or backing away.</summary>
    private void PlayMoveAni()
    {
        Vector3 move = MoveStick.OnGround();
        // Without an aim the walk direction itself serves, so the sideways part is 0 and only the
        // forward value shows.
        Vector3 aim = move.Unit();
        if (IsAimingByHand)
        {
            aim = PlayerActions.mLookDir.Value.OnGround();
        }
        else if (IsAimingAtTarget && mTargetMonster.Exists())
        {
            aim = (GetTargetMosterPos() - PlayerPosition).Flat().Unit();
        }

        float pace = MoveSpeed / MoveSpeedWithArmor;
        // The dot product gives the part along the aim, the cross product the part across it, with
        // left and right alike. A full stick at 45 degrees to the aim, at a pace of 1, gives about
        // 0.71 for each.
        SetWalkValue(Vector3.Dot(aim, move) * pace, MathF.Abs(Vector3.Cross(aim, move).Y) * pace);
        // Replaces, for this frame, the value that AnimateLegs set from IsWalk.
        mPlayerAnim.SetWalk(PlayerActions.mMoveDir.IsHeld);
    }

    private void AnimateWeapon()
    {
        mPlayerAnim.SetWeaponValue((int)mNowWeaponType, (int)mOldWeaponType);
        mPlayerAnim.PlayReady(IsReady);
        mPlayerAnim.PlayAttack(IsAttack);
        mPlayerAnim.PlayRecharge(IsRecharge);
        if (!IsRecharge && CurWeapon is { } weapon)
        {
            mPlayerAnim.SetAttackAction(weapon.NowActionIdx);
            mPlayerAnim.SetAttackState(weapon.AttackState == 0);
        }

        // Drawing and putting away wait until a reload or a heal is over. IsAttackMode is also
        // false while CheckWall reports a wall, which lowers the weapon.
        if (!IsRecharge && !IsUseDrug)
        {
            mPlayerAnim.PlayGetOrRemoveWeapon(IsAttackMode);
        }
    }
}
