/*
 * Keeps a map's contents in lists that other code queries by name or by point. OnCreate notes the
 * extra elements as pending, LoadMapElement spawns them one after another, and InitMap then
 * collects everything found in the tree. The lists are a snapshot: an element spawned after
 * InitMap is missing from them until InitMap runs again. ClearMap empties most of the registry,
 * and OnTearDown drops the remainder.
 */
using System.Collections;
using System.Globalization;

namespace Dimward.Game;

/// <summary>The root of a stage's map: the registry of its doors, objects and areas, and of where the party starts.</summary>
public sealed partial class Com_StageMap : Component
{
    [Authored] public List<TStagePlayerInfo> mPlayerList = [];

    /// <summary>The names of further templates that are put into the map when it is loaded.</summary>
    [Authored] public List<string> mMapElementList = [];

    /// <summary>The index in <see cref="mPlayerList"/> of the character who leads.</summary>
    [Authored] public int mDefaultControlIdx;

    /// <summary>
    /// Filled in OnCreate and reduced by LoadMapElement; CheckElement only looks names up in it.
    /// </summary>
    private readonly HashSet<string> pendingElements = [];
    private Vector2 mMapBoundryMin;
    /// <summary>
    /// Until InitMap reads the anchors the bounds are the unit square, so their extent is not zero.
    /// </summary>
    private Vector2 mMapBoundryMax = Vector2.One;
    private List<IDoor> mDoorList = [];
    private List<IEventObject> mEventObjectList = [];
    private List<IInteractable> mInteractableList = [];
    private List<Com_BuffArea> mBuffAreaList = [];
    private List<Com_WalkArea> mWalkAreaList = [];
    private List<Com_Mirror> mMirrorList = [];
    private ObjectLightmapData? mObjectLightmap;
    private Com_CheckHeart? mCheckHeart;

    public List<IDoor> DoorList => mDoorList;

    public List<IEventObject> EventObjectList => mEventObjectList;

    public List<IInteractable> InteractableList => mInteractableList;

    public List<Com_BuffArea> BuffArea => mBuffAreaList;

    /// <summary>World x and z.</summary>
    public Vector2 MapBoundryMin => mMapBoundryMin;

    /// <inheritdoc cref="MapBoundryMin"/>
    public Vector2 MapBoundryMax => mMapBoundryMax;

    /// <summary>
    /// A map named m012 has id 12. A name without the leading m, or with something other than a
    /// number after it, gives 0.
    /// </summary>
    public int StageId =>
        Owner.Name is ['m', .. var digits] && int.TryParse(digits, CultureInfo.InvariantCulture, out var id) ? id : 0;

    /// <summary>
    /// Pads the id to three digits: id 12 gives StageMap/map012/.
    /// </summary>
    public string MapElementPath => $"StageMap/map{StageId:D3}/";

    public IEnumerator LoadMapElement()
    {
        foreach (var name in mMapElementList)
        {
            // A new holder for each name, so that a failed load cannot be taken for the template
            // before it.
            var loaded = new ResObj();
            yield return RMS.Inst.LoadEx(name, loaded, null, null);
            // Loading spans frames, and the map may be gone by the time it ends; nothing is
            // spawned into it then.
            if (loaded.loadedObj is Template element && this.Exists())
            {
                element.Spawn(Owner).Name = name;
            }

            // Runs after a failed load too, which is what releases those waiting on CheckElement.
            pendingElements.Remove(name);
        }
    }

    /// <summary>False while that element is still to come. One that could not be loaded keeps nobody waiting.</summary>
    public bool CheckElement(string objName) => !pendingElements.Contains(objName);

