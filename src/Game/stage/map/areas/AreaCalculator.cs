namespace Dimward.Game;

/// <summary>Base of everything that marks a region of the floor with a polygon.</summary>
public class AreaCalculator : Component
{
    /// <summary>The corners in order, in the world. Only x and z count.</summary>
    [Authored] public List<Vector3> mRangePoint = [];

    /// <summary>The even-odd rule. An area without corners holds nothing.</summary>
    public bool CheckPointInRange(Vector3 chkPoint)
    {
        var isInside = false;
        for (var i = 0; i < mRangePoint.Count; i++)
        {
            var from = mRangePoint[i];
            var to = mRangePoint[(i + 1) % mRangePoint.Count];
            if (from.Z > chkPoint.Z != to.Z > chkPoint.Z)
            {
                var crossing = from.X + ((chkPoint.Z - from.Z) * (to.X - from.X) / (to.Z - from.Z));
                isInside ^= chkPoint.X < crossing;
            }
        }

        return isInside;
    }

    protected override void OnTearDown() => mRangePoint.Clear();
}
