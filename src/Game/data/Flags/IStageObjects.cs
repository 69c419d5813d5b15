namespace Dimward.Game;

/// <summary>The objects of the loaded map, by name. Each operation answers whether the map has such an object.</summary>
public interface IStageObjects
{
    bool UnlcokDoor(string name);

    bool OpenDoor(string name);

    bool OpenDoorWithoutAnimation(string name);

    bool CloseDoor(string name);

    bool CloseDoorWithoutAnimation(string name);

    bool TurnOnEventObject(string name);

    bool TurnOffEventObject(string name);

    bool SetEventObjectState(string name, int state);

    bool SetEventObjectStateWithoutAnimation(string name, int state);

    bool InteractableOn(string name);

    bool InteractableOff(string name);
}
