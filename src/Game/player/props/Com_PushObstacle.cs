/*
 * Lets the controlled character push a box, and keeps the path graph in line with where it stands.
 * Contact offers the box to the character through SetPush; StartPushObstacle,
 * UpdatePushObstaclePos and EndPushObstacle then carry out the push. A Slip box moves by itself
 * once started and ignores the pusher's steps. The body is frozen and the graph rescanned when the
 * movement ends, by EndPushObstacle or, for a sliding box, by EndSlip.
 */
namespace Dimward.Game;

/// <summary>A box that the controlled character can push across the floor.</summary>
public sealed partial class Com_PushObstacle : Component
{
    private const float MinHeight = 0.1f;

    [Authored]
    public EPushObstacleType mPushType;

    [Authored]
    public int mPushSoundID;

    /// <summary>The speed of whoever pushes it.</summary>
    [Authored]
    public float mPushSpeed;

    /// <summary>A character leans on it.</summary>
    public bool mIsSetPush;
    public bool mIsLock;

    private Body mRig = null!;
    private BoxCollider mBoxShape = null!;
    private BoxCollider? mTempBoxShape;
    private SceneObject? mTriggerPosObj;
    private Vector3 mOriLocalPos;
    private Vector3 mStartPushPos;
    private bool mIsStartPush;

    public bool PushState => mIsStartPush;

    public void SetLock(bool isLocked) => mIsLock = isLocked;

    public void SetConstraints(bool isFrozen) => mRig.IsFrozen = isFrozen;

    /// <summary>Marks where the character touches the box. The mark travels with it.</summary>
    public void SetTrigglePos(Vector3 point)
    {
        mTriggerPosObj ??= new SceneObject("TriggerPos", Owner);
        mTriggerPosObj.Position = point;
    }

    public Vector3 GetTrigglePos() => (mTriggerPosObj ?? Owner).Position;

    public void StartPushObstacle()
    {
        mIsStartPush = true;
        // Kept before the box moves, because UpdateAStarGraph needs the place it left.
        mStartPushPos = Owner.LocalPosition;
        if (mPushType == EPushObstacleType.Slip && StageMgr.mPlayer is { } player)
        {
            StartSlip(player.Playerforward);
        }
    }

    public void UpdatePushObstaclePos(Vector3 step)
    {
        if (mIsStartPush && !mIsSlip)
        {
            mRig.Shift(step);
        }
    }

    public void EndPushObstacle()
    {
        StopPushSound();
        mIsStartPush = false;
        mIsSetPush = false;
        // A box still sliding must stay free to move, so freezing and rescanning are left to
        // EndSlip.
        if (!mIsSlip)
        {
            SetConstraints(isFrozen: true);
            UpdateAStarGraph();
        }
    }

    /// <summary>Has the path graph look again where the box stands, and where its last move began.</summary>
    public void UpdateAStarGraph()
    {
        // The twin stands in for the box at its old place, so that its bounds can be rescanned
        // there. It is made once and then reused.
        mTempBoxShape ??= MakeTwin();
        mTempBoxShape.Owner.LocalPosition = mStartPushPos;
        World.Get<Navigation>().Rescan(mBoxShape.Bounds);
        World.Get<Navigation>().Rescan(mTempBoxShape.Bounds);
    }

    public void PlayPushSound(bool loop)
    {
        if (!AudioSys.Inst.HasSound(mPushSoundID))
        {
            AudioSys.Inst.PlaySound(mPushSoundID)?.Loop(loop);
        }
    }

    public void StopPushSound() => AudioSys.Inst.StopSound(mPushSoundID);

    /// <summary>Puts the box back where the map has it.</summary>
    public void Reset()
    {
        // The order matters. EndSlip rescans the place where the box stands now and clears
        // mIsSlip; only then is the box moved, and EndPushObstacle, no longer held back by
        // mIsSlip, rescans its home.
        EndSlip();
        mIsLock = false;
        Owner.LocalPosition = mOriLocalPos;
        EndPushObstacle();
    }

    protected override void OnCreate()
    {
        mRig = Owner.Require<Body>();
        mBoxShape = Owner.Require<BoxCollider>();
        if (Owner.Position.Y <= MinHeight)
        {
            TransformUtil.SetLocalPositionY(Owner, MinHeight);
        }

        mPushSpeed = mPushSpeed > 0 ? mPushSpeed : 1;
        // At least half the shorter side, so a box of 1.2 by 0.8 stops no less than 0.4 from what
        // the ray hits.
        mSlipStopDst = MathF.Max(mSlipStopDst, MathF.Min(mBoxShape.Size.X, mBoxShape.Size.Z) / 2);
        // Read after the height is corrected, so Reset returns the box to the corrected height.
        mOriLocalPos = Owner.LocalPosition;
        mStartPushPos = mOriLocalPos;
        SetConstraints(isFrozen: true);
    }

    protected override void OnContactStay(Collider other)
    {
        if (!mIsLock && !mIsSetPush && !mIsSlip && PusherOf(other) is { } player)
        {
            player.SetPush(this);
        }
    }

    protected override void OnContactEnd(Collider other)
    {
        // The comparison with this box keeps the end of a touch from stopping a push on a
        // different box.
        if (!mIsLock && PusherOf(other) is { } player && player.PushObstacle == this)
        {
            player.StopPush();
        }
    }

    private static Com_Player? PusherOf(Collider other) =>
        other.Owner.Layer == GConst.LAYER_PLAYER && StageMgr.mPlayer is { } player && player.Owner == other.Owner
            ? player
            : null;

    private BoxCollider MakeTwin()
    {
        // Placed under the box's parent, so mStartPushPos means the same place for both and the
        // twin does not travel with the box. Its collider is disabled and serves for its bounds.
        var twin = new SceneObject("TempPushCollider", Owner.Parent)
        {
            Layer = GConst.LAYER_OBSTACLE,
            LocalScale = Owner.LocalScale,
            LocalRotation = Owner.LocalRotation,
        };
        return twin.Add(new BoxCollider { Size = mBoxShape.Size, Centre = mBoxShape.Centre, Enabled = false });
    }
}
