namespace Dimward.Game;

/// <summary>Something on a map that the player or a script can use.</summary>
public interface IInteractable
{
    /// <summary>Whether the character first walks to <see cref="interactPos"/>.</summary>
    bool isMoveToInteractPos { get; }

    Vector3 interactPos { get; }

    EPickItemKind pickItemKind { get; }

    SceneObject InteractableObject { get; }

    /// <summary>The object's name, which also names its flag and its script.</summary>
    string interactableName { get; }

    bool isInteractable { get; }

    /// <summary>A script named like the object goes first; without one, the object does what it does itself.</summary>
    void Interact()
    {
        if (!EventObjects.TryRunScript(interactableName, this))
        {
            InteractFromScript();
        }
    }

    /// <summary>The object's own behaviour, started by its script.</summary>
    void InteractFromScript();

    void InteractOn();

    void InteractOff();
}
