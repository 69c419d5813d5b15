/*
 * Lets scripts create, place, turn and move monsters, and test or end the battle state. Serials on
 * the line are resolved by LiveNpc or AnyNpc, which differ only in the flag they give GetNpc. Each
 * command and its Wait twin share a helper such as MoveNpc, where NpcContinuationIf decides
 * whether the script is suspended. Directed sets IsDrama before a move, turn or action starts, and
 * no command here but NpcDramaEnd clears it directly.
 */
namespace Dimward.Game;

// Commands on monsters and other NPCs. One whose NPC is not found is passed over.
public sealed partial class GScriptManager
{
    private const int FullHealth = -1;

    /// <summary>Those that the running script has made; a fight that it starts is about them.</summary>
    private readonly List<ulong> mCreatedNpcs = [];

    [Command(Arg.Npc, Arg.Float, Arg.Float, Arg.Float, Arg.Float, Arg.Serial, Arg.Script, Arg.Int, Optional = 1)]
    private void CreateNpc()
    {
        int queue = Line.Has(7) ? Line.Int(7) : TSaveEnemyInfo.DefaultRenderQueue;
        // The combined delegates run in order: the serial is noted first and only then does the
        // script go on, so the next command already finds it in mCreatedNpcs.
        GNpcManager.Inst.CreateNpc(
            Line.Int(0), Line.Point(1), Line.Float(4), null, FullHealth, Line.Serial(5), Line.Name(6),
            NoteCreatedNpc + NpcContinuation(), queue, false);
    }

    [Command(Arg.Serial, Arg.Float)]
    private void SetNpcOriRot()
    {
        if (LiveNpc(0) is { } npc)
        {
            // The current position is passed back in, so that the line has to give only a yaw.
            npc.SetOriPos(npc.Owner.Position, new Vector3(0, Line.Float(1), 0));
        }
    }

    [Command(Arg.Serial, Arg.Float, Arg.Float, Arg.Float)]
    private void SetNpcPos() => LiveNpc(0)?.Owner.Position = Line.Point(1);

    [Command(Arg.Serial, Arg.Float, Arg.Float, Arg.Float, Arg.Float, Arg.Bool, Optional = 1)]
    private void NpcMoveTo() => MoveNpc(waits: false);

    [Command(Arg.Serial, Arg.Float, Arg.Float, Arg.Float, Arg.Float, Arg.Bool, Optional = 1)]
    private void NpcMoveToWait() => MoveNpc(waits: true);

    [Command(Arg.Serial, Arg.Float, Arg.Float)]
    private void NpcTurnToAngle() => TurnNpc(waits: false);

    [Command(Arg.Serial, Arg.Float, Arg.Float)]
    private void NpcTurnToAngleWait() => TurnNpc(waits: true);

    [Command(Arg.Serial, Arg.NpcAction, Arg.Int)]
    private void NpcDoAction() => Directed(LiveNpc(0))?.DramaPlayAnimation(Line.Choice<EMoveObjState>(1), Line.Int(2));

    [Command(Arg.Serial)]
    private void NpcDramaStart() => Directed(AnyNpc(0));

    [Command(Arg.Serial)]
    private void NpcDramaEnd() => LiveNpc(0)?.IsDrama = false;

    [Command(Arg.Serial)]
    private void NpcReset() => LiveNpc(0)?.Reset(true, true);

    [Command(Arg.Serial, Arg.Float)]
    private void NpcTurnToPlayer() => TurnNpcToPlayer(AnyNpc(0), waits: false);

    [Command(Arg.Serial, Arg.Float)]
    private void NpcTurnToPlayerWait() => TurnNpcToPlayer(LiveNpc(0), waits: true);

    [Command(Arg.Serial, Arg.Bool, Arg.Float, Arg.Bool)]
    private void NpcFadeAlpha() => AnyNpc(0)?.DramaFadeAlpha(Line.Bool(1), Line.Float(2), Line.Bool(3));

    [Command(Arg.Serial, Arg.Serial, Arg.Float)]
    private void BabyJumpAttack() => LiveNpc(0)?.DramaBabyJumpAttack(Line.Serial(1), Line.Float(2), null);

