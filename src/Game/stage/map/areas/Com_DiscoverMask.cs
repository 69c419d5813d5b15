/*
 * Fades a room's mask in and out and works out which rooms are discovered. Init gathers the
 * materials and doors and hides the mask; SetDoorInfo then adds the links to neighbouring rooms,
 * which Init would otherwise clear. ChkNextDoor spreads discovery along those links, and
 * SetActiveMask only sets a target that OnFrame approaches step by step. MaskState and the visible
 * mask are separate: changing one does not change the other here.
 */
namespace Dimward.Game;

/// <summary>A room: its outline, its doors and lights, and the mask that lifts the dark once it is discovered.</summary>
public sealed class Com_DiscoverMask : AreaCalculator
{
    public const int Undiscovered = 0;
    public const int Discovered = 1;

    private const string ALPHA_BLEND_COLOR_STR = Material.TintColour;
    private const string DoorGroupSuffix = "_Door";
    /// <summary>
    /// Alpha per frame, not per second: showing takes about 34 frames from 0 to 1, hiding about
    /// 100.
    /// </summary>
    private const float ShowStepPerFrame = 0.03f;
    private const float HideStepPerFrame = 0.01f;
    private const float LightFadeSeconds = 1;

    public readonly List<SceneObject> mDoorObjList = [];

    /// <summary>The place's text; 0 for a room without a banner.</summary>
    [Authored] public int mRoomStrID;

    /// <summary>Above 0 for a hidden room: its number for the achievement.</summary>
    [Authored] public int mAchiementParam;
    [Authored] public string[] mRefDoorList = [];
    [Authored] public bool mIsFadeAlpha = true;
    [Authored] public List<Com_Light> mControlLightList = [];
    public bool mIsInRoom;

    private readonly List<TDoorInfo> mDoorInfoList = [];
    private readonly List<Material> mChildMask = [];
    /// <summary>
    /// Null until Init, and SetActiveMask does nothing until then.
    /// </summary>
    private SceneObject? mMaskObj;
    private Material? mMaterial;
    private float mTargetAlpha;
    private float mAlphaValue;
    private bool mIsActive;
    private bool mIsStartSetAlpha;

    public List<TDoorInfo> DoorInfo => mDoorInfoList;

    public int MaskState { get; set; }

    public bool IsActive => mIsActive;

    public void Init()
    {
        // Lets Init run again without doubling doors and materials.
        Forget();
        mMaskObj = Owner;
        mMaterial = Owner.Get<MeshRenderer>()?.OwnMaterial;
        mChildMask.AddRange(Owner.Children.Select(child => child.Get<MeshRenderer>()?.OwnMaterial).OfType<Material>());
        if (mIsFadeAlpha)
        {
            // Masks are authored visible, so that a map can be looked at outside the game.
            mTargetAlpha = 0;
            // A step of 1 covers the whole alpha range, so the masks reach 0 at once instead of
            // fading out in view.
            StepMasks(1);
        }

        // Precedes the lights' Initialize on purpose: a light of a fading room that has no
        // material yet only has mIsShow turned off, and Initialize then gives it alpha 0 without a
        // fade.
        SetActiveMask(false);
        FindDoors();
        mControlLightList.FindAll(light => light.Exists()).ForEach(light => light.Initialize());
    }

    public void SetActiveMask(bool isActive)
    {
        if (!mMaskObj.Exists())
        {
            return;
        }

        mIsActive = isActive;
        // A fading mask stays active even when hidden, because alpha does the hiding. Without
        // fading, the object itself is switched.
        SceneObjectUtil.SetGobjActive(mMaskObj, isActive || mIsFadeAlpha);
        if (!mIsFadeAlpha)
        {
            return;
        }

        mTargetAlpha = isActive ? 1 : 0;
        mAlphaValue = isActive ? ShowStepPerFrame : HideStepPerFrame;
        mIsStartSetAlpha = true;
        foreach (var light in mControlLightList)
        {
            if (light.Exists())
            {
                light.LightFadeAlpha(isActive, LightFadeSeconds);
            }
        }
    }

    /// <summary>With <paramref name="checkState"/>, an undiscovered room holds nothing.</summary>
    public bool ChkPointIsMaskRange(Vector3 chkPoint, bool checkState) =>
        (!checkState || MaskState == Discovered) && ChkRange(chkPoint);

    public bool ChkRange(Vector3 chkPoint) => CheckPointInRange(chkPoint);

    public void SetDoorInfo(SceneObject door, int now, int next) => mDoorInfoList.Add(new TDoorInfo(door, now, next));

    public void ResetMaskState() => MaskState = Undiscovered;

    /// <summary>Discovers this room and all that open doors lead to.</summary>
    public void ChkNextDoor(List<Com_DiscoverMask> allMask)
    {
        if (MaskState == Discovered)
        {
            return;
        }

        // Set before the doors are followed; rooms joined in a ring would otherwise recurse
        // without end.
        MaskState = Discovered;
        foreach (var link in mDoorInfoList)
        {
            if (link.linkDoor is { isOpen: true })
            {
                allMask[link.nextIdx].ChkNextDoor(allMask);
            }
        }
    }

    /// <summary>Shows this room's banner each time the character comes in.</summary>
    public void CheckShowLocation()
    {
        // Leaves mIsInRoom as it was, so a room entered while banners are held back still gets its
        // banner once the hold ends.
        if (mRoomStrID < 1 || Leader.Player is not { } player || SceneEff.IsBannerHeldBack)
        {
            return;
        }

        var wasInRoom = mIsInRoom;
        // An undiscovered room counts as not entered, so discovering it around the character also
        // brings the banner.
        mIsInRoom = ChkPointIsMaskRange(player.PlayerPosition, true);
        if (mIsInRoom && !wasInRoom)
        {
            ShowBanner();
        }
    }

    public void ShowBanner() => UI_Location.Inst.OpenUI(mRoomStrID, StageMgr.Inst.CurStageId);

    protected override void OnFrame()
    {
        if (mIsStartSetAlpha)
        {
            StepMasks(mAlphaValue);
        }
    }

    protected override void OnTearDown()
    {
        Forget();
        mControlLightList.Clear();
        mRefDoorList = [];
        base.OnTearDown();
    }

    private void FindDoors()
    {
        var map = Owner.GetAbove<Com_StageMap>()?.Owner;
        // The doors sit in a group named after the map, such as m012_Door.
        var doors = SceneObjectUtil.FindChildSceneObjectByName(map, map?.Name + DoorGroupSuffix);
        // Names without a match are dropped, so an index here need not equal the one in
        // mRefDoorList.
        mDoorObjList.AddRange(
            mRefDoorList.Select(name => SceneObjectUtil.FindChildSceneObjectByName(doors, name)).OfType<SceneObject>());
    }

    private void StepMasks(float step)
    {
        if (mMaterial == null)
        {
            return;
        }

        StepMask(mMaterial, step);
        foreach (var child in mChildMask)
        {
            StepMask(child, step);
        }
    }

    private void StepMask(Material mask, float step)
    {
        var alpha = Maths.Approach(mask.Tint.A, mTargetAlpha, step);
        mask.SetColour(ALPHA_BLEND_COLOR_STR, mask.Tint.WithAlpha(alpha));
        // The first mask to arrive ends the stepping for all. This relies on them sharing one
        // alpha, which the full step in Init brings about.
        mIsStartSetAlpha &= alpha != mTargetAlpha;
    }

    private void Forget()
    {
        mDoorObjList.Clear();
        mDoorInfoList.Clear();
        mChildMask.Clear();
    }
}
