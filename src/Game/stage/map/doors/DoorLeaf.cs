namespace Dimward.Game;

/// <summary>One sliding part of a door. It is made while the door stands closed.</summary>
internal sealed class DoorLeaf(SceneObject part, Vector3 travel)
{
    private const float LintelHeight = 2.4f;
    private const float RolledUpScale = 0.01f;

    private readonly Vector3 closed = part.LocalPosition;
    private Tween? movement;

    public void Slide(bool isOpen, float seconds, Action? arrived)
    {
        movement?.Kill();
        movement = Tweens.Value(part, () => part.LocalPosition, PlaceWhen(isOpen), seconds, MoveTo)
            .Eased(Ease.OutCubic)
            .Then(arrived);
    }

    public void Snap(bool isOpen)
    {
        movement?.Kill();
        MoveTo(PlaceWhen(isOpen));
    }

    // A rising leaf rolls up under the lintel: there is no ceiling to hide it from the camera.
    private void MoveTo(Vector3 position)
    {
        part.LocalPosition = position;
        var shareLeft = Math.Clamp((LintelHeight - position.Y) / (LintelHeight - closed.Y), RolledUpScale, 1);
        part.LocalScale = new Vector3(1, shareLeft, MathF.Sqrt(shareLeft));
    }

    private Vector3 PlaceWhen(bool isOpen) => isOpen ? closed + travel : closed;
}
