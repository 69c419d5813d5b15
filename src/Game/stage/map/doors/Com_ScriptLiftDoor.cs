namespace Dimward.Game;

/// <summary>A door that sinks into the floor.</summary>
public sealed class Com_ScriptLiftDoor : Com_ScriptDoor
{
    protected override void FindParts()
    {
        AddLeaf(OnlyLeaf, -Vector3.UnitY * mDoorROpenVal);
        FindLockLamps();
    }
}
