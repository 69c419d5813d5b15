namespace Dimward.Game;

/// <summary>Frees a part of a template from the object that it was placed with.</summary>
internal static class EventScenery
{
    /// <summary>Makes the part a sibling of its owner, so that it stays when the owner turns or is switched off.</summary>
    public static void LeaveBehind(SceneObject? part, SceneObject owner)
    {
        if (part?.Parent == owner)
        {
            part.SetParent(owner.Parent);
        }
    }
}
