namespace Dimward.Game;

/// <summary>Base of everything a character wields: spaces the attacks and keeps the action of a combo.</summary>
public abstract partial class Com_Weapon : Component
{
    [Authored] public EWeaponType mWeaponType;
    [Authored] public string mWeaponIcon = "";

    /// <summary>The effect shown on a victim; empty for the victim's own.</summary>
    [Authored] public string mHitEffect = "";
    [Authored] public int mActionCount;

    /// <summary>Counted from 1; 0 while no combo runs.</summary>
    protected int mNowActionIdx;

    /// <summary>The physics time of the last attack.</summary>
    protected float mSpacingTime;
    protected bool mIsNowEquip;

    /// <summary>A follow-up would continue the combo, so letting go of the trigger does not end it.</summary>
    protected bool mIsNextAtk;

    private SceneObject mFireEffPoint = null!;
    private SceneObject mFirePoint = null!;
    private bool mIsStartAttack;

    /// <summary>Whether the weapon is busy. When it is not, asking counts as an attack.</summary>
    public virtual bool IsAttack => CheckAttack(1);

    /// <summary>0 idle, 1 swinging, 2 waiting for a follow-up.</summary>
    public int AttackState { get; set; }

    public EWeaponType WeaponType => mWeaponType;

    public virtual int WeaponAtk => 0;

    /// <summary>The full width of the sideways spread, in degrees.</summary>
    public virtual float ShootAccuracyX => 0;

    public virtual float ShootAccuracyY => 0;

    public virtual float BulletSpeed => 0;

    public virtual float ShootDistance => 0;

    /// <summary>Seconds between two attacks.</summary>
    public virtual float AttackSpacing => 0;

    /// <summary>Seconds from pulling the trigger to the first attack.</summary>
    public float DelayTime => mFireDelayTime;

    public virtual float HitStartTime => 0;

    public virtual float HitTime => 0;

    public virtual float RangeAngle => 0;

    public virtual int OnceShotBulletNum => 0;

    public float AttackReduceSpeed => mReduceSpeed;

    public float AttackReduceRotateSpeed => mReduceRotateSpeed;

    [Authored]
    public float mFireDelayTime { get; set; }

    [Authored]
    public float mReduceSpeed { get; set; }

    [Authored]
    public float mReduceRotateSpeed { get; set; }

    /// <summary>A beam is live. Writing false closes it.</summary>
    public virtual bool IsStartLaser { get; set; }

    public string WeaponIcon => mWeaponIcon;

    public string HitEffect
    {
        get => mHitEffect;
        set => mHitEffect = value;
    }

    public int NowActionIdx => Math.Max(mNowActionIdx, 0);

    /// <summary>From the object's name, as in W2051; 0 when that holds no number.</summary>
    public ushort ItemId => Owner.Name.Length > 1 && ushort.TryParse(Owner.Name.AsSpan(1), out var id) ? id : default;

    public SceneObject WeaponObj => Owner;

    public bool WeaponActive
    {
        get => Owner.Active;
        set => Owner.Active = value;
    }

    public Vector3 FirePos => mFirePoint.Position;

    /// <summary>Runs each time the weapon is taken in hand.</summary>
    public void Init()
    {
        ResetFireSounds();
        UpdateAmmoCount();
        ChangeAmmo();
        ShowWeapon();
    }

    public void ShowWeapon() => WeaponActive = true;

    public void HideWeapon() => WeaponActive = false;

    public void SetEquipState(bool isEquip) => mIsNowEquip = isEquip;

    /// <summary>One attempt to attack. It is made in every frame while the trigger is held.</summary>
    public abstract void Fire();

    public virtual void CancelAttack()
    {
    }

    public virtual void SetQualityEff(bool isHighQuality)
    {
    }

    public void AttackStart()
    {
        if (!mIsStartAttack && !mIsNextAtk)
        {
            mSpacingTime = 0;
        }

        mIsStartAttack = true;
    }

    public void AttackEnd()
    {
        if (!mIsNextAtk)
        {
            mIsStartAttack = false;
            mNowActionIdx = 0;
            IsStartLaser = false;
        }
    }

    /// <summary><see cref="IsAttack"/> with the spacing multiplied by <paramref name="time"/>.</summary>
    public bool CheckAttack(float time)
    {
        var isBusy = (mIsStartAttack && !ChkSpacingTimeFinish(time)) || !mIsNowEquip;
        mSpacingTime = isBusy ? mSpacingTime : Clock.StepTime;
        return isBusy;
    }

    public bool ChkSpacingTimeFinish(float time = 1) => Clock.StepTime >= mSpacingTime + (AttackSpacing * time);

    /// <summary>The way the controlled character faces, with the weapon's spread.</summary>
    public Vector3 GetAttackDir() => EffectController.Deflect(
        PlayerController.Inst.ControlPlayer?.Playerforward ?? Vector3.Zero,
        Dice.Range(-ShootAccuracyX / 2, ShootAccuracyX / 2),
        Dice.Range(-ShootAccuracyY / 2, ShootAccuracyY / 2));

    public void ActionRandom() => mNowActionIdx = mActionCount > 0 ? Dice.Range(1, mActionCount + 1) : mNowActionIdx;

    public void SetAction() => mNowActionIdx = mNowActionIdx >= mActionCount ? 1 : mNowActionIdx + 1;

    /// <summary>Fits the attack clip into the spacing; a positive <paramref name="atkTime"/> takes it to last 1 s.</summary>
    public void ChangeAtkAnimationSpeed(float atkTime)
    {
        var parameter = WeaponType switch
        {
            EWeaponType.Knife or EWeaponType.LightSword => GConst.MELEE_ATK_SPEED_STR,
            EWeaponType.ShotGun => GConst.SHOTGUN_ATK_SPEED_STR,
            EWeaponType.Bazooka => GConst.BAZOOKA_ATK_SPEED_STR,
            _ => null,
        };
        if (parameter != null && PlayerController.Inst.ControlPlayer?.PlayerAnim is { } animation)
        {
            var clipIndex = WeaponType == EWeaponType.ShotGun ? 0 : mNowActionIdx;
            var length = atkTime > 0 ? 1 : animation.WeaponAttack(WeaponType, clipIndex);
            animation.ChangeStateSpeed(parameter, length / AttackSpacing);
        }
    }

    protected override void OnCreate()
    {
        mFireEffPoint = Owner.Part(WeaponMgr.FIREEFF_POS_STR);
        mFirePoint = Owner.Part(WeaponMgr.FIRE_POS_STR);
    }
}
