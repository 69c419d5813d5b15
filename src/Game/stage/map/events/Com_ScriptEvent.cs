namespace Dimward.Game;

/// <summary>An event object that can be used as well: using it runs its script, or else its own behaviour.</summary>
public class Com_ScriptEvent : Com_ScriptEventObject, IInteractable
{
    [Authored] public int mInteractLayer = GConst.LAYER_OBSTACLE_INTERACTIVE;
    [Authored] public int mNonInteractLayer = GConst.LAYER_OBSTACLE;

    /// <summary>Where the user stands, in the object's own space, so that a template fits wherever it is placed.</summary>
    [Authored] public Vector3 mInteractPos;
    [Authored] public bool mIsMoveToInteractPos;
    [Authored] public bool mIsUpdateAstarGraphic = true;
    [Authored] public EPickItemKind mPickItemKind;

    public virtual string interactableName => Owner.Name;

    public virtual bool isInteractable => GFunction.IsInteractableOn(interactableName);

    public virtual EPickItemKind pickItemKind => mPickItemKind;

    public SceneObject InteractableObject => Owner;

    public bool isMoveToInteractPos => mIsMoveToInteractPos;

    public Vector3 interactPos => EventObjects.StandingPoint(Owner, mInteractPos);

    public bool IsObstacle => Owner.Layer is GConst.LAYER_OBSTACLE or GConst.LAYER_OBSTACLE_INTERACTIVE;

    public virtual void TriggerEvent()
    {
        if (!EventObjects.TryRunScript(objectName, this))
        {
            InteractFromScript();
        }
    }

    public virtual void Interact() => TriggerEvent();

    /// <summary>A device's own behaviour. A plain object has none beyond its script.</summary>
    public virtual void InteractFromScript()
    {
    }

    public override void TurnOn()
    {
        base.TurnOn();
        UpdatePathGraph();
    }

    public override void TurnOff()
    {
        base.TurnOff();
        UpdatePathGraph();
    }

    public virtual void InteractOn()
    {
        GFunction.SetInteractableOnFlag(objectName);
        Owner.Layer = mInteractLayer;
    }

    public virtual void InteractOff()
    {
        GFunction.SetInteractableOffFlag(objectName);
        Owner.Layer = mNonInteractLayer;
    }

    private void UpdatePathGraph()
    {
        if (IsObstacle && mIsUpdateAstarGraphic && Owner.Get<Collider>() is { } collider)
        {
            World.Get<Navigation>().Rescan(collider.Bounds);
        }
    }
}
