/*
 * Encodes a TSaveData into a packet as an unlabelled sequence of fields, so the order of the
 * pushes is the file format, and SlotReader must read in the same order. Write pushes the
 * progress, the stage, the party and the tail, passing the nested records to helpers. Collections
 * are preceded by their count, since nothing else marks where they end. Values are not checked for
 * range here; SlotReader does that when loading.
 */
namespace Dimward.Game;

/// <summary>Encodes a slot. Throws <see cref="InvalidDataException"/> for a record that has no form in the file.</summary>
internal sealed class SlotWriter(PacketData packet)
{
    public void Write(TSaveData data)
    {
        packet.PushUInt(data.saveVersion);
        packet.PushByte(data.saveIdx);
        packet.PushUTF8String(data.scriptName);
        packet.PushByte(data.curStageId);
        packet.PushByte(data.oldStageId);
        packet.PushInt(data.guideData);
        packet.PushInt(data.stageFlag.Count);
        foreach ((string flag, int value) in data.stageFlag)
        {
            packet.PushUTF8String(flag);
            packet.PushInt(value);
        }

        WriteStage(data.saveStage);
        packet.PushSmallCount(data.savePlayerList.Count);
        data.savePlayerList.ForEach(WriteMember);
        packet.PushLong(data.saveTime.Ticks);
        packet.PushFloat(data.gamePlayTime);
        packet.PushByte(data.useSupplyCount);
        GStatistics.SaveStatisticsData(packet, data.gameInfo);
        packet.PushByte(data.stageDifficult);
        // SlotReader decides by the same test whether to expect this last number. The value comes
        // from GData, not from the record being written.
        if (GFunction.ChkIsAutoSaveData(data))
        {
            packet.PushInt(GData.mAutoSaveLinkField);
        }
    }

    private void WriteStage(TSaveStage stage)
    {
        packet.PushByte(stage.stageId);
        packet.PushInt(stage.enemyInfo.Count);
        stage.enemyInfo.ForEach(WriteMonster);
        // The lambda gets the index of the name and uses it in the parallel lists, so each of them
        // needs an entry for each name; a shorter one makes the indexer throw.
        WriteNamed(stage.evtMoveObjectName, (_, i) =>
        {
            WriteVector(stage.evtMoveObjectPos[i]);
            WriteVector(stage.evtMoveObjectRotate[i]);
        });
        WriteObstacles(stage);
        WriteNamed(stage.liftWallState.Keys, (name, _) => WriteCountedBytes(stage.liftWallState[name]));
        WriteNamed(stage.animatorEvtName, (_, i) =>
        {
            packet.PushInt(stage.animatorEvtStateHash[i]);
            packet.PushByte(stage.animatorEvtStateLayer[i]);
            packet.PushByte(stage.animatorEvtPlayState[i]);
        });
        WriteNamed(stage.itemboxName, (_, i) =>
        {
            packet.PushInt(stage.itemboxCount_1[i]);
            packet.PushInt(stage.itemboxCount_2[i]);
        });
        // The car grids supply the names, so a terminal needs an entry in the other two
        // dictionaries too, or the lookup in WriteTerminal throws.
        WriteNamed(stage.riotCarState.Keys, (name, _) => WriteTerminal(stage, name));
        WriteNamed(stage.puzzleName, (_, i) => WritePuzzle(stage, i));
    }

    /// <summary>
    /// Pushes the count, then for each entry its name followed by whatever writeRest adds, the
    /// layout that ReadNamed expects.
    /// </summary>
    private void WriteNamed(IReadOnlyCollection<string> names, Action<string, int> writeRest)
    {
        packet.PushSmallCount(names.Count);
        foreach ((int i, string name) in names.Index())
        {
            packet.PushUTF8String(name);
            writeRest(name, i);
        }
    }

    /// <summary>
    /// Obstacles have no names, so their order in the lists is kept as it is.
    /// </summary>
    private void WriteObstacles(TSaveStage stage)
    {
        packet.PushSmallCount(stage.pushObjectPos.Count);
        foreach ((int i, Vector3 position) in stage.pushObjectPos.Index())
        {
            WriteVector(position);
            packet.PushByte(stage.pushObjectIsLock[i]);
        }
    }

    private void WriteTerminal(TSaveStage stage, string name)
    {
        byte[,] cars = stage.riotCarState[name];
        packet.PushByte(stage.isSetSPCar[name]);
        packet.PushByte(stage.isFirstSet[name]);
        // Both dimensions are written, but SlotReader accepts only 2 rows.
        packet.PushSmallCount(cars.GetLength(0));
        packet.PushSmallCount(cars.GetLength(1));
        WriteGrid(cars);
    }

