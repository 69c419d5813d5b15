namespace Dimward.Game;

/// <summary>An area or a distance band, and the skills that may start while the target is in it.</summary>
public sealed class SkillTrigCond
{
    private const float NoLimit = 1000;

    public ESkillTrigCondKind mTrigKind;

    /// <summary>An area's corners, measured from the monster's placement; or one entry with a band from x to y.</summary>
    public List<Vector3> mAreaPointList = [];

    /// <summary>In order of priority.</summary>
    public List<SkillCondData> mSkillTrigList = [];

    private List<Vector3> mChkPointList = [];
    private bool mIsInArea;

    public void Init(Com_Monster belongNpc)
    {
        mChkPointList = mAreaPointList.ConvertAll(corner => corner + belongNpc.CachedTrans.Position);
        mSkillTrigList.ForEach(static set => set.Init());
    }

    /// <summary>Timed conditions count from the moment that the target enters.</summary>
    public bool ChkInArea(Vector3 chkPos, float chkDistance, bool screenVisible)
    {
        bool isInside = mTrigKind switch
        {
            ESkillTrigCondKind.Default => true,
            ESkillTrigCondKind.Area => GFunction.ChkPosInRange(mChkPointList, chkPos),
            ESkillTrigCondKind.Distance => mAreaPointList is [var band, ..] && IsInBand(band, chkDistance, screenVisible),
            _ => false,
        };
        if (isInside && !mIsInArea)
        {
            Reset(deepReset: false);
        }

        mIsInArea = isInside;
        return isInside;
    }

    public void Reset(bool deepReset)
    {
        foreach (var set in mSkillTrigList)
        {
            set.Reset(deepReset);
        }
    }

    private static bool IsInBand(Vector3 band, float distance, bool screenVisible) => (band.X, band.Y) switch
    {
        ( >= NoLimit, >= NoLimit) => !screenVisible,
        (var lower, >= NoLimit) => distance >= lower && screenVisible,
        var (lower, upper) => distance >= lower && distance <= upper,
    };
}
