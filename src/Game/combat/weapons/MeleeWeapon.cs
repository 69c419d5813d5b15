namespace Dimward.Game;

/// <summary>A weapon that is swung. Each swing is an action of a combo; the arrays hold seconds for each action.</summary>
public abstract class MeleeWeapon : Com_Weapon
{
    /// <summary>From the start of the swing until it can hurt.</summary>
    [Authored] public float[] mHitStartTimeArr = [0];
    [Authored] public float[] mHitTimeArr = [0];
    [Authored] public float[] mAttackTime = [0];

    /// <summary>From the start of the swing until a follow-up no longer continues the combo.</summary>
    [Authored] public float[] mNextAttackTime = [0];

    private float mNextAtkTime;
    private SceneObject? mNowSlashEff;

    public override bool IsAttack => CheckAttack(ActionTime);

    public override float AttackSpacing => 1;

    public override float HitStartTime => OfAction(mHitStartTimeArr) * AttackSpacing;

    public override float HitTime => OfAction(mHitTimeArr) * AttackSpacing;

    public override IEnumerable<string> Effects => [.. base.Effects, Eff.Slash, Eff.Sparks, Eff.Blood];

    protected float ActionTime => OfAction(mAttackTime);

    public override void Fire()
    {
        if (IsAttack)
        {
            return;
        }

        mNowSlashEff = Swing();
        mNowSlashEff?.Require<Com_Hit>()
            .SetHitTargetOneTime(Com_Hit.PlayerSN, ENpcKind.Player, EAtkKind.None, WeaponAtk, Vector3.Zero, 0, 0, mHitSoundID);
        mNextAtkTime = GData.mRealTimeSec + OfAction(mNextAttackTime);
        PlayFireSound(false);
        OpenAtkEff();
    }

    public override void CancelAttack()
    {
        mNextAtkTime = 0;
        AttackState = 0;
        mNowActionIdx = 0;

        // The pool may have handed a slash that had ended to somebody else.
        if (mNowSlashEff.Exists() && mNowSlashEff.Parent == Owner)
        {
            mNowSlashEff.Active = false;
        }
    }

    public override void Reload(bool isFaild)
    {
    }

    public override void GetAmmo(int addAmmo)
    {
    }

    public override void ChangeAmmo()
    {
    }

    /// <summary>Chooses the next action and answers its slash.</summary>
    protected abstract SceneObject? Swing();

    protected override void OnStep() => mIsNextAtk = mNextAtkTime > GData.mRealTimeSec;

    /// <summary>0 while no action runs, and for one without an entry.</summary>
    protected T OfAction<T>(T[] values)
        where T : struct => mNowActionIdx > 0 && mNowActionIdx <= values.Length ? values[mNowActionIdx - 1] : default;
}
