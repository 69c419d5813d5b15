namespace Dimward.Tests;

/// <summary>
/// Behaviours that a player must meet somewhere in the campaign. Each is met when its probe first holds during the full
/// run; a behaviour that no stage shows fails the campaign's tests.
/// </summary>
public static class MetInPlay
{
    /// <summary>Faster than either character walks or runs: only a blow or a haul moves them so.</summary>
    private const float ForcedSpeed = 4;

    /// <summary>How far a monster's haul reaches.</summary>
    private const float HaulReach = 10;

    public static readonly (string Name, Func<bool> IsSeen)[] Probes =
    [
        ("a character hides in a locker", () => StageMgr.mPlayer is { IsHideInBox: true }),
        ("a roof has cleared over the character under it", () => Roofs().Any(IsClearOverThePlayer)),
        ("a film plays between two stages", IsFilmBetweenStages),
        ("a script moves an object of the map", () => GScriptManager.Inst.IsRunningScript && StageMgr.Inst.MapObject?.GetInTree<Com_EventMoveObject>() != null),
        ("a monster's haul draws the character in", () => IsHauled(EAtkKind.Drawing, player => player.IsHit)),
        ("a monster's haul draws the character in and stuns", () => IsHauled(EAtkKind.DrawStun, player => player.IsStun)),
        ("a repelling area throws the character out", IsRepelled),
        ("a laser trap sweeps with its beam on in the character's room", IsSweptAt),
    ];

    // What the probes keep between frames belongs to one world: a run in a new one starts from nothing.
    private static World? surveyed;
    private static SceneObject? roofsMap;
    private static List<Com_RoofMask> roofs = [];
    private static SceneObject? trapsMap;
    private static List<Com_LaserTrap> traps = [];
    private static List<Com_MonsterBuffArea> areas = [];
    private static Vector3? last;

    /// <summary>Notes each behaviour whose probe holds in this frame.</summary>
    public static void Look(HashSet<string> met)
    {
        if (World.Current != surveyed)
        {
            Forget();
        }

        Survey();
        foreach (var (name, isSeen) in Probes)
        {
            if (!met.Contains(name) && isSeen())
            {
                met.Add(name);
            }
        }

        last = StageMgr.mPlayer?.PlayerPosition;
    }

    private static void Forget()
    {
        surveyed = World.Current;
        (roofsMap, roofs) = (null, []);
        (trapsMap, traps, areas) = (null, [], []);
        last = null;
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

    /// <summary>The laser traps and the buff areas of the map in play, looked for once a map.</summary>
    private static void Survey()
    {
        var map = StageMgr.IsStageStart ? StageMgr.Inst.MapObject : null;
        if (map != trapsMap)
        {
            trapsMap = map;
            traps = map?.GetAllInTree<Com_LaserTrap>(includeInactive: true) ?? [];
            areas = map?.GetAllInTree<Com_MonsterBuffArea>(includeInactive: true) ?? [];
        }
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

    /// <summary>How much nearer to the point the controlled character came in this frame than walking could bring it.</summary>
    private static float Closing(Com_Player player, Vector3 point) => last is { } before && Clock.Delta > 0
        ? ((before - point).Flat().Length() - (player.PlayerPosition - point).Flat().Length()) / Clock.Delta
        : 0;

    /// <summary>The character is pulled fast towards a monster whose running skill has thrown out an attack of the kind.</summary>
    private static bool IsHauled(EAtkKind kind, Func<Com_Player, bool> holds) =>
        StageMgr.mPlayer is { } player && holds(player) && GNpcManager.Inst.GetNpcSNAy()
            .Select(serial => GNpcManager.Inst.GetNpc(serial))
            .OfType<Com_Monster>()
            .Any(monster => HasThrown(monster, kind)
                && (monster.Owner.Position - player.PlayerPosition).Flat().Length() < HaulReach
                && Closing(player, monster.Owner.Position) > ForcedSpeed);

    private static bool HasThrown(Com_Monster monster, EAtkKind kind) => monster.CurrentSkill is { } skill
        && skill.mSkillTrackList.Any(step => step.mTrackKind == ETrackKind.SetAtkCollider && step.mPraVal1 == 1
            && step.mPraVal4 == (int)kind && step.mTrigTime <= skill.SkillTrackTime);

    /// <summary>The character stands in a repelling area and is thrown away from its source faster than it could walk.</summary>
    private static bool IsRepelled() => StageMgr.mPlayer is { } player && areas.Any(area => area.Owner.IsActiveInScene
        && area.mBuffDataList.Any(row => row.buffKind == EBuffKind.RepalAtk)
        && area.ChkInArea(player.PlayerPosition)
        && -Closing(player, (area.mParentTrans ?? area.Owner).Position) > ForcedSpeed);

    private static bool IsSweptAt() => StageMgr.mPlayer is { } player && traps.Any(trap => trap.IsTurning
        && trap.mLaserObj is { IsActiveInScene: true }
        && SceneEff.Inst.GetDiscoverMaskIndex(trap.Owner.Position, false) is >= 0 and var room
        && room == SceneEff.Inst.GetDiscoverMaskIndex(player.PlayerPosition, false));
}
