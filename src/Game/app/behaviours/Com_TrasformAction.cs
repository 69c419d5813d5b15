namespace Dimward.Game;

/// <summary>Turns its object steadily about its own axes.</summary>
public sealed class Com_TrasformAction : Component
{
    [Authored]
    public ETrackActionKind mActKind;

    /// <summary>Degrees a second.</summary>
    [Authored]
    public Vector3 mWorkVector = Vector3.UnitY;

    protected override void OnFrame()
    {
        if (mActKind == ETrackActionKind.RangeRotate)
        {
            Owner.LocalRotation = Quaternion.Normalize(Owner.LocalRotation * Angles.FromEuler(mWorkVector * Clock.Delta));
        }
    }
}
