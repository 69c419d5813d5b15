namespace Dimward.Game;

/// <summary>A door that parts like jaws: one half sinks and the other rises.</summary>
public sealed class Com_MachineGunDoor : Com_ScriptDoor
{
    protected override void FindParts()
    {
        AddLeaf(RightLeaf, -Vector3.UnitY * mDoorROpenVal);
        AddLeaf(LeftLeaf, Vector3.UnitY * mDoorLOpenVal);
    }
}
