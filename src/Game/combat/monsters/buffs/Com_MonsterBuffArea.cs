/*
 * Hurts or slows the player while he stands inside an outline that is fixed when the object is
 * enabled. OnFrame ages the area, then either removes it or passes the player to Affect, which
 * applies each row whose due time has come. Leave undoes the slow, and both stepping out and
 * removal go through it.
 */
namespace Dimward.Game;

/// <summary>A patch of ground, such as a puddle, that applies its own rows to the player for as long as it lasts.</summary>
public sealed class Com_MonsterBuffArea : Com_BuffArea
{
    private const float SlowRefreshTime = 1;

    [Authored]
    public SceneObject? mParentTrans;

    /// <summary>Seconds of life; 0 or less is for ever.</summary>
    [Authored]
    public float mDeadTime;

    private readonly List<Vector3> mPosList = [];
    /// <summary>
    /// For each row, the game time at which it is next due; the index matches mBuffDataList.
    /// </summary>
    private double[] mEffTimeCountAy = [];
    private float mDeadCountTime;
    private bool mIsInArea;
    private bool mDestroing;

    private SceneObject Source => mParentTrans ?? Owner;

    /// <summary>
    /// Tests the outline stored by OnEnable, so moving the object afterwards does not move the
    /// area. The base class's enabled flag is not consulted here.
    /// </summary>
    public override bool ChkInArea(Vector3 chkPoint) => GFunction.ChkPosInRange(mPosList, chkPoint);

    /// <summary>Lets go of the player and destroys the area's object.</summary>
    public void Remove()
    {
        // Set first, so that a frame arriving after removal cannot slow the player again once
        // Leave has released him.
        mDestroing = true;
        Leave(StageMgr.mPlayer);
        Owner.Destroy();
    }

    protected override void OnEnable()
    {
        if (mEffTimeCountAy.Length < mBuffDataList.Count)
        {
            mEffTimeCountAy = new double[mBuffDataList.Count];
        }

        // With the present time in each entry, the rows are due on the first frame that finds the
        // player inside.
        Array.Fill(mEffTimeCountAy, GData.mGameSec);
        mDeadCountTime = 0;
        mPosList.Clear();
        // Only the yaw turns the corners, so a tilt of the source does not distort the outline.
        var facing = Angles.FromYaw(Source.Yaw);
        foreach (var corner in mRangePoint)
        {
            mPosList.Add(Source.Position + corner.Flat().Rotated(facing));
        }
    }

    protected override void OnFrame()
    {
        if (mDestroing || UI_Main.IsAway)
        {
            return;
        }

        mDeadCountTime += Clock.Delta;
        if (mDeadTime > 0 && mDeadCountTime >= mDeadTime)
        {
            Remove();
        }
        else if (StageMgr.mPlayer is { } player)
        {
            Affect(player);
        }
    }

    private void Affect(Com_Player player)
    {
        if (!ChkInArea(player.PlayerPosition))
        {
            Leave(player);
            return;
        }

        for (int i = 0; i < mBuffDataList.Count; i++)
        {
            if (GData.mGameSec >= mEffTimeCountAy[i])
            {
                // A row applied at 10 s that answers 2 is due again at 12 s; an answer of 0 makes
                // it due on the next frame.
                mEffTimeCountAy[i] = GData.mGameSec + Apply(mBuffDataList[i], player);
            }
        }

        mIsInArea = true;
    }

    /// <summary>Answers the seconds until the row is due again.</summary>
    private float Apply(TBuffData row, Com_Player player)
    {
        switch (row.buffKind)
        {
            case EBuffKind.MoveSpeed:
                player.mMonsterBuffValue = row.buffValue;
                return SlowRefreshTime;
            // The value is a share of maximum health, cut to a whole number: 0.25 of 100 takes 25.
            // A share of 0.005 gives 0.5, cut to 0, so the guard fails and the default case runs
            // without a hit.
            case EBuffKind.PosionDamage when (int)(row.buffValue * player.PlayerData.MaxHp) is >= 1 and int damage:
                player.GetHit(damage, EAtkKind.None, Vector3.Zero, 0, 0, false, true);
                return row.buffSpacingTime;
            case EBuffKind.Posion_Static:
                player.GetHit((int)row.buffValue, EAtkKind.None, Vector3.Zero, 0, 0, false, true);
                return row.buffSpacingTime;
            case EBuffKind.RepalAtk:
                // Unlike the poisons, this passes the source's position for the blow, and buffTime
                // serves as the knock-back distance.
                player.GetHit((int)row.buffValue, EAtkKind.Repel, Source.Position, row.buffTime, 0, false, true);
                return row.buffSpacingTime;
            default:
                return 0;
        }
    }

    private void Leave(Com_Player? player)
    {
        // Only an area that was holding the player puts his speed factor back to 1; otherwise a
        // distant puddle would cancel another's slow on each frame.
        if (mIsInArea && player.Exists())
        {
            player.mMonsterBuffValue = 1;
        }

        mIsInArea = false;
    }
}
