namespace Dimward.Game;

/// <summary>A mirror in two versions, of which the graphics level chooses one.</summary>
public sealed class Com_Mirror : Component
{
    [Authored]
    public SceneObject? mHighQualityMirror;

    [Authored]
    public SceneObject? mLowQualityMirror;

    public void SetQualityMirror(bool isHigh)
    {
        mHighQualityMirror?.Active = isHigh;
        mLowQualityMirror?.Active = !isHigh;
    }
}
