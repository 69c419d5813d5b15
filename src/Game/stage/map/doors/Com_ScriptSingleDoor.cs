/*
 * Moves the only leaf straight up by mDoorROpenVal and finds the lock lamps.
 */
namespace Dimward.Game;

/// <summary>A door that rises.</summary>
public sealed class Com_ScriptSingleDoor : Com_ScriptDoor
{
    protected override void FindParts()
    {
        AddLeaf(OnlyLeaf, Vector3.UnitY * mDoorROpenVal);
        FindLockLamps();
    }
}
