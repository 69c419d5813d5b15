/*
 * Turns a numbered state into a heading and a beam that is on or off. GetStateInfo holds the
 * table; SetState switches the beam at once and lets OnFrame turn it over ROTATE_SPEED seconds,
 * while SetStateWithoutAnimation puts it there directly. Both ways lead to SetLaser, which applies
 * mDirect to the object and stretches a burning beam to the wall that its ray meets.
 * Com_LaserSweep uses the same SetState to walk through a round of states.
 */
namespace Dimward.Game;

/// <summary>A beam that reaches to the next wall and hurts everyone in it. Each state names a direction, on or off.</summary>
public sealed class Com_LaserTrap : Com_ScriptEvent
{
    private const float ROTATE_SPEED = 1;
    private const float NotTurning = -1;
    private const int Damage = 150;

    [Authored] public SceneObject? mLaserObj;
    [Authored] public SceneObject? mLaserCtrlObj;
    [Authored] public SceneObject? mLaserStartObj;
    [Authored] public SceneObject? mLaserHitObj;

    private BeamShape mShape = null!;

    /// <summary>The trap's local rotation, as Euler angles.</summary>
    private Vector3 mDirect;
    private bool mIsOn;
    private float mRotateCounter = NotTurning;
    private Vector3 mRotateOldDir;
    private Vector3 mRotateNewDir;
    private float mRotateTimeout;

    /// <summary>A turn to the heading of a new state is under way.</summary>
    public bool IsTurning => mRotateCounter >= 0;

    /// <summary>
    /// An unlisted state, 0 among them, gives the default: beam off and a heading of zero, to which
    /// the trap then turns. 400 and 401 share a yaw of 215 and differ only in the beam.
    /// </summary>
    public static TStateInfo GetStateInfo(int state) => state switch
    {
        1 => new(true, new Vector3(0, 180, 0)),
        2 => new(false, new Vector3(90, 137.8f, 0)),
        3 => new(false, new Vector3(90, 180, 0)),
        400 or 401 => new(state == 401, new Vector3(0, 215, 0)),
        -400 or -401 => new(state == -401, new Vector3(0, 137.8f, 0)),
        -1400 or -1401 => new(state == -1401, new Vector3(0, 43.3f, 0)),
        -2400 or -2401 => new(state == -2401, new Vector3(0, 137.25f, 0)),
        -3400 or -3401 => new(state == -3401, new Vector3(0, 42, 0)),
        _ => default,
    };

    public override void SetState(int state)
    {
        GFunction.SetEventObjectStateFlag(objectName, state);
        var info = GetStateInfo(state);
        SetOnOff(info.isLaser);
        RotateLaser(info.direct, ROTATE_SPEED);
    }

    public override void SetStateWithoutAnimation(int state)
    {
        GFunction.SetEventObjectStateFlag(objectName, state);
        var info = GetStateInfo(state);
        // Ends a turn under way, or OnFrame would carry on with it and overwrite the new heading.
        mRotateCounter = NotTurning;
        SetOnOff(info.isLaser);
        SetDirect(info.direct);
    }

    public void SetOnOff(bool isOn)
    {
        mIsOn = isOn;
        mLaserObj!.Active = isOn;
        mLaserStartObj!.Active = isOn;
        // Hidden until SetLaser finds a wall to put it on.
        mLaserHitObj!.Active = false;
        SetLaser();
    }

    public void SetDirect(Vector3 newDirect)
    {
        mDirect = newDirect;
        SetLaser();
    }

    /// <param name="speed">The seconds that the turn takes.</param>
    public void RotateLaser(Vector3 newDirect, float speed)
    {
        // A turn that cuts into another starts from the heading reached so far and gets its full
        // time again.
        mRotateOldDir = mDirect;
        mRotateNewDir = newDirect;
        mRotateTimeout = speed;
        mRotateCounter = mRotateOldDir == mRotateNewDir ? NotTurning : 0;
    }

    /// <summary>A beam that meets no wall keeps its length.</summary>
    public void SetLaser()
    {
        // Must come before the ray, which follows Owner.Forward.
        Owner.LocalEuler = mDirect;
        if (mIsOn && Physics.Ray(mLaserObj!.Position, Owner.Forward, float.MaxValue, HitEffCtrl.Walls, out var wall))
        {
            mShape.Stretch(wall.Distance);
            mLaserHitObj!.Position = wall.Point;
            mLaserHitObj.Active = true;
        }
    }

    protected override void OnCreate()
    {
        mLaserObj ??= Owner.Part("M_Mirror_Ray_01");
        mLaserCtrlObj ??= mLaserObj.Find(mLaserObj.Name)!;
        mLaserStartObj ??= mLaserObj.Part("M_Mirror_Ray_Center_01");
        mLaserHitObj ??= Owner.Part("M_Mirror_Ray_Wall_01");
        mShape = new BeamShape(mLaserCtrlObj, mLaserObj.Require<BoxCollider>());
        TrapHit.Arm(mLaserObj, Damage, Vector3.Zero);
        // Read before SetOnOff, which writes mDirect back to the object and would otherwise wipe
        // out its placed rotation.
        mDirect = Owner.LocalEuler;
        SetOnOff(false);
    }

    // A burning beam is measured in every frame, so that it follows doors and boxes that move into its way.
    protected override void OnFrame()
    {
        if (mRotateCounter >= 0)
        {
            mRotateCounter += Clock.Delta;
            var isDone = mRotateCounter >= mRotateTimeout;
            // Each angle is blended as a plain number, whichever way round is shorter: from 180 to
            // 215, half a second gives 197.5. The last step takes mRotateNewDir itself, so that
            // RotateLaser later finds an equal heading equal.
            SetDirect(isDone ? mRotateNewDir : Vector3.Lerp(mRotateOldDir, mRotateNewDir, mRotateCounter / mRotateTimeout));
            mRotateCounter = isDone ? NotTurning : mRotateCounter;
        }
        else if (mIsOn)
        {
            SetLaser();
        }
    }

    public readonly record struct TStateInfo(bool isLaser, Vector3 direct);
}
