namespace Dimward.Game;

/// <summary>The visible body of a beam and its box, both made one unit long and stretched together along x.</summary>
public sealed class BeamShape(SceneObject body, BoxCollider box)
{
    private readonly Vector3 mStartCenter = box.Centre;

    public Vector3 mStartSize { get; } = box.Size;

    public void Stretch(float length)
    {
        var factor = new Vector3(length, 1, 1);
        TransformUtil.SetLocalScaleX(body, length);
        box.Centre = mStartCenter * factor;
        box.Size = mStartSize * factor;
    }
}
