namespace Dimward.Game;

// Turning towards a point at a limited rate.
public abstract partial class Com_MoveObj
{
    public const float CHK_ROTATEEND_ANGLE = 2;

    private const float TurnStatPerDegree = 0.01111f;
    private const float HalfTurn = 180;

    protected float mRotateSpeed = 0.1f;

    /// <summary>The largest turn that one look request is granted, in degrees.</summary>
    protected float mRotateAngle = HalfTurn;

    private Quaternion mMoveRotate = Quaternion.Identity;
    private float mTurnStat;

    public void LookAt(Vector3 lookPosition, bool isInstant)
    {
        if (!AimAt(lookPosition))
        {
            return;
        }

        if (isInstant)
        {
            Spin.Rotation = mMoveRotate;
        }
        else if (!IsWalking && mMoveSpeedMin > 0 && Angles.Between(Spin.Rotation, mMoveRotate) > CHK_ROTATEEND_ANGLE)
        {
            // Turning on the spot is a walk to where the NPC stands.
            Halt(keepFacing: false);
            DropPath();
            ObjState = EMoveObjState.Run;
        }
    }

    /// <summary>One frame of turning. Answers whether the turn is finished.</summary>
    public bool UpdateRotateEX()
    {
        if (mRotateSpeed <= 0 || mObjState == EMoveObjState.Dead || mSpinObjTrans == null)
        {
            return true;
        }

        float remaining = Spin.Yaw - Angles.ToEuler(mMoveRotate).Y;
        if (MathF.Abs(remaining) is > CHK_ROTATEEND_ANGLE and < HalfTurn)
        {
            mTurnStat = remaining * TurnStatPerDegree;
        }

        Spin.Rotation = Quaternion.Slerp(Spin.Rotation, mMoveRotate, Maths.Clamp01(mRotateSpeed * mMoveSpeedPlus * Clock.Delta));
        return Angles.Between(Spin.Rotation, mMoveRotate) < CHK_ROTATEEND_ANGLE;
    }

    /// <summary>Sets the facing to turn to, and leaves the animation alone. Answers whether there is one.</summary>
    protected bool AimAt(Vector3 point)
    {
        var direction = (point - Position).Flat();
        if (mRotateSpeed <= 0 || direction == Vector3.Zero)
        {
            return false;
        }

        float facing = Owner.Yaw;
        float turn = Math.Clamp(Angles.Delta(facing, Angles.YawOf(direction)), -mRotateAngle, mRotateAngle);
        mMoveRotate = Angles.FromYaw(facing + turn);
        return true;
    }
}
