/*
 * Checks a set of boxes against a set of plates whenever the base class asks, and once the plates
 * are covered locks the boxes and runs the authored script.
 */
namespace Dimward.Game;

/// <summary>Runs a script once a box rests on every plate.</summary>
public sealed class Com_PowerBoxControl : Com_PlateWatcher
{
    [Authored] public SceneObject[] mPowerFloor = [];
    [Authored] public Com_PushObstacle[] mPowerBox = [];
    [Authored] public string mCheckFlag = "";
    [Authored] public string mRunScript = "";

    protected override string SolvedFlag => mCheckFlag;

    protected override bool CheckPowerBox()
    {
        // Any box will do for any plate. With no plates the result is true.
        foreach (var plate in mPowerFloor)
        {
            if (!IsCovered(plate))
            {
                return false;
            }
        }

        return true;
    }

    protected override void PowerUp()
    {
        Array.ForEach(mPowerBox, Fix);
        GScriptManager.Inst.RunScriptIfExists(mRunScript);
    }

    private bool IsCovered(SceneObject plate)
    {
        foreach (var box in mPowerBox)
        {
            // A box still slipping does not count, even when it is within reach of the plate.
            if (!box.IsSlip && RestsOn(box, plate))
            {
                return true;
            }
        }

        return false;
    }
}
