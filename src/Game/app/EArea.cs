namespace Dimward.Game;

/// <summary>The region that a build is made for.</summary>
public enum EArea
{
    Taiwan = 0,
    HongKong = 1,
    Japan = 2,
    China = 3,
}