    /// <summary>
    /// Has to run after the elements are spawned, since it searches the tree only once. Inactive
    /// objects are collected as well.
    /// </summary>
    public void InitMap()
    {
        mDoorList = Collect<IDoor>();
        mEventObjectList = Collect<IEventObject>();
        mInteractableList = Collect<IInteractable>();
        mBuffAreaList = Collect<Com_BuffArea>();
        mWalkAreaList = Collect<Com_WalkArea>();
        mMirrorList = Collect<Com_Mirror>();
        mObjectLightmap = Owner.Get<ObjectLightmapData>();
        mCheckHeart = Owner.GetInTree<Com_CheckHeart>(includeInactive: true);
        for (var i = 0; i < BuffArea.Count; i++)
        {
            // Area numbers start at 1: the area at index 0 gets 1.
            BuffArea[i].InitBuffArea((uint)i + 1);
        }

        mMapBoundryMin = Owner.Part("Anchor_x0z0").Position.XZ();
        mMapBoundryMax = Owner.Part("Anchor_x1z1").Position.XZ();
        mObjectLightmap?.SetLightMap();
        // Comes after the mirrors are collected, because SetMirrorQuality reaches only those in
        // the list.
        SetMirrorQuality(GPrefs.GraphicLevel > GPrefs.LowGraphics);
    }

    public void SetMirrorQuality(bool isHigh) => mMirrorList.ForEach(mirror => mirror.SetQualityMirror(isHigh));

    /// <summary>
    /// Assigns new lists instead of clearing the old ones, so a caller still holding a list keeps
    /// its entries. Walk areas and mirrors are left alone here.
    /// </summary>
    public void ClearMap()
    {
        mDoorList = [];
        mEventObjectList = [];
        mInteractableList = [];
        mBuffAreaList = [];
        mObjectLightmap = null;
        mCheckHeart = null;
        if (CameraEff.IsExist)
        {
            CameraEff.Inst.DropShake();
        }
    }

    /// <summary>Of several areas at the point, the last.</summary>
    public Com_BuffArea? GetBuffArea(Vector3 chkPoint)
    {
        for (var i = BuffArea.Count - 1; i >= 0; i--)
        {
            if (BuffArea[i].ChkInArea(chkPoint))
            {
                return BuffArea[i];
            }
        }

        return null;
    }

    /// <summary>
    /// Searches from the end like GetBuffArea, so of several areas with one name the last is
    /// returned.
    /// </summary>
    public Com_BuffArea? GetBuffAreaFormName(string objName) => BuffArea.FindLast(area => area.Owner.Name == objName);

    /// <summary>Of several areas at the point, the first one's sounds.</summary>
    public List<int>? GetWalkSound(Vector3 chkPoint)
    {
        foreach (var area in mWalkAreaList)
        {
            if (area.GetSoundWithChkArea(chkPoint) is { } sounds)
            {
                return sounds;
            }
        }

        return null;
    }

    /// <summary>
    /// Without a Com_CheckHeart in the map the answer is the default THeartPoint, not an error.
    /// </summary>
    public THeartPoint GetHeartPoint(Vector3 point) => mCheckHeart?.NearestTo(point) ?? default;

    public Vector3 GetPlayerStartPos(EPlayerKind playerKind) => StartOf(playerKind).startPos;

    public float GetPlayerStartAngle(EPlayerKind playerKind) => StartOf(playerKind).startAngle;

    /// <summary>
    /// Done at creation, so that CheckElement already answers false before loading has begun.
    /// </summary>
    protected override void OnCreate() => pendingElements.UnionWith(mMapElementList);

    protected override void OnTearDown()
    {
        ClearMap();
        mWalkAreaList = [];
        mMirrorList = [];
    }

    /// <summary>
    /// TStagePlayerInfo is a struct, so a kind that is not listed yields position zero and angle
    /// zero rather than null.
    /// </summary>
    private TStagePlayerInfo StartOf(EPlayerKind kind) => mPlayerList.Find(start => start.playerKind == kind);

    private List<T> Collect<T>()
        where T : class => Owner.GetAllInTree<T>(includeInactive: true);
}
