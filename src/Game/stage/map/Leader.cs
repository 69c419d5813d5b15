namespace Dimward.Game;

/// <summary>The controlled character, for map objects and effects that also run while there is none.</summary>
internal static class Leader
{
    public static Com_Player? Player => StageMgr.mPlayer.Exists() ? StageMgr.mPlayer : null;
}
