/*
 * Rebuilds a saved game on a stage whose map and party already stand. RestoreSlot leads: flags and
 * counters first, then the enemies and the map's objects, then the party's bags, weapons and
 * condition. Enemies are created anew, and RestoreEnemy finishes each one in the callback that
 * receives its serial. mIsResetTime decides whether the play time comes from the slot.
 */
namespace Dimward.Game;

// Putting a save slot back into a freshly loaded stage.
public sealed partial class StageMgr
{
    /// <summary>Scripts choose serials up to this one; the registry hands out those above it anew.</summary>
    private const ulong LastFixedSerial = 10000;
    private const float RandomYaw = -1;

    private static void SetSaveStageEnemy(List<TSaveEnemyInfo> enemyInfoList)
    {
        foreach (var enemy in enemyInfoList)
        {
            // Serial 250 is kept, so scripts can still name that enemy; 10001 becomes 0, which
            // asks for a new one.
            ulong serial = enemy.enemySN <= LastFixedSerial ? enemy.enemySN : 0;
            GNpcManager.Inst.CreateNpc(
                enemy.enemyID, enemy.oriPos, RandomYaw, null, enemy.enemyHp, serial, enemy.deadScriptName,
                created => RestoreEnemy(created, enemy), enemy.enemyRanderQueue, false);
        }
    }

    private static void RestoreEnemy(ulong serial, TSaveEnemyInfo saved)
    {
        // This is the serial given on creation, which may differ from the saved enemySN.
        if (GNpcManager.Inst.GetNpc(serial, true) is not { } monster)
        {
            return;
        }

        monster.Owner.Euler = saved.enemyEularAngle;
        monster.Owner.Position = saved.enemyPos;
        RestorePose(monster, saved);
        if (saved.enemyPatrolInfo is { patrolPosAy: { } points } patrol)
        {
            monster.SetPatrol(
                patrol.isPatrolLoop != 0, patrol.isPatrolReverse != 0, patrol.patrolWaitTimeMin, patrol.patrolWaitTimeMax,
                points, patrol.nowPatrolIdx);
        }

        if ((EMonsterState)saved.enemyState == EMonsterState.Dead && saved.deadScriptName.Length > 0)
        {
            monster.YouAreAlreadyDead();
        }
    }

    private static void RestorePose(Com_Monster monster, TSaveEnemyInfo saved)
    {
        // A special idle takes the place of the drama animation, but a drama monster gets its
        // alpha back either way.
        bool isSpecialIdle = (EMonsterState)saved.enemyState == EMonsterState.SpecialIdle;
        monster.IsDrama = saved.isDrama != 0;
        if (monster.IsDrama)
        {
            if (!isSpecialIdle)
            {
                monster.DramaPlayAnimation((EMoveObjState)saved.enemyObjState, saved.actionValue);
            }

            monster.Alpha = saved.enemyAlpha;
        }

        if (isSpecialIdle)
        {
            monster.SetSpecialIdle(saved.enemySpecialIdle.specialIdle, saved.enemySpecialIdle.viewRangeCut);
        }
    }

    private static void LoadPlayerData(TSaveData saveData)
    {
        foreach (var saved in saveData.savePlayerList)
        {
            var member = PlayerController.FindPlayer(saved.playerKind);
            if (member != null)
            {
                PlayerController.SwitchPlayerMode(saved.playerKind, saved.playerMode);
            }

            // The bag is filled even when the member is not in the party; only the mode and the
            // condition need him present.
            Refill(GData.BagOf(saved.playerKind), saved.playerBag);
            // Points, the item and the weapon slots live in GData, not in a member, and are taken
            // from his entry alone.
            if (saved.playerKind == EPlayerKind.Didadev)
            {
                RestoreEquipment(saved);
            }

            // An index past the slots is replaced: of two slots with only the second filled, a
            // saved 2 becomes 1, and with both empty it becomes 0.
            member?.SetPlayerDataState(saved with { nowEquipWeapon = SlotInHand(saved) });
        }
    }

    private static void RestoreEquipment(TSavePlayerInfo saved)
    {
        GData.mGamePoint = saved.gamePoint;
        GData.mPlayerItem[0] = saved.itemId[0];
        for (int slot = 0; slot < GData.mPlayerWeapon.Length; slot++)
        {
            // An ID of 0 or less marks an empty slot, which GData holds as BAG_IDX_NULL.
            int weaponId = saved.equipWeapon[slot].weaponId;
            GData.mPlayerWeapon[slot] = weaponId > 0 ? weaponId : GConst.BAG_IDX_NULL;
        }
    }

    /// <summary>A weapon that was in no slot gives way to the first one that is.</summary>
    private static byte SlotInHand(TSavePlayerInfo saved) => saved.nowEquipWeapon < saved.equipWeapon.Length
        ? saved.nowEquipWeapon
        : (byte)Math.Max(0, Array.FindIndex(saved.equipWeapon, slot => slot.weaponId > 0));

    /// <summary>
    /// Not the coroutine of the same name, which takes a stage ID and loads the map that this
    /// overload needs.
    /// </summary>
    private static void LoadStage(TSaveStage saveStage, Com_StageMap map)
    {
        SetSaveStageEnemy(saveStage.enemyInfo);
        map.SetSaveMap(saveStage);
    }

    private void RestoreSlot(Com_StageMap map)
    {
        LoadSaveData(mSaveData);
        LoadStage(mSaveData.saveStage, map);
        LoadPlayerData(mSaveData);
        GData.mGuideData = mSaveData.guideData;
        if (mIsResetTime)
        {
            mGamePlayTime = mSaveData.gamePlayTime;
        }
    }

    private void LoadSaveData(TSaveData saveData)
    {
        foreach (var (flag, value) in saveData.stageFlag)
        {
            GFunction.SetFlag(flag, value);
        }

        // Reads the flags, so it follows the loop that sets them.
        GFunction.SetBattleMusicFromFlag();
        GData.mNowStageDifficult = (EDifficult)saveData.stageDifficult;
        GData.mUseSupplyCount = saveData.useSupplyCount;
        GStatistics.SetStatisticsData(saveData.gameInfo, mIsResetTime);
    }
}
