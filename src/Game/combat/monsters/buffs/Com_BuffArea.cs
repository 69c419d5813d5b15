/*
 * Keeps the buff rows of one map area and answers whether a point lies in it and which rows suit a
 * kind of NPC. InitBuffArea numbers the rows, and the enabled flag gates the area test but not the
 * row lists.
 */
namespace Dimward.Game;

/// <summary>A polygon of the map whose buff rows are taken by whoever stands in it.</summary>
public class Com_BuffArea : AreaCalculator
{
    private const int RowsPerArea = 100;

    [Authored]
    public List<TBuffData> mBuffDataList = [];

    [Authored]
    public bool mIsEnableArea;

    public uint mBuffAreaSN;

    public void InitBuffArea(uint areaIdx)
    {
        mBuffAreaSN = areaIdx;
        for (int i = 0; i < mBuffDataList.Count; i++)
        {
            // Rows are structs, so the changed copy is written back by index. Area 3 gives its
            // rows 300, 301 and so on; a hundred-and-first row would take area 4's first number.
            mBuffDataList[i] = mBuffDataList[i] with { buffSN = ((int)areaIdx * RowsPerArea) + i };
        }
    }

    public virtual bool ChkInArea(Vector3 chkPoint) => this.Exists() && mIsEnableArea && CheckPointInRange(chkPoint);

    public List<TBuffData> GetBuffList(ENpcKind npcKind) => GetBuffList(npcKind, []);

    /// <summary>Refills the caller's list, for those who ask every frame.</summary>
    public List<TBuffData> GetBuffList(ENpcKind npcKind, List<TBuffData> rows)
    {
        rows.Clear();
        foreach (var row in mBuffDataList)
        {
            if (row.forNpcKind == npcKind && row.buffKind != EBuffKind.None)
            {
                rows.Add(row);
            }
        }

        return rows;
    }

    public void EnabledBuffArea() => mIsEnableArea = true;

    public void DisableBuffArea() => mIsEnableArea = false;

    protected override void OnTearDown() => mBuffDataList.Clear();
}
