/*
 * Runs a visit to the cabin as a chain of callbacks, with control locked from its start.
 * InteractFromScript opens the door; the open door calls OnCabinOpened, which walks the character
 * in, and the shut door calls OnCabinClosed, which shows the supply screen. InteractFinish opens
 * the door again, and OnCabinOpened now walks the character out to PlayerLeavedCallback, which
 * winds the visit up. mIsVisited and mIsEntered tell the two passes apart. The door reports
 * through the static Inst, so that must be the visited cabin.
 */
namespace Dimward.Game;

/// <summary>A cabin that a character walks into for one permanent bonus.</summary>
public sealed class Com_SupplyCabin : Com_ScriptEvent
{
    private const float WalkSpeed = 1;
    private const float InjectionSeconds = 2;

    /// <summary>Records that <see cref="mRunScript"/>, which follows the first bonus, has run.</summary>
    [Authored] public string mCheckFlag = "";
    [Authored] public string mRunScript = "";

    private bool mIsVisited;
    private bool mIsEntered;
    private bool mIsInjecting;
    private bool mIsAdded;
    private int mFollowPlayerIdx;
    private Vector3 mOriginPos;
    private BoxCollider mCabinCollider = null!;
    private Animator mDoorAnimator = null!;
    private ParticleEmitter mElectricParticle = null!;
    private ParticleEmitter mSmokeParticle = null!;

    /// <summary>The cabin that is being visited, or else the last one that started.</summary>
    public static Com_SupplyCabin? Inst { get; private set; }

    private static Com_Player Visitor => PlayerController.Inst.ControlPlayer!;

    public override void TurnOn()
    {
    }

    public override void TurnOff()
    {
    }

    public override void InteractFromScript()
    {
        Inst = this;
        mIsVisited = true;
        mFollowPlayerIdx = PlayerController.Inst.CheckFollow();
        SwitchPartner(EPlayerMode.Wait);
        GFunction.LockControl(true);
        OpenDoor();
    }

    public void OnCabinOpened()
    {
        // Tested first, since mIsVisited is still true on the way out.
        if (mIsEntered)
        {
            StageMgr.Inst.StagePauseOff();
            Visitor.EventControl.MoveToTargetPos(WalkSpeed, mOriginPos, PlayerLeavedCallback, false);
        }
        else if (mIsVisited)
        {
            mCabinCollider.Enabled = false;
            // Taken before the walk begins, as this is where the character is led back to.
            mOriginPos = Visitor.PlayerPosition;
            Visitor.EventControl.MoveToTargetPos(WalkSpeed, Owner.Position, PlayerEnteredCallback, false);
        }
    }

    public void OnCabinClosed()
    {
        // On the way out mIsEntered is already false when the door shuts, so the screen stays
        // closed.
        if (mIsEntered)
        {
            UI_Supply.Inst.Show(true);
        }
    }

    public void OnInjecting()
    {
        mElectricParticle.Play();
        mIsInjecting = true;
        KeepHumming();
        CallAfter(InjectionSeconds, OnInjectingFinish);
    }

    public void InteractFinish(bool isAdded)
    {
        mIsAdded = isAdded;
        if (isAdded)
        {
            InteractOff();
        }

        OpenDoor();
    }

    protected override void OnStart()
    {
        Inst ??= this;
        mCabinCollider = Owner.Require<BoxCollider>();
        mDoorAnimator = Owner.Part<Animator>("obj_life_01c");
        mElectricParticle = Owner.Part<ParticleEmitter>("EF_2");
        mSmokeParticle = Owner.Part<ParticleEmitter>("EF_1");
    }

    protected override void OnTearDown()
    {
        mIsInjecting = false;
        // Left alone when another cabin has become the current one.
        Inst = Inst == this ? null : Inst;
    }

    private void PlayerEnteredCallback()
    {
        AudioSys.Inst.PauseAllSound();
        mIsEntered = true;
        StageMgr.Inst.StagePauseOn();
        CloseDoor();
    }

    private void KeepHumming()
    {
        // PlaySound gets this method as its callback, so the hum repeats until the flag drops.
        if (mIsInjecting)
        {
            AudioSys.Inst.PlaySound(Se.CabinInject, KeepHumming);
        }
    }

    private void OnInjectingFinish()
    {
        // Cleared before the sound is stopped, so that a callback from the stop can't start the
        // hum again.
        mIsInjecting = false;
        AudioSys.Inst.StopSound(Se.CabinInject);
        UI_Supply.Inst.Show(true);
    }

    private void PlayerLeavedCallback()
    {
        AudioSys.Inst.ResumeAllSound();
        mIsEntered = false;
        mIsVisited = false;
        CloseDoor();
        mCabinCollider.Enabled = true;
        ControlManager.Inst.ShowHideStickControl(true);
        // The flag is set only when there is a script to run, so a missing script doesn't use up
        // its one run. This branch leaves control locked as the script starts; only the other one
        // unlocks it here.
        if (mIsAdded && !GFunction.IsFlagExist(mCheckFlag) && GScriptManager.Inst.ScriptExist(mRunScript))
        {
            GFunction.SetFlag(mCheckFlag);
            GScriptManager.Inst.RunScript(mRunScript, this);
        }
        else
        {
            GFunction.LockControl(false);
        }

        SwitchPartner(EPlayerMode.Follow);
    }

    private void SwitchPartner(EPlayerMode mode)
    {
        // With a negative index there is no partner to switch.
        if (mFollowPlayerIdx >= 0)
        {
            PlayerController.Inst.SwitchPlayerMode(PlayerController.Inst.mPlayerList[mFollowPlayerIdx], mode);
        }
    }

    private void OpenDoor() => MoveDoor("obj_life_open", Se.CabinOpen);

    private void CloseDoor() => MoveDoor("obj_life_close", Se.CabinClose);

    private void MoveDoor(string doorState, int sound)
    {
        mDoorAnimator.Play(doorState);
        AudioSys.Inst.PlaySound(sound);
        mSmokeParticle.Play();
    }
}
