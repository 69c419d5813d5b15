namespace Dimward.Tests;

/// <summary>
/// Behaviours that a player must meet somewhere in the campaign. Each is met when its probe first holds during the full
/// run; a behaviour that no stage shows fails the campaign's tests.
/// </summary>
public static class MetInPlay
{
    public static readonly (string Name, Func<bool> IsSeen)[] Probes =
    [
        ("a character hides in a locker", () => StageMgr.mPlayer is { IsHideInBox: true }),
        ("a roof has cleared over the character under it", () => Roofs().Any(IsClearOverThePlayer)),
        ("a film plays between two stages", IsFilmBetweenStages),
        ("a script moves an object of the map", () => GScriptManager.Inst.IsRunningScript && StageMgr.Inst.MapObject?.GetInTree<Com_EventMoveObject>() != null),
    ];

    private static SceneObject? roofsMap;
    private static List<Com_RoofMask> roofs = [];

    /// <summary>Notes each behaviour whose probe holds in this frame.</summary>
    public static void Look(HashSet<string> met)
    {
        foreach (var (name, isSeen) in Probes)
        {
            if (!met.Contains(name) && isSeen())
            {
                met.Add(name);
            }
        }
    }

    /// <summary>The roofs of the map in play, looked for once a map.</summary>
    private static List<Com_RoofMask> Roofs()
    {
        var map = StageMgr.IsStageStart ? StageMgr.Inst.MapObject : null;
        if (map != roofsMap)
        {
            roofsMap = map;
            roofs = map?.GetAllInTree<Com_RoofMask>(includeInactive: true) ?? [];
        }

        return roofs;
    }

    /// <summary>Faded down to just above its least opacity, and no longer hiding what is under it from the depth test.</summary>
    private static bool IsClearOverThePlayer(Com_RoofMask roof) =>
        roof.CheckPlayerInRange() && roof.mTargetRenderer is { } renderer
        && renderer.OwnMaterial.GetFloat(Material.WritesDepth, fallback: 1) == 0
        && MathF.Abs(renderer.OwnMaterial.Colour.A - roof.mMinAlphaValue - 0.01f) < 0.001f;

    /// <summary>The stage that is left is hidden, and the next one not yet loaded, while the film runs.</summary>
    private static bool IsFilmBetweenStages() =>
        UI_MovieTexture.ExistAndVisible && StageMgr.IsStageStart && StageMgr.Inst.MapObject is { Active: false }
        && UI_MovieTexture.Inst.Owner.GetInTree<VideoPlayerController>() is { IsPlaying: true };
}
