namespace Dimward.Game;

/// <summary>Anchors its object to an edge of the window, or stretches it over the window, and follows every resize.</summary>
public sealed class Com_StretchUI : Component
{
    [Authored]
    public EPivot mPivot = EPivot.Center;

    /// <summary>The children are authored as if the object stood in the centre.</summary>
    [Authored]
    public bool mIsFixChildPos;

    /// <summary>The object's own position stands for the edge, in place of half the design size.</summary>
    [Authored]
    public bool mIsSelfCenter;

    [Authored]
    public EScaleKind mScaleKind = EScaleKind.Unresticted;

    [Authored]
    public bool mIsSetFullScreenSize;

    [Authored]
    public bool mIsFixChildSize;

    [Authored]
    public bool mIsSetTransScale;

    [Authored]
    public bool mIsSetScaleWithSelfMag;

    [Authored]
    public bool mIsOnlySetScale;

    private Vector2 mHalfExtents;
    private Vector2 mAuthoredScale;

    public enum EPivot
    {
        Left,
        Right,
        Center,
        Top,
        Bottom,
        TopLeft,
        TopRight,
        BottomLeft,
        BottomRight,
    }

    public enum EScaleKind
    {
        Horizontal,
        Vertical,
        Unresticted,
    }

    /// <summary>1 on the axis along which the design size fits the window, more on the other.</summary>
    private static Vector2 Stretch => InterfaceSpace.ViewSize / InterfaceSpace.DesignSize;

    private Vector2 Direction => mPivot switch
    {
        EPivot.Left => new(-1, 0),
        EPivot.Right => new(1, 0),
        EPivot.Top => new(0, 1),
        EPivot.Bottom => new(0, -1),
        EPivot.TopLeft => new(-1, 1),
        EPivot.TopRight => new(1, 1),
        EPivot.BottomLeft => new(-1, -1),
        EPivot.BottomRight => new(1, -1),
        _ => Vector2.Zero,
    };

    protected override void OnStart()
    {
        mHalfExtents = mIsSelfCenter ? Owner.LocalPosition.XY() : InterfaceSpace.DesignSize / 2;
        mAuthoredScale = Owner.LocalScale.XY();
        if (mIsFixChildPos && !mIsSetFullScreenSize)
        {
            foreach (var child in Owner.Children)
            {
                child.LocalPosition -= new Vector3(mHalfExtents * Direction, 0);
            }
        }

        Fit();
        Display.Resized += Fit;
    }

    protected override void OnTearDown() => Display.Resized -= Fit;

    private static void Resize(SceneObject target, EScaleKind axes)
    {
        if (target.Get<Widget>() is { } widget)
        {
            widget.Size = OnAxes(axes, widget.Size, Vector2.Round(InterfaceSpace.ViewSize));
        }

        // A hit box without a size of its own follows the widget.
        if (target.Get<HitBox>() is { } box && (box.Size != Vector2.Zero || target.Get<Widget>() == null))
        {
            box.Size = OnAxes(axes, box.Size, InterfaceSpace.ViewSize - box.Centre);
        }
    }

    private static Vector2 OnAxes(EScaleKind axes, Vector2 current, Vector2 wanted) =>
        new(axes == EScaleKind.Vertical ? current.X : wanted.X, axes == EScaleKind.Horizontal ? current.Y : wanted.Y);

    private void Fit()
    {
        if (!mIsSetFullScreenSize)
        {
            Owner.LocalPosition = new Vector3(mHalfExtents * Stretch * Direction, 0);
        }
        else if (!mIsOnlySetScale)
        {
            Resize(Owner, mScaleKind);
            foreach (var child in mIsFixChildSize ? Owner.Children : [])
            {
                Resize(child, EScaleKind.Unresticted);
            }
        }
        else if (mIsSetTransScale || mIsSetScaleWithSelfMag)
        {
            var scale = (mIsSetTransScale ? Vector2.One : mAuthoredScale) * MathF.Max(Stretch.X, Stretch.Y);
            Owner.LocalScale = new Vector3(OnAxes(mScaleKind, mAuthoredScale, scale), 1);
        }
    }
}
