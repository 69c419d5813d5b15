/*
 * Drives a wall through its stages of breaking from the state in the flag store. SetState writes
 * the state, then PlayAni plays the matching clip, arms or disarms the fragments and updates the
 * barrier. Bursting is the one state that moves on by itself: OnFrame turns it into Ruined when
 * the harmful share of the clip is over. OnCreate collects the fragments' hits in mHitList, which
 * ArmFragments relies on.
 */
namespace Dimward.Game;

/// <summary>A wall that cracks in states 1 and 2, bursts in 3, when its pieces hurt, and lies in ruins in 4.</summary>
public sealed class Com_WallBreak : Com_ScriptEventObject
{
    private const string FirstCrackState = "m003_C_M_WallBreak1";
    private const string SecondCrackState = "m003_C_M_WallBreak2";
    private const string BurstState = "m003_C_M_WallBreak3";
    private const int FirstCrack = 1;
    private const int SecondCrack = 2;
    private const int Bursting = 3;
    private const int Ruined = 4;
    private const float HarmfulShareOfBurst = 0.2f;
    private const int FragmentDamage = 1;

    [Authored] public Animator? mBreakAnimator;

    /// <summary>What bars the way until the wall has burst.</summary>
    [Authored] public Collider? mBarrier;

    private readonly List<Com_Hit> mHitList = [];

    public override void SetState(int state)
    {
        // The state is stored first, because PlayAni reads it back through the state property.
        base.SetState(state);
        PlayAni();
    }

    /// <summary>
    /// Restoring state 3 therefore plays the burst again, and OnFrame carries it on to 4.
    /// </summary>
    public override void SetStateWithoutAnimation(int state) => SetState(state);

    public override void TurnOn()
    {
        base.TurnOn();
        UpdateBarrier();
    }

    public override void TurnOff()
    {
        base.TurnOff();
        UpdateBarrier();
    }

    public void PlayAni()
    {
        // State 0 matches no case and plays nothing, but the barrier is still updated.
        switch (state)
        {
            case FirstCrack:
                mBreakAnimator?.Play(FirstCrackState);
                break;
            case SecondCrack:
                mBreakAnimator?.Play(SecondCrackState);
                break;
            case Bursting:
                ArmFragments(true);
                mBreakAnimator?.Play(BurstState);
                break;
            case Ruined:
                ArmFragments(false);
                mBreakAnimator?.Play(BurstState, 0, 1);
                break;
        }

        UpdateBarrier();
    }

    /// <summary>Called by the clips.</summary>
    public void PlaySound(int soundId) => AudioSys.Inst.PlayWorldPositionedSound(Owner.Position, soundId);

    protected override void OnCreate()
    {
        mBreakAnimator ??= Owner.GetInTree<Animator>();
        foreach (var fragment in Owner.Children)
        {
            if (fragment.Get<Collider>() is { } collider)
            {
                var hit = fragment.GetOrAdd<Com_Hit>();
                hit.SetHitRealOneTime(
                    GConst.NPC_SN_TRAP, ENpcKind.Alliance, EAtkKind.Repel, FragmentDamage, Vector3.Zero, 0, 0, Se.Hit, null);
                // The hit stays off until state 3 arms it.
                hit.Enabled = false;
                collider.Enabled = false;
                mHitList.Add(hit);
            }
        }
    }

    protected override void OnFrame()
    {
        // The time of another clip must not end the burst, so the current one has to be
        // BurstState. With a share of 0.2, a burst of 5 seconds does harm for its first second.
        if (state == Bursting && mBreakAnimator?.State() is { NormalizedTime: >= HarmfulShareOfBurst } now && now.Is(BurstState))
        {
            SetState(Ruined);
        }
    }

    private void ArmFragments(bool isArmed) => mHitList.ForEach(hit => hit.Enabled = isArmed);

    private void UpdateBarrier()
    {
        if (mBarrier.Exists())
        {
            // The barrier stands in states 0 to 2 and is open from 3 on. The rescan has to follow
            // this, so that paths are found with the barrier as it now is.
            mBarrier.Enabled = state < Bursting;
            World.Get<Navigation>().Rescan(mBarrier.Bounds);
            SceneEff.Inst.SetRoomDiscoverMask();
        }
    }
}
