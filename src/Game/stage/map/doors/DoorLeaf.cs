namespace Dimward.Game;

/// <summary>One sliding part of a door. It is made while the door stands closed.</summary>
internal sealed class DoorLeaf(SceneObject part, Vector3 travel)
{
    private readonly Vector3 closed = part.LocalPosition;
    private Tween? movement;

    public void Slide(bool isOpen, float seconds, Action? arrived)
    {
        movement?.Kill();
        movement = Tweens.MoveLocal(part, PlaceWhen(isOpen), seconds).Eased(Ease.OutCubic).Then(arrived);
    }

    public void Snap(bool isOpen)
    {
        movement?.Kill();
        part.LocalPosition = PlaceWhen(isOpen);
    }

    private Vector3 PlaceWhen(bool isOpen) => isOpen ? closed + travel : closed;
}
