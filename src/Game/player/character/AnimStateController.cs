/*
 * Turns calls about a character's actions into animator parameters, and passes calls made by the
 * clips on to the player, its weapons and the sound system. OnCreate fetches the animator and Init
 * attaches the player, so Init has to follow OnCreate and precede whatever uses mPlayer. Lasting
 * states are written as switches and single actions as triggers, and some actions use both.
 * Replacing the graph through AnimatorController also discards the clips and lengths remembered
 * from the old one.
 */
namespace Dimward.Game;

/// <summary>Stands between a character and its animator: writes the parameters and receives the clips' calls.</summary>
public sealed partial class AnimStateController : Component
{
    private const int SawItem = 6006;
    private const int FlamethrowerItem = 6025;

    private Animator mAnimator = null!;
    private Com_Player mPlayer = null!;

    public Com_Player Player => mPlayer;

    public Animator PlayerAnimator => mAnimator;

    public AnimatorGraph? AnimatorController
    {
        get => mAnimator.Graph;
        set
        {
            // Left filled, the two caches would go on giving the old graph's clips and lengths.
            // They fill again on the next lookup.
            mAnimator.Graph = value;
            mAnimationClipList.Clear();
            mClipLengths.Clear();
        }
    }

    public void Init(Com_Player player)
    {
        mPlayer = player;
        // Removing the handler first keeps a repeated Init with the same player from subscribing
        // AnimatorMove twice.
        mAnimator.RootMoved -= player.AnimatorMove;
        mAnimator.RootMoved += player.AnimatorMove;
        PlayIdle(true);
    }

    public void AnimatorPauseOn() => mAnimator.Speed = 0;

    public void AnimatorPauseOff() => mAnimator.Speed = 1;

    public void PlayIdle(bool isOn) => mAnimator.SetBool("Idle", isOn);

    public void SetWalk(bool isOn) => mAnimator.SetBool("Walk", isOn);

    public void PlayWalk_ForwardAndBack(float value) => mAnimator.SetFloat("YWalk", value);

    public void PlayWalk_RightAndLeft(float value) => mAnimator.SetFloat("XWalk", value);

    public void SetZivuWalkValue(float value) => mAnimator.SetFloat("WalkValue", value);

    public void ClearWalkValue() => mPlayer.SetWalkValue(0, 0);

    public void PlayReady(bool isOn) => mAnimator.SetBool("Ready", isOn);

    public void PlayAttack(bool isOn) => mAnimator.SetBool("Attack", isOn);

    public void SetAttackState(bool isOn) => mAnimator.SetBool("ResetAttack", isOn);

    public void SetAttackAction(int index) => mAnimator.SetInt("AttackClipIdx", index);

    public void PlayRecharge(bool isOn) => mAnimator.SetBool("recharge", isOn);

    public void PlayGetOrRemoveWeapon(bool isUp) => mAnimator.SetBool("isWeaponUp", isUp);

    public void SetWallCheck(bool isWall) => Switch("IsCancelAttack", "CancelAttack", isWall);

    public void PlayDead(bool isOn) => Switch("dead", "Dead", isOn);

    public void PlayPush(bool isOn) => Switch("push", "Push", isOn);

    public void PlayHit(bool isOn)
    {
        // Unlike Switch, this fires the trigger for each hit, even while the hit switch is still
        // on.
        if (isOn)
        {
            mAnimator.SetTrigger("GetHit");
        }

        mAnimator.SetBool("hit", isOn);
    }

    public void PlayHeal() => mAnimator.SetTrigger("Heal");

    public void PlayPickItem(int kind)
    {
        mAnimator.SetTrigger("PickTrigger");
        mAnimator.SetInt("Pick", kind);
    }

    public void SetWeaponValue(int type, int oldType)
    {
        mAnimator.SetInt("Weapon", type);
        mAnimator.SetInt("OldWeapon", oldType);
    }

    public void ChangeWeapon() => mAnimator.SetTrigger("ChangeWeapon");

    public void StartChangeWeapon() => mAnimator.SetTrigger("StartChangeWeapon");

    public void ChangeStateSpeed(string name, float speed) => mAnimator.SetFloat(name, speed);

    public void PlayEventAnimation(string name, int value)
    {
        mAnimator.SetInt("PlayAnimation", value);
        mAnimator.SetTrigger(name);
    }

    /// <summary>Writes a number or a switch; a value of any other type is passed over.</summary>
    public void PlayAnimation(string name, object value)
    {
        // The types are matched exactly, so a double is dropped as a string is. What passes goes
        // to a float parameter: true becomes 1 and the int 3 becomes 3.0.
        if (value is int or float or bool)
        {
            mAnimator.SetFloat(name, ((IConvertible)value).ToSingle(null));
        }
    }

    public void PlayAnimation(string trigger) => mAnimator.SetTrigger(trigger);

    public int GetIntegerValue(string name) => mAnimator.GetInt(name);

    public float GetFloatValue(string name) => mAnimator.GetFloat(name);

    public bool GetBoolValue(string name) => mAnimator.GetBool(name);

    // From here on: what the clips call by name.
    public void UpdateWeapon() => mPlayer.UpdateChangeWeapon();

    /// <summary>
    /// Acts only while the player's event animation is one of the two tested here; during another
    /// it does nothing.
    /// </summary>
    public void EquipEvtWeapon()
    {
        var animation = mPlayer.EventControl.PlayAnimatiomType;
        bool isSaw = animation == Com_PlayerEventControl.EPlayerAnimation.StartSaws;
        if (isSaw || animation == Com_PlayerEventControl.EPlayerAnimation.EquipFlamethrower)
        {
            mPlayer.EquipSpecialWeapon(isSaw ? SawItem : FlamethrowerItem);
            mPlayer.CurWeapon?.HideWeapon();
        }
    }

    public void RemoveEvtWeapon()
    {
        // Undoes the hiding done by EquipEvtWeapon. It comes first, so that it acts on the
        // CurWeapon in place before the change and the unequip.
        mPlayer.CurWeapon?.ShowWeapon();
        mPlayer.UpdateChangeWeapon();
        mPlayer.UnequipSpecialWeapon();
    }

    public void PlaySound(int id) => AudioSys.Inst.PlaySound(id);

    // The character times its own steps, so the walk and run clips' step events are taken and dropped.
    public void WalkSound(string step)
    {
    }

    public void RunSound(string step)
    {
    }

    /// <summary>
    /// A cancelled heal does not bring out the heal gun, whereas PutHealGunAway makes no such check
    /// and brings the weapon back in either case.
    /// </summary>
    public void GetHealGun()
    {
        if (!mPlayer.mIsCancelHeal)
        {
            HoldHealGun(true);
        }
    }

    public void PutHealGunAway() => HoldHealGun(false);

    protected override void OnCreate() => mAnimator = Owner.Require<Animator>();

    private void HoldHealGun(bool isHeld)
    {
        // Weapon and heal gun trade places, one active at a time; with no current weapon, only the
        // heal gun changes.
        mPlayer.CurWeapon?.WeaponActive = !isHeld;
        mPlayer.HealGun.Active = isHeld;
    }

    /// <summary>Writes a switch, and fires its trigger when it turns on.</summary>
    private void Switch(string parameter, string trigger, bool isOn)
    {
        // The old value has to be read before SetBool below, or the trigger would never fire.
        // Going from off to on fires it once, a repeated on does not, and turning off only writes
        // the switch.
        if (isOn && !mAnimator.GetBool(parameter))
        {
            mAnimator.SetTrigger(trigger);
        }

        mAnimator.SetBool(parameter, isOn);
    }
}
