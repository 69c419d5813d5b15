/*
 * Shows whether a container still has something to take, through its parts, its particle effect or
 * its mere presence. SetAppearance chooses by mContainer: boxes swap parts and effects, cabinets
 * only glint, and Disappear objects are switched on or off whole. Effects arrive through a
 * callback, so PlayParticle and DestroyParticle share the counter effectRequest, by which a late
 * one can tell that it is no longer wanted.
 */
namespace Dimward.Game;

// The covers and glints that tell a full container from an empty one.
public sealed partial class Com_CommEvent
{
    private const string LowCabinetHint = "M_Hint_Cabinet_Low";
    private const string HighCabinetHint = "M_Hint_Cabinet_High";
    private const string BoxHint = "M_Hint_Item_02";
    private const string BoxOpening = "EF_m_obj_box01_Open";
    private const string Cover = "Cover";
    private const string OpenedCover = "Cover_Opened";
    private const string ClosedEffect = "EF_Closed";

    private SceneObject? mParticleObj;
    private ParticleEmitter? mParticle;
    private int effectRequest;

    public void SetAppearance(bool isVailable)
    {
        switch (mContainer)
        {
            case ECommEventContainer.ItemBox or ECommEventContainer.WeaponBox:
                SetBox(mContainer, isVailable);
                break;
            case ECommEventContainer.SmallCabinet or ECommEventContainer.LargeCabinet:
                SetCabinet(mContainer, isVailable);
                break;
            case ECommEventContainer.Disappear:
                // These replace the obstacle layers that the fields start with, so the object does
                // not block the way as an obstacle in either state.
                mInteractLayer = GConst.LAYER_INTERACTIVE;
                mNonInteractLayer = GConst.LAYER_NON_INTERACTIVE;
                SceneObjectUtil.SetGobjActive(Owner, isVailable);
                break;
        }
    }

    public void SetCabinet(ECommEventContainer type, bool active)
    {
        DestroyParticle();
        if (active)
        {
            PlayParticle(type == ECommEventContainer.SmallCabinet ? LowCabinetHint : HighCabinetHint);
        }
    }

    public void SetBox(ECommEventContainer type, bool active)
    {
        DestroyParticle();
        ShowPart(ClosedEffect, active);
        // The result tells whether the part exists, not whether it is shown. A weapon box without
        // a Cover therefore keeps Cover_Opened hidden too.
        var hasCover = ShowPart(Cover, active);
        if (type == ECommEventContainer.WeaponBox)
        {
            ShowPart(OpenedCover, !active && hasCover);
        }

        if (active)
        {
            PlayParticle(BoxHint);
        }
        else if (hasCover && type == ECommEventContainer.ItemBox)
        {
            PlayParticle(BoxOpening);
        }
    }

    public void PlayParticle(string fileName)
    {
        // If this is request 1 and DestroyParticle raises the counter to 2 before the effect
        // arrives, the callback finds 1 against 2 and spawns nothing.
        var request = ++effectRequest;
        RMS.Inst.LoadEx(fileName, asset =>
        {
            if (request == effectRequest && this.Exists() && asset is Template effect)
            {
                mParticleObj = effect.Spawn(Owner);
                mParticle = mParticleObj.GetInTree<ParticleEmitter>();
                mParticle?.Play();
            }
        });
    }

    /// <summary>Also calls off an effect that is still loading, which would glint on an empty container for good.</summary>
    public void DestroyParticle()
    {
        effectRequest++;
        mParticle?.Stop();
        mParticleObj?.Destroy();
        mParticle = null;
        mParticleObj = null;
    }

    private bool ShowPart(string name, bool isShown)
    {
        var part = SceneObjectUtil.FindChildSceneObjectByName(Owner, name);
        SceneObjectUtil.SetGobjActive(part, isShown);
        return part != null;
    }
}
