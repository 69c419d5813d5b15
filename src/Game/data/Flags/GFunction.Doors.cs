/*
 * Keeps a door's condition in one flag with three meanings: missing is locked, DOOR_CLOSED is
 * unlocked but shut, DOOR_OPENED is open. Opening and closing go through UnlessTaken, which writes
 * the flag when no loaded map has the door. The methods named after a flag touch the flag alone.
 */
namespace Dimward.Game;

// An operation on a door goes to the door itself, which writes its flag; only without one is the flag written here.
public static partial class GFunction
{
    public static string GetDoorOpenFlagStr(string name) => FlagKey(GConst.FLAG_PREFIX_DOOR, name);

    public static bool IsDoorUnlock(string name) => IsFlagExist(GetDoorOpenFlagStr(name));

    public static void SetLockDoorFlag(string name) => DelFlag(GetDoorOpenFlagStr(name));

    /// <summary>
    /// An existing flag stays, so unlocking an open door does not mark it closed.
    /// </summary>
    public static void SetUnlockDoorFlag(string name) => SetFlagIfMissing(GetDoorOpenFlagStr(name), GConst.DOOR_CLOSED);

    public static void SetOpenDoorFlag(string name) => SetFlag(GetDoorOpenFlagStr(name), GConst.DOOR_OPENED);

    public static void SetCloseDoorFlag(string name) => SetFlag(GetDoorOpenFlagStr(name), GConst.DOOR_CLOSED);

    public static void UnlockDoor(string name)
    {
        LiveMap?.UnlcokDoor(name);
        // Written whatever the map answers, because the door's own Unlock changes no flag.
        SetUnlockDoorFlag(name);
    }

    public static void OpenDoor(string name) => UnlessTaken(LiveMap?.OpenDoor(name), SetOpenDoorFlag, name);

    public static void OpenDoorWithoutAnimation(string name) =>
        UnlessTaken(LiveMap?.OpenDoorWithoutAnimation(name), SetOpenDoorFlag, name);

    public static void CloseDoor(string name) => UnlessTaken(LiveMap?.CloseDoor(name), SetCloseDoorFlag, name);

    public static void CloseDoorWithoutAnimation(string name) =>
        UnlessTaken(LiveMap?.CloseDoorWithoutAnimation(name), SetCloseDoorFlag, name);

    public static void OpenOrCloseDoor(string name) => ToggleDoor(name, OpenDoor, CloseDoor);

    public static void OpenOrCloseDoorWithoutAnimation(string name) =>
        ToggleDoor(name, OpenDoorWithoutAnimation, CloseDoorWithoutAnimation);

    private static void ToggleDoor(string name, Action<string> open, Action<string> close)
    {
        // The flag decides, not the door object: DOOR_CLOSED opens and any other value closes; a
        // missing flag reads as 0.
        Action<string> move = GetFlagParam(GetDoorOpenFlagStr(name)) == GConst.DOOR_CLOSED ? open : close;
        move(name);
    }
}
