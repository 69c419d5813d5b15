namespace Dimward.Game;

/// <summary>An empty doorway. To the rooms on both sides it is a door that is open unless something fills it.</summary>
public sealed class Com_Passage : Com_ScriptDoor
{
    [Authored] public Collider? mFilling;

    public override bool isOpen => mFilling is not { IsRunning: true };

    protected override void FindParts()
    {
        // It has no leaves and no lock.
    }
}
