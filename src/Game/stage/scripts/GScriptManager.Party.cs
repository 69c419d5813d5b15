/*
 * Moves, turns and changes the characters on behalf of a script. Commands that set state look the
 * character up with Member, while those that walk, turn or animate go through Actor, which also
 * demands that the character is active in the scene. Each command and its Wait twin share one
 * helper, and ContinuationIf makes the only difference between them. The commands that name no
 * character act on StageMgr.mPlayer and do nothing while it is null.
 */
namespace Dimward.Game;

// Commands on the two characters. One that names a character who is not in the party is passed over.
public sealed partial class GScriptManager
{
    [Command(Arg.Float, Arg.Float, Arg.Float)]
    private void ShowGuideArrow() => StageMgr.mPlayer?.StartGuideArrow(Line.Point(0));

    [Command]
    private void HideGuideArrow() => StageMgr.mPlayer?.EndGuideArrow();

    /// <summary>
    /// Scripts write HeartCheckOnOff; Word ties that command to a method of another name.
    /// </summary>
    [Command(Arg.Bool, Word = ECommandType.HeartCheckOnOff)]
    private void SetHeartCheckOnOff() => StageMgr.mPlayer?.OpenCloseHeartCheck(Line.Bool(0));

    [Command(Arg.Character, Arg.Float, Arg.Float)]
    private void PlayerMoveDistance() => WalkAhead(waits: false);

    [Command(Arg.Character, Arg.Float, Arg.Float)]
    private void PlayerMoveDistanceWait() => WalkAhead(waits: true);

    [Command(Arg.Character, Arg.Float, Arg.Float, Arg.Float, Arg.Float, Arg.Bool, Optional = 1)]
    private void PlayerMoveTo() => WalkStraight(waits: false);

    [Command(Arg.Character, Arg.Float, Arg.Float, Arg.Float, Arg.Float, Arg.Bool, Optional = 1)]
    private void PlayerMoveToWait() => WalkStraight(waits: true);

    [Command(Arg.Character, Arg.Float, Arg.Float, Arg.Float, Arg.Float, Word = ECommandType.PlayerMoveWithPath)]
    private void PlayerMoveToWithPath() => WalkAlongPath(waits: false);

    [Command(Arg.Character, Arg.Float, Arg.Float, Arg.Float, Arg.Float, Word = ECommandType.PlayerMoveWithPathWait)]
    private void PlayerMoveToWithPathWait() => WalkAlongPath(waits: true);

    [Command(Arg.Character, Arg.Float, Arg.Character, Arg.Float, Arg.Bool, Optional = 1)]
    private void PlayerMoveToPlayer() => WalkUpToOther(waits: false);

    [Command(Arg.Character, Arg.Float, Arg.Character, Arg.Float, Arg.Bool, Optional = 1)]
    private void PlayerMoveToPlayerWait() => WalkUpToOther(waits: true);

    [Command(Arg.Character, Arg.Float, Arg.Float)]
    private void PlayerTurnToAngle() => TurnToYaw(waits: false);

    [Command(Arg.Character, Arg.Float, Arg.Float)]
    private void PlayerTurnToAngleWait() => TurnToYaw(waits: true);

    [Command(Arg.Character, Arg.Float, Arg.Float, Arg.Float, Arg.Float)]
    private void PlayerTurnToTargetPos() => TurnToPoint(waits: false);

    [Command(Arg.Character, Arg.Float, Arg.Float, Arg.Float, Arg.Float)]
    private void PlayerTurnToTargetPosWait() => TurnToPoint(waits: true);

    [Command(Arg.Character, Arg.Float, Arg.Serial)]
    private void PlayerTurnToNpc() => TurnToNpc(waits: false);

    [Command(Arg.Character, Arg.Float, Arg.Serial)]
    private void PlayerTurnToNpcWait() => TurnToNpc(waits: true);

    [Command(Arg.Character, Arg.Float, Arg.Float, Arg.Float, Arg.Float)]
    private void PlayerTweenPosTo() => Glide(waits: false);

    [Command(Arg.Character, Arg.Float, Arg.Float, Arg.Float, Arg.Float)]
    private void PlayerTweenPosToWait() => Glide(waits: true);

    [Command(Arg.Character, Arg.PlayerAction)]
    private void PlayerDoAction() => Actor()?.PlayAnimation(Line.Choice<Com_PlayerEventControl.EPlayerAnimation>(1));

    [Command(Arg.Character, Arg.PlayerMode)]
    private void SetPlayerMode()
    {
        // The lookup comes first so that a character outside the party is passed over before the
        // mode is read or switched.
        if (Member(0) is { } member)
        {
            PlayerController.Inst.SwitchPlayerMode(member.PlayerKind, Line.Choice<EPlayerMode>(1));
        }
    }

    [Command(Arg.Character, Arg.Float, Arg.Float, Arg.Float, Arg.Float)]
    private void SetPlayerPos() => Member(0)?.SetPlayerPos(Line.Point(1), Line.Float(4));

