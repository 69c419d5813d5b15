/*
 * Draws the stage's plan with a marker for the player and three zoom levels. OnLoadComplete binds
 * the parts, and OnShow rereads the stage, the reveal state and the player's position. The zoom
 * level is static and survives the screen; both zoom handlers go through Zoom, which clamps it and
 * then refreshes the scale and the buttons.
 */
namespace Dimward.Game;

/// <summary>The map page: the stage's plan, once it has been found, with the controlled character marked on it.</summary>
public sealed class UI_Map : UISingleton<UI_Map>
{
    public const int MAX_ZOOMIN_LEVEL = 2;

    private const float SmallestScale = 10;
    private const float ScalePerLevel = 5;

    private static readonly Vector2 Nowhere = new(-10000);

    private Label mMapNameLabel = null!;
    private SceneObject mZoomInBtn = null!;
    private SceneObject mZoomOutBtn = null!;
    private TextureView mMapTexture = null!;
    private SceneObject mCharMarkObj = null!;
    private ScrollView mMapScrollView = null!;

    protected override bool IsStageScreen => true;

    /// <summary>
    /// Runs once, before the class is first used, and registers the reset that stops a zoom level
    /// from outliving the world.
    /// </summary>
    static UI_Map() => World.OnEveryEnd(() => mCurrentScaleLevel = 0);

    /// <summary>Kept from one opening to the next, in any stage.</summary>
    public static int mCurrentScaleLevel { get; private set; }

    private static uint mMapId => StageMgr.IsStageStart ? StageMgr.Inst.CurStageId : 0u;

    /// <summary>
    /// IsStageStart is tested first, so no lookup is made with the id 0 that mMapId gives outside a
    /// stage.
    /// </summary>
    private static bool mMapRevealed => StageMgr.IsStageStart && GFunction.IsMapRevealed(mMapId);

    private static string mMapTextureName => GFunction.GetMiniMapTextureName(mMapId);

    private static float mCharFaceAngle => StageMgr.mPlayer?.Owner.Yaw ?? 0;

    /// <summary>From 0 to 1 across the plan, on each axis.</summary>
    private static Vector2 mCharNormalizePos => StageMgr.mPlayer?.Owner.Position is { } at && StageMgr.Inst.StageMap is { } map
        ? (new Vector2(at.X, at.Z) - map.MapBoundryMin) / (map.MapBoundryMax - map.MapBoundryMin)
        : Nowhere;

    public void OnClickZoomInBtn() => Zoom(mCurrentScaleLevel + 1);

    public void OnClickZoomOutBtn() => Zoom(mCurrentScaleLevel - 1);

    protected override void OnLoadComplete()
    {
        mMapNameLabel = Part<Label>("Name");
        mZoomInBtn = Part("BTN_+");
        mZoomOutBtn = Part("BTN_-");
        mMapScrollView = Part<ScrollView>("map");
        mMapTexture = mMapScrollView.Owner.Part<TextureView>("Texture");
        mCharMarkObj = mMapTexture.Owner.Part("Character");
        AddBtnEvent(mZoomInBtn, nameof(OnClickZoomInBtn));
        AddBtnEvent(mZoomOutBtn, nameof(OnClickZoomOutBtn));
    }

    protected override void OnShow(bool isShow)
    {
        if (!isShow)
        {
            return;
        }

        mMapTexture.Owner.Active = mMapRevealed;
        Part("NoMap").Active = !mMapRevealed;
        mMapNameLabel.Text = GFunction.GetCommStr(GConst.MINIMAP_NAME_START_IDX + (mMapRevealed ? (int)mMapId : 0));
        // Runs for an unrevealed map as well, since it is what hides both zoom buttons then.
        UpdateZoomBtnState();
        if (mMapRevealed)
        {
            GTextureSys.SetTextureFuncSync(mMapTexture, mMapTextureName);
            UpdateCharMarkObjPosAngleInMap();
            UpdateMapScale();
        }
    }

    private void Zoom(int level)
    {
        mCurrentScaleLevel = Math.Clamp(level, 0, MAX_ZOOMIN_LEVEL);
        UpdateMapScale();
        UpdateZoomBtnState();
    }

    private void UpdateCharMarkObjPosAngleInMap()
    {
        // Nowhere has negative coordinates, so the mark is hidden when there is no player or no
        // stage map. Otherwise the place scales the texture's area: with a minimum of -100 and a
        // size of 200, a place of 0.25 gives -50 on that axis.
        Vector2 place = mCharNormalizePos;
        mCharMarkObj.Active = place is { X: >= 0, Y: >= 0 };
        mCharMarkObj.LocalPosition = new Vector3(mMapTexture.Area.Min + (mMapTexture.Area.Size * place), 0);
        mCharMarkObj.LocalEuler = new Vector3(0, 0, -mCharFaceAngle);
    }

    private void UpdateMapScale()
    {
        // Levels 0, 1 and 2 give scales of 10, 15 and 20.
        float scale = SmallestScale + (ScalePerLevel * mCurrentScaleLevel);
        mMapTexture.Owner.LocalScale = new Vector3(scale, scale, 1);
        mMapScrollView.MoveBy(Vector2.Zero);
    }

    private void UpdateZoomBtnState()
    {
        mZoomInBtn.Active = mMapRevealed && mCurrentScaleLevel < MAX_ZOOMIN_LEVEL;
        mZoomOutBtn.Active = mMapRevealed && mCurrentScaleLevel > 0;
    }
}
