namespace Dimward.Game;

/// <summary>How an impact effect is placed.</summary>
public enum EHitEffKind
{
    Default = 0,
    Random = 1,
    Direct = 2,
    NotDestory = 3,
}
