/*
 * Switches event objects and interactables by name. An operation is offered to the loaded map
 * first; the flag is written here only when the map answers false or none is loaded. An event
 * object uses two flags, on and off, and the one in force carries its state number, so switching
 * moves the number from one key to the other. An interactable has a single flag whose presence
 * means on.
 */
namespace Dimward.Game;

// Event objects and interactables. Like doors, they get an operation first and write their own flags.
public static partial class GFunction
{
    private static Com_StageMap? LiveMap => StageMgr.mInst?.StageMap;

    public static string GetObjectOnFlagStr(string name) => FlagKey(GConst.FLAG_PREFIX_OBJECT_ON, name);

    public static string GetObjectOffFlagStr(string name) => FlagKey(GConst.FLAG_PREFIX_OBJECT_OFF, name);

    public static bool IsEventObjectOn(string name) => IsFlagExist(GetObjectOnFlagStr(name));

    /// <summary>
    /// With neither flag present the object is off with state 0.
    /// </summary>
    public static int GetEventObjectState(string name) =>
        GetFlagParam(IsEventObjectOn(name) ? GetObjectOnFlagStr(name) : GetObjectOffFlagStr(name));

    public static void SetTurnOnEventObjectFlag(string name)
    {
        // The state is read before the off flag goes: off with 3 becomes on with 3. An object
        // already on keeps its number.
        SetFlag(GetObjectOnFlagStr(name), GetEventObjectState(name));
        DelFlag(GetObjectOffFlagStr(name));
    }

    public static void SetTurnOffEventObjectFlag(string name)
    {
        // Read first, since removing the on flag would lose it.
        int state = GetEventObjectState(name);
        DelFlag(GetObjectOnFlagStr(name));
        // Off with state 0 needs no flag, because a missing one reads the same.
        if (state == 0)
        {
            DelFlag(GetObjectOffFlagStr(name));
        }
        else
        {
            SetFlag(GetObjectOffFlagStr(name), state);
        }
    }

    public static void SetEventObjectStateFlag(string name, int state)
    {
        if (IsEventObjectOn(name))
        {
            // Clears a leftover off flag so that the number stands under one key.
            DelFlag(GetObjectOffFlagStr(name));
            SetFlag(GetObjectOnFlagStr(name), state);
        }
        else
        {
            SetFlag(GetObjectOffFlagStr(name), state);
        }
    }

    public static void TurnOnEventObject(string name) =>
        UnlessTaken(LiveMap?.TurnOnEventObject(name), SetTurnOnEventObjectFlag, name);

    public static void TurnOffEventObject(string name) =>
        UnlessTaken(LiveMap?.TurnOffEventObject(name), SetTurnOffEventObjectFlag, name);

    public static void SetEventObjectState(string name, int state)
    {
        // Follows the rule of UnlessTaken, for a flag writer that also needs the state.
        if (LiveMap?.SetEventObjectState(name, state) != true)
        {
            SetEventObjectStateFlag(name, state);
        }
    }

    public static void SetEventObjectStateWithoutAnimation(string name, int state)
    {
        if (LiveMap?.SetEventObjectStateWithoutAnimation(name, state) != true)
        {
            SetEventObjectStateFlag(name, state);
        }
    }

    public static string GetInteractableOnFlagStr(string name) => FlagKey(GConst.FLAG_PREFIX_INTERACTABLE, name);

    public static bool IsInteractableOn(string name) => IsFlagExist(GetInteractableOnFlagStr(name));

    public static void SetInteractableOnFlag(string name) => SetFlagIfMissing(GetInteractableOnFlagStr(name), 0);

    public static void SetInteractableOffFlag(string name) => DelFlag(GetInteractableOnFlagStr(name));

    public static void InteractableOn(string name) => UnlessTaken(LiveMap?.InteractableOn(name), SetInteractableOnFlag, name);

    public static void InteractableOff(string name) => UnlessTaken(LiveMap?.InteractableOff(name), SetInteractableOffFlag, name);

    /// <summary>
    /// The caller's argument has already run the map operation; only its answer arrives here, null
    /// without a map.
    /// </summary>
    private static void UnlessTaken(bool? takenByMap, Action<string> writeFlag, string name)
    {
        if (takenByMap != true)
        {
            writeFlag(name);
        }
    }
}
