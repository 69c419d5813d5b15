/*
 * Waits for one box to rest on one plate, using the frame check of the base class, then locks the
 * box and runs the elevator's script.
 */
namespace Dimward.Game;

/// <summary>The one plate that powers the elevator in A8.</summary>
public sealed class Com_A8ElevatorPowerControl : Com_PlateWatcher
{
    public const string ScriptName = "A8_ElevatorActivateDetected";

    [Authored] public SceneObject mPowerFloor = null!;
    [Authored] public Com_PushObstacle mPowerBox = null!;

    protected override string SolvedFlag => "_A8ElevatorActivate";

    protected override void OnCreate()
    {
        base.OnCreate();
        // Watches from the start, before a player has entered the zone.
        IsWatching = true;
    }

    protected override bool CheckPowerBox() => RestsOn(mPowerBox, mPowerFloor);

    protected override void PowerUp()
    {
        Fix(mPowerBox);
        GScriptManager.Inst.RunScriptIfExists(ScriptName);
    }
}
