namespace Dimward.Game;

/// <summary>A machine on the map that opens a screen of its own. The flag store says whether it can be used.</summary>
public abstract class Com_Device : Component, IInteractable
{
    [Authored] public EPickItemKind mPickItemKind;

    /// <summary>Where the user stands, in the object's own space.</summary>
    [Authored] public Vector3 mInteractPos;
    [Authored] public bool mIsMoveToInteractPos;

    public bool isMoveToInteractPos => mIsMoveToInteractPos;

    public Vector3 interactPos => EventObjects.StandingPoint(Owner, mInteractPos);

    public EPickItemKind pickItemKind => mPickItemKind;

    public SceneObject InteractableObject => Owner;

    public string interactableName => Owner.Name;

    public bool isInteractable => GFunction.IsInteractableOn(interactableName);

    protected virtual int OnLayer => GConst.LAYER_OBSTACLE_INTERACTIVE;

    protected virtual int OffLayer => GConst.LAYER_OBSTACLE;

    /// <summary>A script named like the object goes first, and asks for the screen when it is ready.</summary>
    public virtual void Interact()
    {
        if (!EventObjects.TryRunScript(interactableName, this))
        {
            InteractWithControl();
        }
    }

    public void InteractFromScript() => InteractWithControl();

    public virtual void InteractOn()
    {
        GFunction.SetInteractableOnFlag(interactableName);
        Owner.Layer = OnLayer;
    }

    public virtual void InteractOff()
    {
        GFunction.SetInteractableOffFlag(interactableName);
        Owner.Layer = OffLayer;
    }

    /// <summary>Opens the device's screen.</summary>
    public abstract void InteractWithControl();
}
