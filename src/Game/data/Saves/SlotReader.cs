/*
 * Turns the bytes of a save slot back into a TSaveData, reading the fields in exactly the order in
 * which SlotWriter pushes them. Read runs the sections in turn: progress, stage, party, tail. They
 * share the data field, and later sections rely on earlier ones: the stage must match the id read
 * with the progress, and the tail asks whether this is an auto save. Failed checks surface as
 * exceptions that Read turns into a damaged slot. A change to the order or width of a field has to
 * be made in both classes.
 */
namespace Dimward.Game;

/// <summary>
/// Decodes a slot. A file that does not read exactly to its end, with every count, kind, flag and stage in range and
/// every number finite, gives a damaged slot and nothing of what it held: not even the link slot at its end.
/// </summary>
internal sealed class SlotReader(PacketData packet)
{
    /// <summary>The version and the slot index. A shorter file is an empty slot, as it always was.</summary>
    private const int HeadSize = sizeof(uint) + sizeof(byte);

    /// <summary>Where a character holds a weapon that none of its slots holds.</summary>
    private const int WeaponInNoSlot = 255;

    /// <summary>The two rows of a riot terminal's cars: switched on, and connected.</summary>
    private const int CarRows = 2;

    private readonly CheckedReader file = new(packet);
    private TSaveData data = new();

    public TSaveData Read()
    {
        // This has to come before the checked reads, so that a file under 5 bytes gives the
        // untouched new record, which is empty but not damaged.
        if (packet.Remaining < HeadSize)
        {
            return data;
        }

        // Only these two exception types mean a damaged file; others go on to the caller. The
        // half-filled data is dropped in favour of a fresh record.
        try
        {
            ReadProgress();
            data.saveStage = ReadStage();
            ReadParty();
            int link = ReadTail();
            file.End();
            // The link slot is global state, so it is stored only after End has accepted the whole
            // file. Setting it inside ReadTail would let a damaged file change it.
            if (GFunction.ChkIsAutoSaveData(data))
            {
                GData.mAutoSaveLinkField = link;
            }

            return data;
        }
        catch (Exception error) when (error is ArgumentException or InvalidDataException)
        {
            // ArgumentException stands for a name or an item that repeats where each may stand once.
            Diagnostics.Log($"Save slot {data.saveIdx} is damaged, and is kept as it is: {error.Message}");
            return TSaveData.Damaged();
        }
    }

    private static bool IsStage(byte stageId) => RMS.Inst.ChkResExists(StageMgr.MapName(stageId));

    /// <summary>
    /// The range test must come before the cast, which would otherwise wrap: 65537 would be looked
    /// up as item 1.
    /// </summary>
    private static bool IsItem(int itemId) => itemId is >= 0 and <= ushort.MaxValue && GData.mItemDic.ContainsKey((ushort)itemId);

    private void ReadProgress()
    {
        data.saveVersion = file.UInt();
        file.Check(data.saveVersion == GConst.SAVE_DATA_VERSION, $"version {data.saveVersion}");
        data.saveIdx = (byte)file.In(file.Byte(), 0, GConst.TOTAL_SAVE_COUNT - 1, "slot");
        data.scriptName = file.Text();
        data.curStageId = file.Byte();
        file.Check(IsStage(data.curStageId), $"stage {data.curStageId}");
        data.oldStageId = file.Byte();
        // A previous stage of 0 is accepted without a map; the current stage has no such
        // exception.
        file.Check(data.oldStageId == 0 || IsStage(data.oldStageId), $"previous stage {data.oldStageId}");
        data.guideData = file.Int();
        // Arguments are evaluated from left to right, so the name is read before its value. A
        // repeated name makes Add throw ArgumentException, which Read catches.
        Repeat(file.Count(), () => data.stageFlag.Add(file.Text(), file.Int()));
    }

    private int ReadTail()
    {
        long ticks = file.Long();
        file.Check(ticks >= 0 && ticks <= DateTime.MaxValue.Ticks, $"save time {ticks}");
        data.saveTime = new DateTime(ticks);
        data.gamePlayTime = file.Float();
        file.Check(data.gamePlayTime >= 0, $"play time {data.gamePlayTime}");
        data.useSupplyCount = file.Byte();
        GStatistics.ReadStatisticsData(ref data.gameInfo, file);
        data.stageDifficult = (byte)file.Kind<EDifficult>();
        // The link slot is in the file only for an auto save. For other slots nothing more may be
        // read, or End would not find the file at its end; the current link is returned and Read
        // ignores it.
        return GFunction.ChkIsAutoSaveData(data)
            ? file.In(file.Int(), GConst.NONE_SAVE_IDX, GConst.TOTAL_SAVE_COUNT - 1, "link slot")
            : GData.mAutoSaveLinkField;
    }

