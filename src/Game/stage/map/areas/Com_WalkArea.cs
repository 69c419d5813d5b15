namespace Dimward.Game;

/// <summary>A stretch of floor with footstep sounds of its own.</summary>
public sealed class Com_WalkArea : AreaCalculator
{
    /// <summary>Stands in for an empty list.</summary>
    [Authored] public int mWalkSE;
    [Authored] public List<int> mSEList = [];

    /// <summary>The area's own list, or null for a point outside it and in an area without sounds.</summary>
    public List<int>? GetSoundWithChkArea(Vector3 chkPoint)
    {
        if ((mSEList.Count == 0 && mWalkSE == 0) || !CheckPointInRange(chkPoint))
        {
            return null;
        }

        if (mSEList.Count == 0)
        {
            mSEList.Add(mWalkSE);
        }

        return mSEList;
    }
}
