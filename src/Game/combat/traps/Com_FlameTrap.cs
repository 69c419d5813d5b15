namespace Dimward.Game;

/// <summary>A jet of flame that burns in state 101 and goes out in state 0. Using it switches between the two.</summary>
public sealed class Com_FlameTrap : Com_ScriptEvent
{
    private const int Out = 0;
    private const int Burning = 101;

    [Authored] public float mFlameDistance;
    [Authored] public int mFlameDamage;

    /// <summary>In the trap's own space, as is the yaw. At yaw 0 the flame runs along x.</summary>
    [Authored] public Vector3 mFlamePos;
    [Authored] public float mAngle;
    [Authored] public int mFlameSound;

    private SceneObject? mFlameObj;

    public override void InteractFromScript() => SetStateWithoutAnimation(state == Out ? Burning : Out);

    public override void SetState(int state) => SetStateWithoutAnimation(state);

    public override void SetStateWithoutAnimation(int state)
    {
        GFunction.SetEventObjectStateFlag(objectName, state);
        SetFlame(state);
    }

    private void SetFlame(int flameState)
    {
        if (flameState is Out or Burning)
        {
            SetFireEffect(flameState == Burning);
        }
    }

    private void SetFireEffect(bool isOn)
    {
        if (!isOn)
        {
            mFlameObj?.Require<LaserCtrl>().CloseLaser();
            mFlameObj = null;
            return;
        }

        var start = Owner.ToWorld(mFlamePos);
        var direct = GFunction.GetDirFromAngle(Owner.Yaw + mAngle + 90);
        mFlameObj ??= EffectController.Inst.Laser(
            Eff.Flame, Owner, start, direct, start, new Vector3(0, mAngle, 0), mFlameDistance, Eff.FlameHit, Eff.FlameHit);
        TrapHit.Arm(mFlameObj, mFlameDamage, start);
        AudioSys.Inst.PlaySound(mFlameSound);
    }
}