    private TSaveStage ReadStage()
    {
        var stage = new TSaveStage { stageId = file.Byte() };
        // The file holds the stage id twice, and the two must agree.
        file.Check(stage.stageId == data.curStageId, $"map of stage {stage.stageId} in a save of stage {data.curStageId}");
        Repeat(file.Count(), () => stage.enemyInfo.Add(ReadMonster()));
        ReadNamed(name =>
        {
            stage.evtMoveObjectName.Add(name);
            stage.evtMoveObjectPos.Add(file.Vector());
            stage.evtMoveObjectRotate.Add(file.Vector());
        });
        Repeat(file.SmallCount(), () =>
        {
            stage.pushObjectPos.Add(file.Vector());
            stage.pushObjectIsLock.Add(file.Flag());
        });
        ReadNamed(name => stage.liftWallState.Add(name, ReadFlags(file.SmallCount())));
        ReadNamed(name => ReadAnimation(stage, name));
        ReadNamed(name => ReadContainer(stage, name));
        ReadNamed(name => ReadTerminal(stage, name));
        ReadNamed(name => ReadPuzzle(stage, name));
        return stage;
    }

    /// <summary>
    /// Reads the count, then for each entry its name before the rest, as WriteNamed pushes them.
    /// </summary>
    private void ReadNamed(Action<string> readRest) => Repeat(file.SmallCount(), () => readRest(file.Text()));

    private void ReadAnimation(TSaveStage stage, string name)
    {
        stage.animatorEvtName.Add(name);
        stage.animatorEvtStateHash.Add(file.Int());
        stage.animatorEvtStateLayer.Add(file.Byte());
        stage.animatorEvtPlayState.Add(file.Flag());
    }

    private void ReadContainer(TSaveStage stage, string name)
    {
        stage.itemboxName.Add(name);
        stage.itemboxCount_1.Add(file.Int());
        stage.itemboxCount_2.Add(file.Int());
    }

    private void ReadTerminal(TSaveStage stage, string name)
    {
        // The file has isSetSPCar before isFirstSet. Both are flag bytes, so swapping these lines
        // would exchange them without any check failing.
        stage.isSetSPCar.Add(name, file.Flag());
        stage.isFirstSet.Add(name, file.Flag());
        file.In(file.Byte(), CarRows, CarRows, "rows of cars");
        // The flags lie row by row: for 3 cars there are 6, first the three for switched on, then
        // the three for connected.
        byte[] cars = ReadFlags(file.SmallCount() * CarRows);
        stage.riotCarState.Add(name, Grid(cars, CarRows));
    }

    private void ReadPuzzle(TSaveStage stage, string name)
    {
        int side = file.SmallCount();
        // Only one side is stored because boards are square: a side of 3 means 9 cells.
        byte[] cells = ReadBytes(side * side);
        // For a side of 2, the cells 2, 0, 3, 1 pass and 0, 1, 1, 3 fail. An empty board passes.
        // Pieces are bytes, so a side above 16 cannot pass.
        file.Check(HoldsEachPieceOnce(cells), $"board of {name} with a piece twice or missing");
        stage.puzzleName.Add(name);
        stage.puzzlePos.Add(Grid(cells, side));
        stage.puzzleState.Add(ReadBytes(file.SmallCount()));
        stage.puzzleSetCounter.Add(file.Byte());
    }

    /// <summary>A board of n cells holds the pieces 0 to n - 1, in any order.</summary>
    private static bool HoldsEachPieceOnce(byte[] cells) =>
        cells.Order().Select(piece => (int)piece).SequenceEqual(Enumerable.Range(0, cells.Length));

    private TSaveEnemyInfo ReadMonster()
    {
        // Initializers run in the order they are written, so the order of these lines, and of
        // those in the nested records below, is file format.
        var monster = new TSaveEnemyInfo
        {
            enemySN = file.ULong(),
            enemyRanderQueue = file.Int(),
            enemyID = file.Int(),
        };
        file.Check(RMS.Inst.ChkResExists(GFunction.GetNpcModelFileName(monster.enemyID)), $"monster kind {monster.enemyID}");
        monster.enemyHp = file.Int();
        monster.oriPos = file.Vector();
        monster.enemyPos = file.Vector();
        monster.enemyEularAngle = file.Vector();
        monster.enemyObjState = (byte)file.Kind<EMoveObjState>();
        monster.enemyState = (byte)file.Kind<EMonsterState>();
        monster.actionValue = file.Int();
        monster.isDrama = file.Flag();
        monster.deadScriptName = file.Text();
        monster.enemyAlpha = file.Float();
        monster.enemySpecialIdle = new() { specialIdle = file.Text(), viewRangeCut = file.Float() };
        // The longer wait comes first in the file, unlike in the struct's declaration.
        monster.enemyPatrolInfo = new()
        {
            nowPatrolIdx = file.Int(),
            patrolWaitTimeMax = file.Float(),
            patrolWaitTimeMin = file.Float(),
            isPatrolLoop = file.Flag(),
            isPatrolReverse = file.Flag(),
            patrolPosAy = ReadPatrolPoints(),
        };
        return monster;
    }

