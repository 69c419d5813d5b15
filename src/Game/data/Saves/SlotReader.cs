namespace Dimward.Game;

/// <summary>Decodes a slot. What contradicts the layout stops the reading; the record keeps what came before.</summary>
internal sealed class SlotReader(PacketData packet)
{
    /// <summary>The version and the slot index. A shorter file would read as a used slot 0.</summary>
    private const int HeadSize = sizeof(uint) + sizeof(byte);

    private TSaveData data = new();

    public TSaveData Read()
    {
        if (packet.Remaining < HeadSize)
        {
            return data;
        }

        try
        {
            ReadProgress();
            data.saveStage = ReadStage();
            packet.GetEach(packet.GetByte(), () => data.savePlayerList.Add(ReadMember()));
            ReadTail();
        }
        catch (Exception error) when (error is ArgumentException or InvalidDataException)
        {
            // ArgumentException stands for a key that repeats, or a save time that is no date.
            Diagnostics.Log($"Save slot {data.saveIdx} is damaged: {error.Message}");
        }

        return data;
    }

    private void ReadProgress()
    {
        data.saveVersion = packet.GetUInt();
        data.saveIdx = packet.GetByte();
        data.scriptName = packet.GetUTF8String();
        data.curStageId = packet.GetByte();
        data.oldStageId = packet.GetByte();
        data.guideData = packet.GetInt();
        packet.GetEach(packet.GetInt(), () => data.stageFlag.Add(packet.GetUTF8String(), packet.GetInt()));
    }

    private void ReadTail()
    {
        data.saveTime = new DateTime(packet.GetLong());
        data.gamePlayTime = packet.GetFloat();
        data.useSupplyCount = packet.GetByte();
        GStatistics.ReadStatisticsData(ref data.gameInfo, packet);
        data.stageDifficult = packet.GetByte();
        if (GFunction.ChkIsAutoSaveData(data))
        {
            GData.mAutoSaveLinkField = packet.GetInt();
        }
    }

    private TSaveStage ReadStage()
    {
        var stage = new TSaveStage { stageId = packet.GetByte() };
        packet.GetEach(packet.GetInt(), () => stage.enemyInfo.Add(ReadMonster()));
        ReadNamed(name =>
        {
            stage.evtMoveObjectName.Add(name);
            stage.evtMoveObjectPos.Add(ReadVector());
            stage.evtMoveObjectRotate.Add(ReadVector());
        });
        packet.GetEach(packet.GetByte(), () =>
        {
            stage.pushObjectPos.Add(ReadVector());
            stage.pushObjectIsLock.Add(packet.GetByte());
        });
        ReadNamed(name => stage.liftWallState.Add(name, ReadCountedBytes()));
        ReadNamed(name => ReadAnimation(stage, name));
        ReadNamed(name => ReadContainer(stage, name));
        ReadNamed(name => ReadTerminal(stage, name));
        ReadNamed(name => ReadPuzzle(stage, name));
        return stage;
    }

    private void ReadNamed(Action<string> readRest) => packet.GetEach(packet.GetByte(), () => readRest(packet.GetUTF8String()));

    private void ReadAnimation(TSaveStage stage, string name)
    {
        stage.animatorEvtName.Add(name);
        stage.animatorEvtStateHash.Add(packet.GetInt());
        stage.animatorEvtStateLayer.Add(packet.GetByte());
        stage.animatorEvtPlayState.Add(packet.GetByte());
    }

    private void ReadContainer(TSaveStage stage, string name)
    {
        stage.itemboxName.Add(name);
        stage.itemboxCount_1.Add(packet.GetInt());
        stage.itemboxCount_2.Add(packet.GetInt());
    }

    private void ReadTerminal(TSaveStage stage, string name)
    {
        stage.isSetSPCar.Add(name, packet.GetByte());
        stage.isFirstSet.Add(name, packet.GetByte());
        stage.riotCarState.Add(name, ReadGrid(packet.GetByte(), packet.GetByte()));
    }

    private void ReadPuzzle(TSaveStage stage, string name)
    {
        byte side = packet.GetByte();
        stage.puzzleName.Add(name);
        stage.puzzlePos.Add(ReadGrid(side, side));
        stage.puzzleState.Add(ReadCountedBytes());
        stage.puzzleSetCounter.Add(packet.GetByte());
    }

    private TSaveEnemyInfo ReadMonster() => new()
    {
        enemySN = packet.GetULong(),
        enemyRanderQueue = packet.GetInt(),
        enemyID = packet.GetInt(),
        enemyHp = packet.GetInt(),
        oriPos = ReadVector(),
        enemyPos = ReadVector(),
        enemyEularAngle = ReadVector(),
        enemyObjState = packet.GetByte(),
        enemyState = packet.GetByte(),
        actionValue = packet.GetInt(),
        isDrama = packet.GetByte(),
        deadScriptName = packet.GetUTF8String(),
        enemyAlpha = packet.GetFloat(),
        enemySpecialIdle = new() { specialIdle = packet.GetUTF8String(), viewRangeCut = packet.GetFloat() },
        enemyPatrolInfo = new()
        {
            nowPatrolIdx = packet.GetInt(),
            patrolWaitTimeMax = packet.GetFloat(),
            patrolWaitTimeMin = packet.GetFloat(),
            isPatrolLoop = packet.GetByte(),
            isPatrolReverse = packet.GetByte(),
            patrolPosAy = ReadPatrolPoints(),
        },
    };

    private Vector3[] ReadPatrolPoints()
    {
        int count = packet.GetInt();
        if (count < 0)
        {
            throw new InvalidDataException("A patrol has a negative number of points.");
        }

        List<Vector3> points = [];
        packet.GetEach(count, () => points.Add(new Vector3(packet.GetFloat(), 0, packet.GetFloat())));
        return [.. points];
    }

    private TSavePlayerInfo ReadMember()
    {
        var member = new TSavePlayerInfo((EPlayerKind)packet.GetByte())
        {
            playerMode = (EPlayerMode)packet.GetByte(),
            playerInfo = packet.Get(new TPlayerInfo()),
            playerPos = ReadVector(),
            playerAngle = packet.GetFloat(),
            lockHpVal = packet.GetInt(),
            lockInteract = packet.GetString(),
            eventAnimtionIdx = packet.GetByte(),
            heartCheck = packet.GetByte(),
            nowEquipWeapon = packet.GetByte(),
        };
        ReadSlots(member.equipWeapon);
        packet.GetEach(packet.GetInt(), () =>
        {
            var entry = new TBagInfo(packet.GetUShort(), packet.GetInt(), packet.GetInt());
            member.playerBag.Add(entry.itemID, entry);
        });
        ReadSlots(member.itemId);
        member.gamePoint = packet.GetInt();
        return member;
    }

    private void ReadSlots<T>(T[] slots)
    {
        int count = packet.GetByte();
        if (count > slots.Length)
        {
            throw new InvalidDataException($"A character has {count} slots where {slots.Length} fit.");
        }

        for (int i = 0; i < count; i++)
        {
            slots[i] = packet.Get(slots[i]);
        }
    }

    private Vector3 ReadVector() => new(packet.GetFloat(), packet.GetFloat(), packet.GetFloat());

    private byte[] ReadCountedBytes() => [.. Enumerable.Range(0, packet.GetByte()).Select(_ => packet.GetByte())];

    private byte[,] ReadGrid(int rows, int columns)
    {
        byte[,] grid = new byte[rows, columns];
        for (int cell = 0; cell < grid.Length; cell++)
        {
            grid[cell / columns, cell % columns] = packet.GetByte();
        }

        return grid;
    }
}
