/*
 * Orders the layers of one kind by local z within that kind's band. UpdateUILayer puts this layer
 * one interval in front of the foremost started one; it runs on start, on later enabling, on a
 * change of kind, and on a press inside the object if the last press that hit something fell
 * outside it.
 */
namespace Dimward.Game;

/// <summary>Keeps its object in front of the other layers of its kind when it appears or is touched.</summary>
public sealed class UILayer : Component
{
    // Local z; smaller is nearer the viewer.
    public const float TOPMOST = -50;
    public const float NORMAL_KIND_TOP = -30;
    public const float NORMAL_KIND_BOTTOM = 30;
    public const float BOTTOM = 50;
    public const float EDITOR_INTERVAL = 4;

    [Authored]
    private LayerKind mPK;

    private bool mIsStarted;
    private bool mIsLastFocus;

    public enum LayerKind
    {
        Normal,
        Bottom,
        Top,
    }

    public LayerKind Kind
    {
        get => mPK;
        set
        {
            if (mPK != value)
            {
                mPK = value;
                UpdateUILayer();
            }
        }
    }

    private (float Front, float Back) Band => mPK switch
    {
        LayerKind.Top => (TOPMOST, NORMAL_KIND_TOP),
        LayerKind.Bottom => (NORMAL_KIND_BOTTOM, BOTTOM),
        _ => (NORMAL_KIND_TOP, NORMAL_KIND_BOTTOM),
    };

    public void UpdateUILayer()
    {
        var (front, back) = Band;
        var others = Scene.FindAll<UILayer>().FindAll(layer => layer != this && layer.mPK == mPK && layer.mIsStarted);
        // With no others, a Normal layer gets 30 - 4 = 26; the next gets 22.
        var z = others.Select(layer => layer.Owner.LocalPosition.Z).DefaultIfEmpty(back).Min() - EDITOR_INTERVAL;
        if (z <= front)
        {
            // The band is used up, as when -26 is taken and -30 comes next. The others all drop to
            // one depth, losing their order among themselves, and this layer goes one interval
            // before them.
            others.ForEach(layer => TransformUtil.SetLocalPositionZ(layer.Owner, back - EDITOR_INTERVAL));
            z = back - (2 * EDITOR_INTERVAL);
        }

        TransformUtil.SetLocalPositionZ(Owner, z);
    }

    protected override void OnStart()
    {
        UpdateUILayer();
        // Until this is set, OnEnable does nothing and other layers leave this one out of their
        // count.
        mIsStarted = true;
    }

    protected override void OnEnable()
    {
        if (mIsStarted)
        {
            UpdateUILayer();
        }
    }

    protected override void OnFrame()
    {
        if (!World.Get<InputHub>().Pointer.WasPressed || World.Get<PointerRouter>().Pressed is not { } touched)
        {
            return;
        }

        var isInside = touched.IsWithin(Owner);
        if (isInside && !mIsLastFocus)
        {
            UpdateUILayer();
        }

        mIsLastFocus = isInside;
    }
}