    /// <summary>
    /// A point is stored as X and Z only, so Y is 0 after loading.
    /// </summary>
    private Vector3[] ReadPatrolPoints()
    {
        var points = new Vector3[file.Count()];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = new Vector3(file.Float(), 0, file.Float());
        }

        return points;
    }

    private void ReadParty()
    {
        // One record a character, each kind once.
        int count = file.SmallCount(Enum.GetValues<EPlayerKind>().Length);
        Repeat(count, () =>
        {
            TSavePlayerInfo member = ReadMember();
            // This holds for the first member too, as TrueForAll is true on an empty list.
            file.Check(data.savePlayerList.TrueForAll(other => other.playerKind != member.playerKind), $"{member.playerKind} twice");
            data.savePlayerList.Add(member);
        });
    }

    private TSavePlayerInfo ReadMember()
    {
        // The kind is read first, as the constructor argument, and then the initializers in
        // written order.
        var member = new TSavePlayerInfo(file.Kind<EPlayerKind>())
        {
            playerMode = file.Kind<EPlayerMode>(),
            playerInfo = ReadStats(),
            playerPos = file.Vector(),
            playerAngle = file.Float(),
            lockHpVal = file.Int(),
            lockInteract = file.WideText(),
            eventAnimtionIdx = (byte)file.Kind<Com_PlayerEventControl.EPlayerAnimation>(),
            heartCheck = file.Flag(),
            nowEquipWeapon = file.Byte(),
        };
        file.Check(member.nowEquipWeapon is < GConst.PLAYER_EQUIPWEAPON_COUNT or WeaponInNoSlot, $"weapon in hand {member.nowEquipWeapon}");
        // The record is a local struct, but its array is a reference, so ReadWeapons fills the
        // member's own slots.
        ReadWeapons(member.equipWeapon);
        Repeat(file.Count(), () =>
        {
            var entry = new TBagInfo(file.UShort(), file.Int(), file.Int());
            file.Check(IsItem(entry.itemID), $"item {entry.itemID} in a bag");
            member.playerBag.Add(entry.itemID, entry);
        });
        // Equal lower and upper bounds demand the exact length of the array that the constructor
        // made.
        file.In(file.Byte(), member.itemId.Length, member.itemId.Length, "quick-use slots");
        for (int i = 0; i < member.itemId.Length; i++)
        {
            member.itemId[i] = file.Int();
            // BAG_IDX_NULL and 0 pass without being known items.
            file.Check(member.itemId[i] is GConst.BAG_IDX_NULL or 0 || IsItem(member.itemId[i]), $"quick-use item {member.itemId[i]}");
        }

        member.gamePoint = file.Int();
        return member;
    }

    /// <summary>
    /// The writer pushes this record whole, so the order here must match the form that Push gives
    /// it.
    /// </summary>
    private TPlayerInfo ReadStats() => new()
    {
        playerHp = file.Int(),
        playerMaxHp = file.Int(),
        playerHpReply = file.Int(),
        playerHpBounsCount = file.Int(),
        playerAtkBounsCount = file.Int(),
        playerMoveSpeed = file.Float(),
        playerSpeedBounsCount = file.Float(),
    };

    /// <summary>The writer always writes every slot of the character's fixed array.</summary>
    private void ReadWeapons(TSaveEquipWeapon[] slots)
    {
        file.In(file.Byte(), slots.Length, slots.Length, "weapon slots");
        for (int i = 0; i < slots.Length; i++)
        {
            slots[i] = new TSaveEquipWeapon { weaponId = file.Int(), nowAmmo = file.Int() };
            file.Check(slots[i].weaponId == 0 || IsItem(slots[i].weaponId), $"weapon {slots[i].weaponId}");
        }
    }

    private byte[] ReadBytes(int count)
    {
        // Checking before the allocation keeps a damaged count from asking for more memory than
        // the file has bytes.
        file.Check(count <= file.Remaining, $"{count} bytes");
        byte[] bytes = new byte[count];
        for (int i = 0; i < count; i++)
        {
            bytes[i] = file.Byte();
        }

        return bytes;
    }

    private byte[] ReadFlags(int count)
    {
        file.Check(count <= file.Remaining, $"{count} flags");
        byte[] flags = new byte[count];
        for (int i = 0; i < count; i++)
        {
            flags[i] = file.Flag();
        }

        return flags;
    }

    /// <summary>
    /// Undoes SlotWriter's WriteGrid. Six cells in 2 rows make 3 columns, so cell 4 lands at row 1,
    /// column 1. Zero rows are handled apart to avoid dividing by zero; zero columns mean no cells,
    /// so the loop never divides by them.
    /// </summary>
    private static byte[,] Grid(byte[] cells, int rows)
    {
        int columns = rows == 0 ? 0 : cells.Length / rows;
        byte[,] grid = new byte[rows, columns];
        for (int cell = 0; cell < cells.Length; cell++)
        {
            grid[cell / columns, cell % columns] = cells[cell];
        }

        return grid;
    }

    private static void Repeat(int count, Action readEntry)
    {
        for (int i = 0; i < count; i++)
        {
            readEntry();
        }
    }
}