    [Command(Arg.Serial)]
    private void BabyJumpDown() => LiveNpc(0)?.DramaBabyJumpDown(null);

    [Command(Arg.Serial, Arg.Bool, Arg.Bool, Arg.Float, Arg.Float, HasRoute = true)]
    private void NpcPatrol() => LiveNpc(0)?.SetPatrol(Line.Bool(1), Line.Bool(2), Line.Float(3), Line.Float(4), Line.Route(5));

    [Command(Arg.Serial, Arg.Any, Arg.Float)]
    private void SetSpecialIdle() => LiveNpc(0)?.SetSpecialIdle(Line.Name(1), Line.Float(2));

    [Command(Arg.Serial, Arg.Serial)]
    private void SetNpcPosAtNpc()
    {
        if (AnyNpc(0) is { } npc && AnyNpc(1) is { } other)
        {
            npc.Owner.Position = other.Owner.Position;
            npc.Owner.Rotation = other.Owner.Rotation;
        }
    }

    [Command]
    private void EndBattleState() => GNpcManager.Inst.EndBattleState();

    [Command(Arg.Music)]
    private void SetBattleMusic()
    {
        // The flag is written first because SetBattleMusicFromFlag is given no music number of its
        // own.
        GFunction.SetFlag(GConst.FLAG_PREFIX_BATTLE_MUSIC, Line.Int(0));
        GFunction.SetBattleMusicFromFlag();
    }

    /// <summary>
    /// With the parameters Fight,Calm a battle enters block Fight, and no battle enters Calm. An
    /// empty name enters no block, and the script goes on with the next line.
    /// </summary>
    [Command(Arg.Block, Arg.Block)]
    private void IsPlayerInBattle() => Choose(IsInBattle(), 0);

    private static bool IsInBattle() => GNpcManager.Inst.mNowInBattleWeight > 0;

    /// <summary>Takes the NPC under the script's control.</summary>
    private static Com_Monster? Directed(Com_Monster? npc)
    {
        npc?.IsDrama = true;
        return npc;
    }

    private Com_Monster? LiveNpc(int index) => GNpcManager.Inst.GetNpc(Line.Serial(index), false);

    private Com_Monster? AnyNpc(int index) => GNpcManager.Inst.GetNpc(Line.Serial(index), true);

    /// <summary>
    /// Making a continuation is what suspends the script, so a command that does not wait must not
    /// make one. Callers reach this only once the NPC is found; made any earlier, it would leave
    /// the script waiting for an NPC that cannot report.
    /// </summary>
    private Action<ulong>? NpcContinuationIf(bool waits) => waits ? NpcContinuation() : null;

    /// <summary>
    /// Fights already in the scene are told at once; the list keeps the serial until the next
    /// script starts.
    /// </summary>
    private void NoteCreatedNpc(ulong serial)
    {
        mCreatedNpcs.Add(serial);
        Scene.FindAll<Com_EventFight>().ForEach(fight => fight.Enlist(serial));
    }

    /// <summary>
    /// Without the sixth parameter the last argument is true, whereas WalkStraight passes false for
    /// a character.
    /// </summary>
    private void MoveNpc(bool waits) =>
        Directed(LiveNpc(0))?.DramaMove(Line.Point(2), Line.Float(1), NpcContinuationIf(waits), !Line.Has(5) || Line.Bool(5));

    /// <summary>
    /// DramaRotate takes the angle first, so the two parameters are passed in the reverse of their
    /// order on the line.
    /// </summary>
    private void TurnNpc(bool waits) => Directed(AnyNpc(0))?.DramaRotate(Line.Float(2), Line.Float(1), NpcContinuationIf(waits));

    private void TurnNpcToPlayer(Com_Monster? npc, bool waits)
    {
        if (npc != null && StageMgr.mPlayer is { } player)
        {
            // Player minus NPC points from the NPC to the player: (2, 0, 8) less (2, 0, 3) gives
            // (0, 0, 5). Only the yaw is used, so a difference in height does not tilt the NPC.
            var angles = new Vector3(0, Angles.YawOf(player.PlayerPosition - npc.Owner.Position), 0);
            Directed(npc)?.DramaRotate(angles, Line.Float(1), NpcContinuationIf(waits));
        }
    }
}
