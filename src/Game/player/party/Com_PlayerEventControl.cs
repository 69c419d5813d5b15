/*
 * Runs one motion at a time, told apart by mEventControlType. A public method sets it up through
 * Begin, OnFrame advances it, and End clears the type, puts the player in idle and runs the
 * callback. Slides by TweenToPos and animations by PlayAnimation go on beside that: they leave the
 * type alone, so IsEventControlling does not cover them.
 */
namespace Dimward.Game;

/// <summary>Moves, turns and animates a character without input. A new motion replaces the last, and its callback.</summary>
public sealed partial class Com_PlayerEventControl : Component
{
    /// <summary>Degrees from its goal at which a turn ends.</summary>
    private const float TurnTolerance = 1;

    private Action? mEvtCallback;
    private EPlayerEventControlType mEventControlType;
    private float mTargetAngle;
    private float mEventContorlRotationSpeed;
    private Tween? mMoveTweener;
    private EPlayerAnimation mPlayerAni;
    private Com_Player mPlayer = null!;

    public enum EPlayerEventControlType
    {
        None,
        Move,
        MoveWithPath,
        Rotation,
        Attack,
    }

    /// <summary>The numbers are saved, and the names are the animator's triggers.</summary>
    public enum EPlayerAnimation
    {
        None,
        LookWatch,
        StartSaws,
        EventIdle,
        Interactive,
        Dash,
        PickItemUp,
        PickItemDown,
        EquipFlamethrower,
        StartFlamethrow,
        StopFlamethrow,
        SitDown,
        SitLookLeft,
        SitLookRight,
        Sitting,
        PlayHit,
        SitSick,
        SitPassout,
        LieDown,
        LieUp,
        /// <summary>
        /// The names after it count on, up to 104 for SitFootAction; a name put in between would
        /// shift the saved numbers behind it.
        /// </summary>
        Crawl = 101,
        HideInBox,
        HideOutBox,
        SitFootAction,
    }

    public bool IsEventControlling => mEventControlType != EPlayerEventControlType.None;

    public EPlayerEventControlType EventControlType => mEventControlType;

    public EPlayerAnimation PlayAnimatiomType => mPlayerAni;

    /// <summary>
    /// Goes by the last animation asked for, even if it has finished; PlayAnimation with None
    /// resets it.
    /// </summary>
    public bool IsRunEvent => mPlayerAni != EPlayerAnimation.None;

    public void TurnTo(float rotationSpeed, float targetAngle, Action? callback)
    {
        Begin(EPlayerEventControlType.Rotation, callback);
        mTargetAngle = targetAngle;
        mEventContorlRotationSpeed = rotationSpeed;
        mPlayer.SetIdle();
        mPlayer.PlayerAnim.PlayIdle(true);

        // The walk flag too: while it is up, the legs keep their walking state, however still the walk values are.
        StopStepping();
    }

    public void TurnTo(float rotationSpeed, Vector3 targetPos, Action? callback) =>
        TurnToDirect(rotationSpeed, targetPos - Owner.Position, callback);

    public void TurnToDirect(float rotationSpeed, Vector3 direct, Action? callback) =>
        TurnTo(rotationSpeed, Angles.YawOf(direct), callback);

    public void TweenToPos(float time, Vector3 pos, Action? callback) => TweenToPos(time, pos, Ease.Linear, callback);

    public void TweenToPos(float time, Vector3 pos, Ease ease, Action? callback)
    {
        // Two slides must not pull at the same object. The callback goes to the tween and not to
        // mEvtCallback, so a motion begun meanwhile does not replace it.
        mMoveTweener?.Kill();
        mMoveTweener = TweenUtil.LocalMove(Owner, pos, time, ease, callback);
    }

    public void PlayAnimation(EPlayerAnimation animation)
    {
        mPlayerAni = animation;
        mPlayer.PlayerAnim.PlayEventAnimation(animation.ToString(), (int)animation);
        // LieDown hides the shadow, and LookWatch, StartFlamethrow and StopFlamethrow leave it as
        // it is; an animation of the default case, such as LieUp, shows it again.
        switch (animation)
        {
            case EPlayerAnimation.LookWatch:
                mPlayer.PlayOrStopWatchEff(true);
                break;
            case EPlayerAnimation.StartFlamethrow:
                mPlayer.GetNowEventWeapon()?.Fire();
                break;
            case EPlayerAnimation.StopFlamethrow:
                mPlayer.GetNowEventWeapon()?.IsStartLaser = false;
                break;
            case EPlayerAnimation.LieDown:
                mPlayer.ShowHideShadowPlane(false);
                break;
            default:
                mPlayer.ShowHideShadowPlane(true);
                mPlayer.PlayOrStopWatchEff(false);
                break;
        }
    }

    public void RunCallback() => Callback.RunOnce(ref mEvtCallback);

    /// <summary>Drops the running motion and slide without calling back, as death does.</summary>
    public void Abort()
    {
        mMoveTweener?.Kill();
        if (IsEventControlling)
        {
            // Begin also raises mMotionCount, so a path search still under way cannot revive the
            // walk.
            Begin(EPlayerEventControlType.None, null);
            StopStepping();
        }
    }

    protected override void OnCreate() => mPlayer = Owner.Require<Com_Player>();

    protected override void OnFrame()
    {
        switch (mEventControlType)
        {
            // The guard takes the step itself, so evaluating it a second time in a frame would
            // move the character twice.
            case EPlayerEventControlType.Move when StepTowardsTarget():
                EndWalk();
                break;
            // Testing mIsNextPos first keeps the character still while its path is being searched.
            case EPlayerEventControlType.MoveWithPath when !mIsNextPos && StepTowardsTarget():
                SetTarget();
                break;
            case EPlayerEventControlType.Rotation:
                Turn();
                break;
        }
    }

    private void Begin(EPlayerEventControlType type, Action? callback)
    {
        mEventControlType = type;
        mEvtCallback = callback;
        mMotionCount++;
    }

    private void End()
    {
        // Cleared before the callback runs, so that a motion started by the callback is not wiped
        // out.
        mEventControlType = EPlayerEventControlType.None;
        mPlayer.SetIdle();
        RunCallback();
    }

    private void Turn()
    {
        // A share of the angle still left, not degrees: a speed of 5 over 0.02 seconds is 0.1, so
        // 90 degrees shrink to 81 and then to 72.9. A speed of 0 or less turns at once.
        float share = mEventContorlRotationSpeed > 0 ? mEventContorlRotationSpeed * Clock.Delta : 1;
        Owner.Rotation = Angles.FromYaw(Angles.Lerp(Owner.Yaw, mTargetAngle, share));
        // The steps get ever smaller, so the turn ends near its goal instead of waiting to hit it.
        if (MathF.Abs(Angles.Delta(Owner.Yaw, mTargetAngle)) <= TurnTolerance)
        {
            End();
        }
    }
}
