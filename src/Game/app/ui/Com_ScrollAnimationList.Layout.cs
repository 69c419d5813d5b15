/*
 * Derives each item's look from its entry in PosArr plus the list's own position, which scrolling
 * changes. LayOut comes first in a frame, because it finds the end items that Loop picks from and
 * places the objects that Loop and Settle measure. Loop then carries at most one end item round to
 * the other end, and Settle draws the last centred item to the middle. Entry i of PosArr belongs
 * to entry i of ItemsArr, so the two must be replaced together.
 */
namespace Dimward.Game;

// Each frame: items shrink, fade, turn and bend away from the centre; the list loops and settles.
public sealed partial class Com_ScrollAnimationList
{
    private const float HorizontalReach = 1335;
    private const float VerticalReach = 750;
    private const float SmallestScale = 0.1f;
    private const float AlmostFullScale = 0.98f;
    private const float SmallestGap = 0.1f;
    private const float SmallestChange = 0.02f;
    private const float CentredWithin = 0.2f;
    private const float CentringPerSecond = 5;

    [Authored]
    public float scaleValue = 1.5f;

    [Authored]
    public float curveValue = 0.8f;

    [Authored]
    public float alphaValue;

    [Authored]
    public float offsetValue;

    [Authored]
    public bool isUsedRote;

    /// <summary>Each item's place on the moving axis before the gaps are closed.</summary>
    private float[] PosArr = [];
    private float lastPos;
    private bool isBigDirection;
    private int minPosIndex;
    private int maxPosIndex;

    private bool IsHorizontal => view.Movement == Axes.Horizontal;

    private Vector2 Along => IsHorizontal ? Vector2.UnitX : Vector2.UnitY;

    private Vector2 Across => Vector2.One - Along;

    private float CellSize => Vector2.Dot(grid!.CellSize, Along);

    private float ListPosition => PlaceOf(Owner);

    protected override void OnFrame()
    {
        if (PosArr.Length == 0)
        {
            return;
        }

        LayOut();
        if (ListPosition != lastPos)
        {
            // Changed only when the list has moved, so a resting list keeps its last direction for
            // Loop.
            isBigDirection = ListPosition > lastPos;
            lastPos = ListPosition;
        }

        Loop();
        Settle();
    }

    private float PlaceOf(SceneObject thing) => Vector2.Dot(thing.LocalPosition.XY(), Along);

    /// <summary>
    /// Signed, and 0 at the centre: a horizontal item 267 away gives 267 / 1335 = 0.2.
    /// </summary>
    private float DistanceOf(int i) => (PosArr[i] + ListPosition) / (IsHorizontal ? HorizontalReach : VerticalReach);

    private float ScaleOf(int i)
    {
        var scale = MathF.Max(1 - (MathF.Abs(DistanceOf(i)) * scaleValue), SmallestScale);
        // Place tests for exactly 1 to keep a horizontal item opaque, so scales close to full are
        // rounded up.
        return scale > AlmostFullScale ? 1 : scale;
    }

    /// <summary>The room that this item and those between it and the centre have given up by shrinking.</summary>
    private float GapOf(int i)
    {
        var distance = DistanceOf(i);
        // An item loses half its shrinkage on its inner side, those nearer the centre lose all of
        // theirs. With scaleValue 1.5, cells of 267 and the list at 0, items at 267 and 534 scale
        // to 0.7 and 0.4; the outer moves in by (0.3 + 0.3) * 267 = 160.2 to 373.8, where it
        // touches the inner one.
        var shrinkage = (1 - ScaleOf(i)) / 2;
        for (var j = 0; j < PosArr.Length; j++)
        {
            var other = DistanceOf(j);
            if (other * distance > 0 && MathF.Abs(other) < MathF.Abs(distance))
            {
                shrinkage += 1 - ScaleOf(j);
            }
        }

        return shrinkage * CellSize < SmallestGap ? 0 : shrinkage * CellSize;
    }

    private void LayOut()
    {
        minPosIndex = 0;
        maxPosIndex = 0;
        for (var i = 0; i < PosArr.Length; i++)
        {
            Place(i);
            minPosIndex = PosArr[i] < PosArr[minPosIndex] ? i : minPosIndex;
            maxPosIndex = PosArr[i] > PosArr[maxPosIndex] ? i : maxPosIndex;
        }
    }

    private void Place(int i)
    {
        var item = ItemsArr[i];
        var away = MathF.Abs(DistanceOf(i));
        var inwards = DistanceOf(i) < 0 ? 1 : -1;
        var scale = ScaleOf(i);
        // Grows with the square of the distance: away 0.5, curveValue 0.8 and offsetValue 100 give
        // 36.
        var bend = (away + (away * curveValue)) * away * curveValue * offsetValue;
        var position = new Vector3((Along * (PosArr[i] + (inwards * GapOf(i)))) + (Across * bend), 0);
        // During a drag every change is written; otherwise tiny ones are skipped.
        var threshold = isDrag ? 0 : SmallestChange;
        if (MathF.Abs(item.LocalScale.X - scale) > threshold)
        {
            item.LocalScale = new Vector3(scale);
        }

        if (Vector3.Distance(item.LocalPosition, position) > threshold)
        {
            item.LocalPosition = position;
        }

        if (isUsedRote)
        {
            item.LocalRotation = Angles.FromYaw(inwards * (1 - scale) * 90);
        }

        if (alphaValue > 0)
        {
            item.Require<Panel>().Alpha = IsHorizontal && scale == 1 ? 1 : Maths.Clamp01(1 - (away * alphaValue));
        }
    }

    private void Loop()
    {
        var (leaving, otherEnd) = isBigDirection ? (maxPosIndex, minPosIndex) : (minPosIndex, maxPosIndex);
        var outwards = isBigDirection ? 1 : -1;
        if (isCanLoop && outwards * (ListPosition + PlaceOf(ItemsArr[leaving])) > Vector2.Dot(view.Panel.ClipSize, Along) / 2)
        {
            // Counted in full cells, as PosArr ignores shrinking: with places -100, 0 and 100, the
            // item at 100 goes to -200. The object itself moves in the next LayOut.
            PosArr[leaving] = PosArr[otherEnd] - (outwards * CellSize);
        }
    }

    private void Settle()
    {
        var gap = lastOnClickItem.Exists() ? ListPosition + PlaceOf(lastOnClickItem) : 0;
        if (!isDrag && MathF.Abs(gap) > CentredWithin)
        {
            // Covers a share of the gap each frame, a tenth at 0.02 seconds; the clamp keeps a
            // long frame from overshooting.
            view.MoveBy(Along * -gap * Maths.Clamp01(Clock.Delta * CentringPerSecond));
        }
    }
}