    private void WritePuzzle(TSaveStage stage, int index)
    {
        byte[,] pieces = stage.puzzlePos[index];
        // The file stores a single side, from which SlotReader works out the number of cells, so a
        // 2 by 3 grid could not be read back. When this throws, the packet already holds the
        // earlier part of the slot.
        if (pieces.GetLength(0) != pieces.GetLength(1))
        {
            throw new InvalidDataException($"The grid of puzzle {stage.puzzleName[index]} is not square.");
        }

        packet.PushSmallCount(pieces.GetLength(0));
        WriteGrid(pieces);
        WriteCountedBytes(stage.puzzleState[index]);
        packet.PushByte(stage.puzzleSetCounter[index]);
    }

    private void WriteMonster(TSaveEnemyInfo monster)
    {
        packet.PushULong(monster.enemySN);
        packet.PushInt(monster.enemyRanderQueue);
        packet.PushInt(monster.enemyID);
        packet.PushInt(monster.enemyHp);
        WriteVector(monster.oriPos);
        WriteVector(monster.enemyPos);
        WriteVector(monster.enemyEularAngle);
        packet.PushByte(monster.enemyObjState);
        packet.PushByte(monster.enemyState);
        packet.PushInt(monster.actionValue);
        packet.PushByte(monster.isDrama);
        packet.PushUTF8String(monster.deadScriptName);
        packet.PushFloat(monster.enemyAlpha);
        packet.PushUTF8String(monster.enemySpecialIdle.specialIdle);
        packet.PushFloat(monster.enemySpecialIdle.viewRangeCut);
        WritePatrol(monster.enemyPatrolInfo);
    }

    private void WritePatrol(TEnemyPatrolInfo patrol)
    {
        // A missing route is written as a count of 0 and comes back as an empty array, not as
        // null.
        Vector3[] points = patrol.patrolPosAy ?? [];
        packet.PushInt(patrol.nowPatrolIdx);
        packet.PushFloat(patrol.patrolWaitTimeMax);
        packet.PushFloat(patrol.patrolWaitTimeMin);
        packet.PushByte(patrol.isPatrolLoop);
        packet.PushByte(patrol.isPatrolReverse);
        packet.PushInt(points.Length);
        // Height is dropped: the point 4, 1.5, -2 is written as 4, -2 and read back as 4, 0, -2.
        foreach (Vector3 point in points)
        {
            packet.PushFloat(point.X);
            packet.PushFloat(point.Z);
        }
    }

    private void WriteMember(TSavePlayerInfo member)
    {
        packet.PushByte((byte)member.playerKind);
        packet.PushByte((byte)member.playerMode);
        packet.Push(member.playerInfo);
        WriteVector(member.playerPos);
        packet.PushFloat(member.playerAngle);
        packet.PushInt(member.lockHpVal);

        // The only text of the file that is UTF-16.
        packet.PushString(member.lockInteract);
        packet.PushByte(member.eventAnimtionIdx);
        packet.PushByte(member.heartCheck);
        packet.PushByte(member.nowEquipWeapon);
        WriteSlots(member.equipWeapon);
        packet.PushInt(member.playerBag.Count);
        // The dictionary key is written as the item id, and SlotReader uses it for both the key
        // and the entry.
        foreach ((ushort itemID, TBagInfo entry) in member.playerBag)
        {
            packet.PushUShort(itemID);
            packet.PushInt(entry.count);
            packet.PushInt(entry.durability);
        }

        WriteSlots(member.itemId);
        packet.PushInt(member.gamePoint);
    }

    /// <summary>
    /// Serves the weapon slots and the quick-use items. Empty slots are written too, because
    /// SlotReader demands the full fixed length and a slot is known only by its place.
    /// </summary>
    private void WriteSlots<T>(T[] slots)
    {
        packet.PushSmallCount(slots.Length);
        Array.ForEach(slots, slot => packet.Push(slot));
    }

    private void WriteVector(Vector3 vector)
    {
        packet.PushFloat(vector.X);
        packet.PushFloat(vector.Y);
        packet.PushFloat(vector.Z);
    }

    /// <summary>
    /// Here the length goes first, whereas WriteGrid writes none and relies on its caller to have
    /// pushed the dimensions.
    /// </summary>
    private void WriteCountedBytes(byte[] bytes)
    {
        packet.PushSmallCount(bytes.Length);
        packet.PushBytes(bytes);
    }

    /// <summary>
    /// Enumerating a two-dimensional array goes row by row with the last index moving fastest, so
    /// the rows 1, 0 and 0, 1 become 1, 0, 0, 1. SlotReader's Grid depends on this order.
    /// </summary>
    private void WriteGrid(byte[,] grid) => packet.PushBytes([.. grid.Cast<byte>()]);
}
