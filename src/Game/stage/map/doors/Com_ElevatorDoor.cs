namespace Dimward.Game;

/// <summary>The wide doors of a lift, whose leaves always part by the same distance.</summary>
public sealed class Com_ElevatorDoor : Com_ScriptDoor
{
    private const float Travel = 2;

    protected override void FindParts()
    {
        AddLeaf(RightLeaf, Vector3.UnitX * Travel);
        AddLeaf(LeftLeaf, -Vector3.UnitX * Travel);
    }
}
