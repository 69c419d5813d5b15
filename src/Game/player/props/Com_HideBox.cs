/*
 * Moves the character into and out of the box through a chain of callbacks, in step with the
 * door's animation. Use locks the controls and flips mIsHidded, then starts one of two chains.
 * Going in, the character walks to the enter point, turns to the box, climbs in and turns to
 * ExitYaw; going out, it turns to ExitYaw first and then steps out. Both chains end in
 * ReturnControl, so a step that never calls back leaves the controls locked.
 */
namespace Dimward.Game;

/// <summary>A locker to hide in. Using it climbs in, and using it again climbs out.</summary>
public sealed class Com_HideBox : Com_BodyProp
{
    public const string HIDE_IN_STR = "HideIn";
    public const string HIDE_OUT_STR = "HideOut";

    private const float DoorShutsAt = 1.55f;
    private const float StepOutTime = 1;

    private static readonly string[] DoorClips = ["Door_C03_hide_in", "Door_C03_hide_out"];

    [Authored]
    public SceneObject? mBoxDoor;

    /// <summary>Where the character stands before and after.</summary>
    [Authored]
    public Vector3 mEnterPoint;

    /// <summary>Which way the character faces inside, from the box's own yaw.</summary>
    [Authored]
    public float mExitAngle;

    private Animator? mDoorAnim;
    private Collider mCollider = null!;

    public bool mIsHidded { get; private set; }

    /// <summary>
    /// A box at yaw 270 with an exit angle of 180 gives 450, which wraps to 90.
    /// </summary>
    private float ExitYaw => Angles.Wrap(Owner.Yaw + mExitAngle);

    protected override void OnCreate()
    {
        mCollider = Owner.Require<Collider>();
        mDoorAnim = mBoxDoor?.Get<Animator>();
    }

    protected override void OnStart()
    {
        var sounds = mDoorAnim?.Owner.GetOrAdd<Com_AnimatorCallback>();
        foreach (string clip in DoorClips)
        {
            // Both clips share these times, so the door's shutting has to fall at the same moment
            // in each.
            sounds?.AddEvent(clip, 0, () => AudioSys.Inst.PlaySound(Se.LockerOpen));
            sounds?.AddEvent(clip, DoorShutsAt, () => AudioSys.Inst.PlaySound(Se.LockerShut));
        }
    }

    protected override void Use(Com_Player player)
    {
        // Checked before anything changes, so a box without a door animator neither locks the
        // controls nor flips the state.
        if (mDoorAnim is not { } door)
        {
            return;
        }

        ControlManager.Inst.mIsActiveControl = false;
        player.SetCollider(false);
        // Flips when the move begins, not when it ends, so mIsHidded is already true while the
        // character is still walking up.
        mIsHidded = !mIsHidded;
        if (mIsHidded)
        {
            player.EventControl.MoveToTargetPos(
                ApproachPace,
                StandingPlace(mEnterPoint),
                () => player.TurnToInteract(Owner.Position, () => ClimbIn(player, door)),
                false);
        }
        else
        {
            player.EventControl.TurnTo(player.RotateSpeed, ExitYaw, () => ClimbOut(player, door));
        }
    }

    private static void ReturnControl() => ControlManager.Inst.mIsActiveControl = true;

    private void ClimbIn(Com_Player player, Animator door)
    {
        door.Play(HIDE_IN_STR);
        player.EventControl.TweenToPos(
            player.PlayerAnim.HideInTime,
            StandingPlace(Vector3.Zero),
            Ease.InExpo,
            () => player.EventControl.TurnTo(player.RotateSpeed, ExitYaw, ReturnControl));
        // The tween above only starts the movement. These calls run at once, so the character
        // counts as hidden while still climbing in.
        player.HideInBox(mCollider);
        player.SetInteractObj(null);
        player.SetLockInteract(true);
    }

    private void ClimbOut(Com_Player player, Animator door)
    {
        door.Play(HIDE_OUT_STR);
        player.HideOutBox();
        player.EventControl.TweenToPos(StepOutTime, StandingPlace(mEnterPoint), Ease.OutQuart, ReturnControl);
    }
}
