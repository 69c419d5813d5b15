/*
 * Plays a session in the yard that alters objects, enemies, the player and the score, then returns
 * the auto-save slot. Save makes its changes first and runs SetCheckPoint last, so that the slot
 * holds them. Describe turns a slot into lines of text, and two saves can then be compared as
 * plain lists.
 */
namespace Dimward.Tests;

/// <summary>A save in which one of everything has been changed, and a way to compare it with a later one.</summary>
public static class ChangedYard
{
    /// <summary>Plays, writes the auto-save and ends that game.</summary>
    public static TSaveData Save(string storageFolder, string resumeScript)
    {
        using var game = GameDriver.InStage(ProvingGround.Yard, ELanguage.ENG, storageFolder);
        var player = new TestPlayer(game);
        player.Push(0, () => TestPlayer.Thing("Yard_Box").Position.Z > 3);
        player.Use("Yard_Crate");
        player.Open("Yard_Door");
        game.RunScript("EventObjectPlayAni Yard_Lever,Pull,0;ObjectMoveTo Yard_Cart,-7,0,7,1;PlayerHit 1,70,0;PlayBGM 12,0"
            + ";CreateNpc 1,8,0,-8,90,7,;NpcPatrol 7,true,false,1,2,8,-5,5,-8;NpcDramaStart 7"
            + ";CreateNpc 1,-8,0,8,0,8,;NpcDramaStart 8;WaitSeconds 3");
        // Both enemies must exist by now, as neither lookup checks for null; the script creates
        // them and then waits three seconds.
        GNpcManager.Inst.GetNpc(7)!.NowHP = 33;

        // Dead with no death script: nothing is left of it to keep.
        GNpcManager.Inst.GetNpc(8)!.GetHit(9999, 0, true);
        GData.mGamePoint = 250;
        game.RunScript($"SetCheckPoint {resumeScript};WaitSeconds 2");
        return GFunction.GetSaveData(GConst.AUTOSAVE_IDX);
    }

    /// <summary>
    /// Positions are rounded to one decimal and angles to whole degrees, so tiny drift makes no
    /// difference. Flags are sorted, but the other lists keep their stored order, which therefore
    /// counts. Of a patrol only the number of points is compared.
    /// </summary>
    public static List<string> Describe(TSaveData slot)
    {
        var stage = slot.saveStage;
        return
        [
            .. slot.stageFlag.Where(flag => flag.Key.StartsWith('_')).Select(flag => $"{flag}").Order(),
            .. stage.pushObjectPos.Concat(stage.evtMoveObjectPos).Select(place => $"object at {place:F1}"),
            .. stage.itemboxName.Zip(stage.itemboxCount_1).Select(box => $"{box}"),
            .. stage.animatorEvtName.Zip(stage.animatorEvtStateHash, stage.animatorEvtPlayState).Select(played => $"{played}"),
            .. stage.enemyInfo.Select(npc =>
                $"npc {npc.enemySN} {npc.enemyHp} {npc.enemyPos:F1} {npc.enemyPatrolInfo.patrolPosAy?.Length}"),
            .. slot.savePlayerList.Select(member =>
                $"{member.playerKind} {member.playerMode} {member.playerInfo.playerHp} "
                + $"{member.playerPos.XZ():F1} {member.playerAngle:F0}"),
            .. slot.savePlayerList.SelectMany(member => member.playerBag.Values).Select(item => $"{item.count} of {item.itemID}"),
        ];
    }
}
