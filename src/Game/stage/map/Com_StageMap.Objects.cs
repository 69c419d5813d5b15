/*
 * Works doors, event objects and interactables by name. The operations that answer a bool search
 * one of the lists that InitMap fills and pass the result to With, which runs the action only on a
 * found target. SetMapEventObject goes the other way: it walks the same three lists and hands each
 * name to GFunction, depending on what the flag store holds. Before InitMap and after ClearMap the
 * lists are empty, so every lookup comes back with nothing.
 */
namespace Dimward.Game;

// Operations by name. Each reaches the first object of that name, and answers whether there is one.
public sealed partial class Com_StageMap
{
    public bool UnlcokDoor(string name) => With(Door(name), door => door.Unlock());

    public bool OpenDoor(string name) => With(Door(name), door => door.Open());

    public bool CloseDoor(string name) => With(Door(name), door => door.Close());

    public bool OpenOrCloseDoor(string name) => With(Door(name), door => door.OpenOrClose());

    public bool OpenDoorWithoutAnimation(string name) => With(Door(name), door => door.OpenWithoutAnimation());

    public bool CloseDoorWithoutAnimation(string name) => With(Door(name), door => door.CloseWithoutAnimation());

    public bool OpenOrCloseDoorWithoutAnimation(string name) => With(Door(name), door => door.OpenOrCloseWithoutAnimation());

    public bool TurnOnEventObject(string name) => With(GetEventObject(name), target => target.TurnOn());

    public bool TurnOffEventObject(string name) => With(GetEventObject(name), target => target.TurnOff());

    public bool SetEventObjectState(string name, int state) => With(GetEventObject(name), target => target.SetState(state));

    public bool SetEventObjectStateWithoutAnimation(string name, int state) =>
        With(GetEventObject(name), target => target.SetStateWithoutAnimation(state));

    public bool InteractableOn(string name) => With(Interactable(name), target => target.InteractOn());

    public bool InteractableOff(string name) => With(Interactable(name), target => target.InteractOff());

    /// <summary>
    /// The comparison is exact, upper and lower case included; null when no name matches.
    /// </summary>
    public IEventObject? GetEventObject(string objectName) => EventObjectList.Find(target => target.objectName == objectName);

    /// <summary>
    /// Null in two cases: no interactable has that name, or its object carries no collider.
    /// </summary>
    public Collider? GetInteractCollider(string objectName) => Interactable(objectName)?.InteractableObject.Get<Collider>();

    /// <summary>Makes every door, event object and interactable agree with the flag store.</summary>
    public void SetMapEventObject()
    {
        // List.ForEach throws when its list changes during the walk, so nothing called from here
        // may add or remove entries.
        DoorList.ForEach(ApplyDoorFlag);
        EventObjectList.ForEach(target => ApplyObjectFlags(target.objectName));
        InteractableList.ForEach(target => ApplyInteractableFlag(target.interactableName));
    }

    private static void ApplyDoorFlag(IDoor door)
    {
        var name = door.doorName;
        if (door.isLocked)
        {
            // An initial script may unlock all doors and then lock a few again.
            (door as Com_ScriptDoor)?.ShowLock(true);
            // The open flag of a locked door is not read, and its leaves stay where they are.
            return;
        }

        // Any value other than DOOR_OPENED leads to closing, so a door never recorded as opened
        // ends up shut.
        if (GFunction.GetFlagParam(GFunction.GetDoorOpenFlagStr(name)) == GConst.DOOR_OPENED)
        {
            GFunction.OpenDoorWithoutAnimation(name);
        }
        else
        {
            GFunction.CloseDoorWithoutAnimation(name);
        }

        GFunction.UnlockDoor(name);
    }

    private static void ApplyObjectFlags(string name)
    {
        if (GFunction.IsEventObjectOn(name))
        {
            GFunction.TurnOnEventObject(name);
        }
        else
        {
            GFunction.TurnOffEventObject(name);
        }

        // The stored state is read only after the switch above, so a value written by the
        // switching is the one applied.
        GFunction.SetEventObjectStateWithoutAnimation(name, GFunction.GetEventObjectState(name));
    }

    private static void ApplyInteractableFlag(string name)
    {
        if (GFunction.IsInteractableOn(name))
        {
            GFunction.InteractableOn(name);
        }
        else
        {
            GFunction.InteractableOff(name);
        }
    }

    /// <summary>
    /// True means that a target was found, not that anything changed: opening a door that is
    /// already open answers true as well.
    /// </summary>
    private static bool With<T>(T? target, Action<T> operation)
        where T : class
    {
        if (target != null)
        {
            operation(target);
        }

        return target != null;
    }

    private IDoor? Door(string name) => DoorList.Find(door => door.doorName == name);

    private IInteractable? Interactable(string name) => InteractableList.Find(target => target.interactableName == name);
}
