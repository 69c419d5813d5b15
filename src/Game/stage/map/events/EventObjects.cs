namespace Dimward.Game;

/// <summary>The steps that all kinds of map object share, whatever they derive from.</summary>
public static class EventObjects
{
    /// <summary>The height at which characters stand.</summary>
    public const float StandingHeight = 0.1f;

    /// <summary>Writes the object's on or off flag, and shows or hides it.</summary>
    public static void Switch(SceneObject target, bool isOn)
    {
        if (isOn)
        {
            GFunction.SetTurnOnEventObjectFlag(target.Name);
        }
        else
        {
            GFunction.SetTurnOffEventObjectFlag(target.Name);
        }

        SceneObjectUtil.SetGobjActive(target, isOn);
    }

    /// <summary>Where a character stands for a point given in the object's own space.</summary>
    public static Vector3 StandingPoint(SceneObject target, Vector3 local) => target.ToWorld(local) with { Y = StandingHeight };

    /// <summary>Runs the script that is named like the object, and answers whether there is one.</summary>
    public static bool TryRunScript(string name, IInteractable? user)
    {
        if (!GScriptManager.Inst.ScriptExist(name))
        {
            return false;
        }

        GScriptManager.Inst.RunScript(name, user);
        return true;
    }
}
