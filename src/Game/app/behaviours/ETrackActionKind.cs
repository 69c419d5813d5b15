namespace Dimward.Game;

/// <summary>What a self-moving part of an object does.</summary>
public enum ETrackActionKind
{
    RangeRotate,
    LookAtTarget,
    SubAnimator,
}
