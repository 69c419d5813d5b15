/*
 * Keeps two copies of a sprite's ground position, one in the custom root's frame and one in the
 * parent's, and derives the drawn place and the sorting order from them. The setters end in Place,
 * which stores both copies, moves the owner, resorts if the depth changed and then notifies the
 * attached children. A child's order builds on its parent's, so the parent must be resorted before
 * its children are told. The getters return the stored copies, so moving the owner directly does
 * not show in them.
 */
namespace Dimward.Game;

/// <summary>
/// Places a flat sprite from a ground position and a height (x, depth y, height z), and keeps the sorting order that draws
/// what stands lower on the screen in front.
/// </summary>
public class WorldObject2D : Component
{
    /// <summary>
    /// When false, the order is still calculated and readable through CurrentSortOrder, but
    /// UpdateSortOrder is not called.
    /// </summary>
    [Authored] public bool mSyncOrderWithPos;
    [Authored] public int mSortOrderOffset;

    /// <summary>The root whose frame positions are given in; without one, the world's.</summary>
    [Authored] public SceneObject? mWorldTransform;

    private readonly List<WorldObject2D> mChildren = [];
    private WorldObject2D? mParent;
    private int mCurrentSortOrder;
    private Vector3 mPosIn3D;
    private Vector3 mPosIn3DLocal;

    public int CurrentSortOrder => mCurrentSortOrder;

    public Vector3 Position
    {
        get => mPosIn3D;
        // Goes from the custom frame to the world and from there into the parent's frame. The
        // depth comparison is evaluated before Place overwrites the old value.
        set => Place(value, DefaultToCustom(Owner.Parent, CustomToDefault(value)), value.Y != mPosIn3D.Y);
    }

    public Vector2 Position2D
    {
        get => mPosIn3D.XY();
        set => SetInCustomFrame(new Vector3(value, mPosIn3D.Z));
    }

    public float Height
    {
        get => mPosIn3D.Z;
        set => SetInCustomFrame(mPosIn3D with { Z = value });
    }

    public Vector3 PositionLocal
    {
        get => mPosIn3DLocal;
        set => Place(DefaultToCustom(CustomToDefault(Owner.Parent, value)), value, value.Y != mPosIn3DLocal.Y);
    }

    public Vector2 Position2DLocal
    {
        get => mPosIn3DLocal.XY();
        set => PositionLocal = new Vector3(value, mPosIn3DLocal.Z);
    }

    public float HeightLocal
    {
        get => mPosIn3DLocal.Z;
        set => PositionLocal = mPosIn3DLocal with { Z = value };
    }

    public static Vector3 CustomToDefault(SceneObject? iCustomRoot, Vector3 iCustomPos) =>
        iCustomRoot.Exists() ? iCustomRoot.ToWorld(iCustomPos) : iCustomPos;

    public static Vector3 DefaultToCustom(SceneObject? iCustomRoot, Vector3 iDefaultPos) =>
        iCustomRoot.Exists() ? iCustomRoot.ToLocal(iDefaultPos) : iDefaultPos;

    public Vector3 CustomToDefault(Vector3 iCustomPos) => CustomToDefault(mWorldTransform, iCustomPos);

    public Vector3 DefaultToCustom(Vector3 iDefaultPos) => DefaultToCustom(mWorldTransform, iDefaultPos);

    public void Attach(WorldObject2D child)
    {
        // A second entry for the same child would resort it twice on each move. Attaching does not
        // recalculate the child's order; that happens at its next resort.
        if (!mChildren.Contains(child))
        {
            mChildren.Add(child);
            child.mParent = this;
        }
    }

    public void Detach(WorldObject2D child) => mChildren.Remove(child);

    public void NotifyPositionChangedFromParent() => Resort();

    /// <summary>Where a derived class hands <see cref="CurrentSortOrder"/> to whatever draws it.</summary>
    protected virtual void UpdateSortOrder()
    {
    }

    protected virtual void OnPositionChanged()
    {
    }

    protected override void OnTearDown() => mParent?.Detach(this);

    // Unlike the full position's setter, these ignore the custom root on an object without a parent.
    private void SetInCustomFrame(Vector3 position) =>
        Place(position, Owner.Parent?.ToLocal(CustomToDefault(position)) ?? position, position.Y != mPosIn3D.Y);

    private void Place(Vector3 position, Vector3 local, bool depthChanged)
    {
        mPosIn3D = position;
        mPosIn3DLocal = local;
        // Height is drawn as a shift up the screen: a local position of (2, 3, 1) puts the owner
        // at (2, 4, 0).
        Owner.LocalPosition = new Vector3(local.X, local.Y + local.Z, 0);
        if (depthChanged)
        {
            Resort();
        }

        OnPositionChangedNotify();
    }

    private void Resort()
    {
        mCurrentSortOrder = CalculateSortOrder();
        if (mSyncOrderWithPos)
        {
            UpdateSortOrder();
        }
    }

    /// <summary>
    /// The local depth is used because the parent's order already contains the parent's own depth.
    /// With a parent order of 500, an offset of 2 and 30 depth steps the result is 472; a greater
    /// depth gives a lower order.
    /// </summary>
    private int CalculateSortOrder() =>
        (mParent.Exists() ? mParent.mCurrentSortOrder : RenderOrderUtil.BaseOrder)
        + mSortOrderOffset
        - RenderOrderUtil.DepthSteps(mPosIn3DLocal.Y);

    private void OnPositionChangedNotify()
    {
        OnPositionChanged();
        // Runs after every placement, even when the depth is unchanged. UpdateSortOrder of a child
        // runs inside this loop, so it must not attach to or detach from this object, as changing
        // the list would break the enumeration.
        foreach (var child in mChildren)
        {
            if (child.Exists())
            {
                child.NotifyPositionChangedFromParent();
            }
            else
            {
                Diagnostics.Log("Child is null");
            }
        }
    }
}