    /// <summary>
    /// Choice takes the character's name or number here, while the commands that go through Member
    /// take a number only.
    /// </summary>
    [Command(Arg.Character)]
    private void MergePlayerBag() => PlayerController.Inst.MergePlayerBag(Line.Choice<EPlayerKind>(0));

    [Command]
    private void InfinitePerceiveModeOn() => StageMgr.mPlayer?.IsInfinitePerceiveMode = true;

    [Command]
    private void InfinitePerceiveModeOff() => StageMgr.mPlayer?.IsInfinitePerceiveMode = false;

    [Command(Arg.Character, Arg.Character)]
    private void LockLookToPlayer()
    {
        // The second character is the one looked at, the first the one who looks. Both must be
        // found, or nothing is locked.
        if (Member(1) is { } target)
        {
            Member(0)?.LockLookPlayer(target.Owner);
        }
    }

    [Command(Arg.Character)]
    private void UnLockLook() => Member(0)?.UnlockLookPlayer();

    [Command(Arg.Character, Arg.Int)]
    private void LockPlayerHP() => Member(0)?.LockPlayerHP(Line.Int(1));

    /// <summary>
    /// A lock of 0 stands for no lock, so LockPlayerHP with 0 as its second parameter does the same
    /// as this command.
    /// </summary>
    [Command(Arg.Character)]
    private void UnLockPlayerHP() => Member(0)?.LockPlayerHP(0);

    [Command(Arg.Character, Arg.Int, Arg.AttackKind)]
    private void PlayerHit() => Member(0)?.GetHit(Line.Int(1), Line.Choice<EAtkKind>(2), Vector3.Zero, 0, 0, true, true);

    [Command(Arg.Character)]
    private void PlayerDead() => Member(0)?.SetDead();

    [Command(Arg.Bool)]
    private void SetPlayerCollider() => StageMgr.mPlayer?.SetCollider(Line.Bool(0));

    /// <summary>
    /// The number is cast without a check that the enum defines it, so it is FindPlayer that
    /// decides whether there is such a character. Text that is not a whole number throws, which
    /// ends the script.
    /// </summary>
    private Com_Player? Member(int index) => PlayerController.Inst.FindPlayer((EPlayerKind)Line.Int(index));

    /// <summary>A member who is not in this stage is hidden, and would never report that it has arrived.</summary>
    private Com_PlayerEventControl? Actor() => Member(0) is { Owner.IsActiveInScene: true } member ? member.EventControl : null;

    /// <summary>
    /// Callers use this as an argument behind Actor()?., which C# does not evaluate when Actor is
    /// null. A Wait command for an absent or hidden character therefore suspends nothing, and the
    /// script goes on to its next line.
    /// </summary>
    private Action? ContinuationIf(bool waits) => waits ? Continuation() : null;

    private void WalkAhead(bool waits) => Actor()?.MoveDistance(Line.Float(1), Line.Float(2), ContinuationIf(waits));

    /// <summary>
    /// Parameter 1 comes before the point, which fills 2 to 4. The sixth parameter may be left out
    /// and then counts as false.
    /// </summary>
    private void WalkStraight(bool waits) =>
        Actor()?.MoveToTargetPos(Line.Float(1), Line.Point(2), ContinuationIf(waits), Line.Has(5) && Line.Bool(5));

    private void WalkAlongPath(bool waits) => Actor()?.MoveToWithPath(Line.Float(1), Line.Point(2), ContinuationIf(waits));

    private void WalkUpToOther(bool waits)
    {
        // The target only has to be in the party, but the mover must also pass the test in Actor
        // before it walks.
        if (Member(0) is { } mover && Member(2) is { } target)
        {
            // The direction runs from the mover to the target. The point is worked out once, when
            // the command runs, so the mover does not follow a target that walks on.
            var point = TransformUtil.DirectPos(target.Owner, target.PlayerPosition - mover.PlayerPosition, Line.Float(3));
            Actor()?.MoveToTargetPos(Line.Float(1), point, ContinuationIf(waits), Line.Has(4) && Line.Bool(4));
        }
    }

    /// <summary>
    /// TurnTo has one overload for an angle and one for a point; the type of the second argument
    /// picks between this and TurnToPoint.
    /// </summary>
    private void TurnToYaw(bool waits) => Actor()?.TurnTo(Line.Float(1), Line.Float(2), ContinuationIf(waits));

    private void TurnToPoint(bool waits) => Actor()?.TurnTo(Line.Float(1), Line.Point(2), ContinuationIf(waits));

    /// <summary>
    /// The NPC's position is read once, so the character turns to where it stood when the command
    /// ran. If the NPC is not found no continuation is made, and even the Wait form goes straight
    /// on.
    /// </summary>
    private void TurnToNpc(bool waits)
    {
        if (AnyNpc(2) is { } npc)
        {
            Actor()?.TurnTo(Line.Float(1), npc.Owner.Position, ContinuationIf(waits));
        }
    }

    private void Glide(bool waits) => Actor()?.TweenToPos(Line.Float(1), Line.Point(2), ContinuationIf(waits));
}
