/*
 * Keeps the state of an air conditioner and turns it into cold air on the map. Interaction locks
 * control and opens the screen, which gets SetConditioning as its callback; restoring a state
 * calls the same method. MinimumChosen starts a camera sequence that switches the air on and moves
 * the state to Blowing, while other states apply at once and unlock control.
 */
using System.Collections;

namespace Dimward.Game;

/// <summary>The air conditioning of C12. Turned right down, it fills a part of the map with cold air.</summary>
public sealed class Com_C12Conditioining : Com_ScriptEvent
{
    public const int NeverOpened = 0;
    public const int Taped = 1;
    public const int TapeRemoved = 2;
    public const int MinimumChosen = 3;
    public const int Blowing = 4;

    private const string AreaName = "C12_1_Area";
    private const float CameraTenths = 10;
    private const float WatchTime = 3;

    private static readonly Vector3 ColdAirPoint = new(21.29f, 0, -18.77f);

    [Authored] public string mRunScript = "";

    private ParticleEmitter mColdEff = null!;

    public int ConditioningState => state;

    public override void InteractFromScript() => InteractWithControl();

    public void InteractWithControl()
    {
        GFunction.LockControl(true);
        UI_Conditioning.Inst.OpenConditioning(this, SetConditioning);
    }

    public override void SetStateWithoutAnimation(int state)
    {
        base.SetStateWithoutAnimation(state);
        // Needs the emitter that OnCreate finds. A stage restored at MinimumChosen plays the
        // sequence, one restored at Blowing just has the air on.
        SetConditioning();
    }

    public void SetConditioning()
    {
        if (ConditioningState == MinimumChosen)
        {
            StartRoutine(OpenColdEff());
            // Leaves control locked, as HandBack releases it or passes that task to the script.
            return;
        }

        SetColdAir(ConditioningState == Blowing);
        GFunction.LockControl(false);
    }

    protected override void OnCreate()
    {
        mColdEff = Owner.Part<ParticleEmitter>("EF_C12_cooler");
        mColdEff.Owner.Position = ColdAirPoint;
        SetColdAir(false);
    }

    private void SetColdAir(bool isOn)
    {
        // Without a map or an area of that name, only the particles change.
        Owner.GetAbove<Com_StageMap>()?.GetBuffAreaFormName(AreaName)?.mIsEnableArea = isOn;
        if (isOn)
        {
            mColdEff.Play();
        }
        else
        {
            mColdEff.Stop();
        }
    }

    private IEnumerator OpenColdEff()
    {
        // A stage that is loaded in this state has yet to put its camera on the player, which would undo the move.
        while (UI_Loading.ExistAndVisible)
        {
            yield return null;
        }

        // A restored stage gets here without InteractWithControl, so the lock has to be taken here
        // too.
        GFunction.LockControl(true);
        Leader.Player?.IsInfinitePerceiveMode = true;
        var hasArrived = false;
        CameraEff.Inst.CameraMoveTo(ColdAirPoint, CameraTenths, () => hasArrived = true);
        while (!hasArrived)
        {
            yield return null;
        }

        AudioSys.Inst.PlaySound(Se.ColdAir);
        SetColdAir(true);
        yield return Wait.Seconds(WatchTime);
        // The routine does not wait for the camera's return: the state changes at once, and
        // HandBack is left to the camera as its callback.
        CameraEff.Inst.CameraBackToPlayer(CameraTenths, HandBack);
        SetState(Blowing);
    }

    // The script, where there is one, unlocks control and ends the perception itself.
    private void HandBack()
    {
        CameraEff.Inst.LockCameraOnPlayer();
        if (!GScriptManager.Inst.RunScriptIfExists(mRunScript))
        {
            GFunction.LockControl(false);
            Leader.Player?.IsInfinitePerceiveMode = false;
        }
    }
}
