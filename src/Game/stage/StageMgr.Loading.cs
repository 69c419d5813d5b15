/*
 * Loads a stage as a chain of coroutines: its script, path graph and map, then weapon models,
 * missing party members and common effects, and last hands the map to StageInitalize. LoadMap
 * reports success through mStageMap alone; if that is null, LoadStage calls GiveUpLoading, whose
 * hint leads back to the title. OnLoadingEnded does the same for a load that ended in an error.
 */
using System.Collections;

namespace Dimward.Game;

// Loading what a stage is made of.
public sealed partial class StageMgr
{
    public const int StageUnavailableText = 610001;

    private const string GraphSuffix = "_AStarGraph";
    private const int SceneMarkCount = 8;

    /// <summary>Loaded beforehand, so that the first shot or hit loads nothing.</summary>
    private static readonly string[] CommonEffects =
    [
        "Gun_Lazer_01", "Lazer_Hit_01", "Gun_Trail_01", "Rocket_01", "SlashEff", "Gun_Sparks_01", "Blood_Splash_02",
        "EF_FIREGUN", "EF_FIREGUN_HIT", GConst.EFF_WATCH_STR, GConst.EFF_CAMERAHURT_STR, GConst.EFF_CAMERAHIT_STR,
        GConst.EFF_BLOOD_STR, GConst.EFF_MOB_BLOOD_STR,
        .. Enumerable.Range(1, SceneMarkCount).Select(number => string.Format(GConst.EFF_MASK_STR, number)),
    ];

    /// <summary>
    /// Kept so that AllClear can stop a load under way.
    /// </summary>
    private RoutineManager.RoutineEx? mLoading;

    public static string MapName(uint stageId) => string.Format(GConst.MAP_OBJ_STR, stageId);

    /// <summary>The packed path graph of a stage's map.</summary>
    public static string GraphName(uint stageId) => MapName(stageId) + GraphSuffix;

    private static IEnumerator LoadAStarGraphData(uint stageId)
    {
        var holder = new ResObj();
        yield return RMS.Inst.LoadEx(GraphName(stageId), holder, null, null);
        // The holder receives the loaded object while the routine waits, and the type test passes
        // over null as well as any other kind of object.
        if (holder.loadedObj is NavGrid graph)
        {
            World.Get<Navigation>().Load(graph);
        }
    }

    private static IEnumerator LoadPlayer(Com_StageMap map)
    {
        // Didadev is in the party also where he stays out of sight: saves hold his bag and weapons only through him.
        var kinds = map.mPlayerList.Select(start => start.playerKind).Prepend(EPlayerKind.Didadev);
        // The filter runs lazily, one kind at a time, after the earlier members were added.
        // Didadev, put in front and perhaps also on the map's list, is thus found the second time
        // and not spawned twice. Members who are already in the party are not loaded again either.
        foreach (var kind in kinds.Where(kind => PlayerController.FindIndexPlayer(kind) < 0))
        {
            var holder = new ResObj();
            yield return RMS.Inst.LoadEx(kind.ToString(), holder, null, null);
            if (holder.loadedObj is Template template)
            {
                var member = template.Spawn(PlayerController.Owner);
                member.Name = kind.ToString();
                member.Position = Vector3.Zero;
                member.LocalRotation = Quaternion.Identity;
                member.LocalScale = Vector3.One;
                PlayerController.AddPlayer(member.Require<Com_Player>());
            }
        }
    }

    private IEnumerator LoadStage(uint stageID)
    {
        if (RMS.Inst.ChkResExists(MapName(stageID)))
        {
            yield return GScriptManager.Inst.LoadStageScript(stageID);
            yield return LoadAStarGraphData(stageID);
            yield return LoadMap(stageID);
        }

        // LoadMap sets this field, so it must be null before loading starts, as MapClear leaves
        // it; a map left over would pass for the new one.
        if (mStageMap is not { } map)
        {
            GiveUpLoading();
            yield break;
        }

        yield return WeaponMgr.Inst.LoadAllWeaponModel();
        yield return LoadPlayer(map);
        foreach (string effect in CommonEffects.Where(name => !EffectController.Inst.HasEffect(name)))
        {
            yield return EffectController.Inst.LoadEffect(effect);
        }

        yield return StageInitalize(map);
    }

    private IEnumerator LoadMap(uint stageId)
    {
        var holder = new ResObj();
        yield return RMS.Inst.LoadEx(MapName(stageId), holder, null, null);
        if (holder.loadedObj is not Template template)
        {
            yield break;
        }

        mMapObj = template.Spawn();
        mMapObj.Name = MapName(stageId);
        mMapObj.Position = Vector3.Zero;
        // mMapObj and mStageMap are both set before the elements load, so that MapClear can also
        // take down a half-loaded map.
        var map = mStageMap = mMapObj.Require<Com_StageMap>();
        yield return map.LoadMapElement();
        map.InitMap();
    }

    private void OnLoadingEnded(RoutineManager.RoutineEx routine, RoutineManager.CrNotifyKind end)
    {
        if (end == RoutineManager.CrNotifyKind.nkError)
        {
            GiveUpLoading();
        }
    }

    private void GiveUpLoading()
    {
        DLog.LogError(this, "Stage {0} cannot be loaded", mCurStageId);
        UI_Hint.Inst.ShowOneBtnHint(StageUnavailableText, _ => BackTitle());
    }
}
