namespace Dimward.Game;

/// <summary>What a skill's action part is.</summary>
public enum ETrackActionKind
{
    RangeRotate,
    LookAtTarget,
    SubAnimator,
}
