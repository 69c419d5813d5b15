namespace Dimward.Game;

/// <summary>A piece of wall that is gone at once, without a sound.</summary>
public sealed class Com_ScriptHiddenDoor : Com_ScriptDoor
{
    public override void Open() => OpenWithoutAnimation();

    public override void Close() => CloseWithoutAnimation();

    protected override void FindParts() => AddLeaf(OnlyLeaf, Vector3.UnitY * mDoorROpenVal);
}
