/*
 * Gives a prop its interaction data and its on and off switch, and leaves what happens on use to
 * the derived class. InteractFromScript hands the stage's current character to Use, and does
 * nothing if there is none. StandingPlace turns the authored local points into places in the
 * scene.
 */
namespace Dimward.Game;

/// <summary>Base of the props that a character gets into. Their points are local, so one template fits anywhere.</summary>
public abstract class Com_BodyProp : Component, IInteractable
{
    protected const float ApproachPace = 0.4f;

    [Authored]
    public EPickItemKind mPickItemKind;

    [Authored]
    public Vector3 mInteractPos;

    [Authored]
    public bool mIsMoveToInteractPos;

    public bool isMoveToInteractPos => mIsMoveToInteractPos;

    public Vector3 interactPos => StandingPlace(mInteractPos);

    public EPickItemKind pickItemKind => mPickItemKind;

    public SceneObject InteractableObject => Owner;

    public string interactableName => Owner.Name;

    /// <summary>
    /// The flag is kept under the object's name, so props that share a name share their state.
    /// </summary>
    public bool isInteractable => GFunction.IsInteractableOn(interactableName);

    public void InteractFromScript()
    {
        if (StageMgr.mPlayer is { } player)
        {
            Use(player);
        }
    }

    /// <summary>
    /// The flag answers isInteractable while the layer is set on the object, so both have to change
    /// together here and in InteractOff.
    /// </summary>
    public void InteractOn()
    {
        GFunction.SetInteractableOnFlag(interactableName);
        Owner.Layer = GConst.LAYER_OBSTACLE_INTERACTIVE;
    }

    public void InteractOff()
    {
        GFunction.SetInteractableOffFlag(interactableName);
        Owner.Layer = GConst.LAYER_NON_INTERACTIVE;
    }

    protected abstract void Use(Com_Player player);

    protected Vector3 StandingPlace(Vector3 localPoint) => EventObjects.StandingPoint(Owner, localPoint);
}
