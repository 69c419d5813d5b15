namespace Dimward.Game;

/// <summary>An empty doorway. To the rooms on both sides it is a door that is always open.</summary>
public sealed class Com_Passage : Com_ScriptDoor
{
    public override bool isOpen => true;

    protected override void FindParts()
    {
        // It has no leaves and no lock.
    }
}
