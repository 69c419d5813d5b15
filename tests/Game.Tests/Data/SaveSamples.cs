/*
 * Pairs one save slot in two forms, an object graph and the bytes expected for it, so that reading
 * and writing can each be compared with something the serializer did not produce. Slot() assembles
 * the graph from the private builders, while Hex turns the commented listings into arrays. A value
 * changed in one form has to be changed in the other, following the listing's order, not the
 * initializers'. Numbers are little-endian, and strings and lists carry their length in front. The
 * arrays are shared by all callers, so one that alters bytes needs its own copy; Slot() returns
 * fresh objects on each call.
 */
namespace Dimward.Tests;

/// <summary>A slot and a common progress file that use every field, with their bytes written out by hand.</summary>
internal static class SaveSamples
{
    /// <summary>
    /// Matches the last four bytes of SlotBytes, 04000000. Slot() sets no such member, so the
    /// number has to be compared separately and kept in step with the listing by hand.
    /// </summary>
    public const int LinkSlot = 4;

    // Floats: 0000803F is 1, 00000040 is 2, 00004040 is 3, 00008040 is 4, 0000003F is 0.5.
    public static readonly byte[] SlotBytes = Hex("""
        00000000 00 0200476F 02 01 06000000                 # version, slot, script "Go", stages, guide bits
        02000000 0100 61 07000000 0300 E99680 FFFFFFFF      # flags a = 7 and 門 = -1
        02 01000000                                         # the snapshot's stage; one monster:
        1127000000000000 B80B0000 01000000 32000000         #   serial, render queue, id, health
        0000803F 00000040 00004040                          #   origin
        00000040 00004040 00008040                          #   position
        00000000 00008040 00000000                          #   rotation
        04 02 03000000 01 0100 64 0000003F                  #   states, action, drama, death script, alpha
        0100 73 00000040                                    #   special idle
        01000000 00008040 0000803F 01 00                    #   patrol index, longest and shortest wait, loop, reverse
        01000000 00000040 00004040                          #   one point, x and z
        01 0100 6D 0000803F 00000000 00000000               # a moved object and its position
        00000000 00000040 00000000                          #   and rotation
        01 00004040 00000000 0000803F 01                    # a pushed obstacle
        01 0100 77 03 010001                                # lift walls
        01 0100 6E 78563412 02 01                           # an animation
        01 0100 62 05000000 06000000                        # a container
        01 0100 72 01 00 02 03 010001 000101                # a riot terminal: special car, normal set, grid
        01 0100 70 02 03020100 01 09 05                     # a puzzle
        01 03 02                                            # one member: kind, mode
        96000000 C8000000 14000000 01000000 02000000        #   stats
        0000003F 00004040
        0000803F 00000000 00000040 00008040 0A000000        #   position, facing, health lock
        0200 6100 6200 07 01 02                             #   "ab" in UTF-16, animation, heart check, weapon in hand
        03 DB070000 0C000000 0000000000000000 03080000 00000000
        01000000 9C17 02000000 3C000000                     #   bag
        01 B90B0000 F4010000                                #   quick-use item, points
        0807060504030201 00004040 02                        # save time, play time, supplies
        01 63 0000803F 00000040 03000000 04000000 0D000000  # statistics of stage 99: times, kills, dealt, taken
        05000000 06000000 07000000 08000000 09000000 0A0B0C
        0E000000 0F000000 101112                            # points and bonuses
        02 04000000                                         # difficulty, link slot
        """);

    /// <summary>
    /// Each group starts with a four-byte count, and its ids take two bytes: 0500 is 5 and 0201 is
    /// 258. The hints 3101 and 6500 are 305 and 101, so the ids are not in ascending order. This
    /// listing has no object counterpart here.
    /// </summary>
    public static readonly byte[] CommonBytes = Hex("""
        01
        02000000 0500 01 0201 00                            # gallery flags
        02000000 1F00 03000000 00 E703 01000000 01          # achievements 31 and 999, which the table lacks
        02000000 3101 6500                                  # hints
        """);

    /// <summary>
    /// The tick count has eight different bytes, so a wrong byte order shows: 0x0102030405060708 is
    /// listed as 0807060504030201. The key 門 takes three bytes in UTF-8, which is why its length
    /// reads 0300 and not 0100.
    /// </summary>
    public static TSaveData Slot() => new()
    {
        saveIdx = 0,
        scriptName = "Go",
        curStageId = 2,
        oldStageId = 1,
        guideData = 6,
        stageFlag = { ["a"] = 7, ["門"] = -1 },
        saveStage = Stage(),
        savePlayerList = [Member()],
        saveTime = new DateTime(0x0102030405060708),
        gamePlayTime = 3,
        useSupplyCount = 2,
        gameInfo = Statistics(),
        stageDifficult = (byte)EDifficult.Hard,
    };

    /// <summary>
    /// Lists that describe one object share an index, and the listing writes them entry by entry
    /// behind a single count, so they must stay equally long. Grids go row by row: the 2 by 3 riot
    /// grid is 02 03 010001 000101, whereas the 2 by 2 puzzle grid has only one size byte, 02
    /// 03020100.
    /// </summary>
    private static TSaveStage Stage() => new()
    {
        stageId = 2,
        enemyInfo = [Monster()],
        evtMoveObjectName = ["m"],
        evtMoveObjectPos = [new(1, 0, 0)],
        evtMoveObjectRotate = [new(0, 2, 0)],
        pushObjectPos = [new(3, 0, 1)],
        pushObjectIsLock = [1],
        liftWallState = { ["w"] = [1, 0, 1] },
        animatorEvtName = ["n"],
        animatorEvtStateHash = [0x12345678],
        animatorEvtStateLayer = [2],
        animatorEvtPlayState = [1],
        itemboxName = ["b"],
        itemboxCount_1 = [5],
        itemboxCount_2 = [6],
        isSetSPCar = { ["r"] = 1 },
        isFirstSet = { ["r"] = 0 },
        riotCarState = { ["r"] = new byte[,] { { 1, 0, 1 }, { 0, 1, 1 } } },
        puzzleName = ["p"],
        puzzlePos = [new byte[,] { { 3, 2 }, { 1, 0 } }],
        puzzleState = [[9]],
        puzzleSetCounter = [5],
    };

    /// <summary>
    /// The patrol point's height of 5 has no place in the bytes, which hold only x = 2 and z = 3,
    /// so it cannot be recovered from them. The longest wait, 4, is listed before the shortest, 1.
    /// The render queue of 3000 (B80B0000) is not assigned here.
    /// </summary>
    private static TSaveEnemyInfo Monster() => new()
    {
        enemySN = 10001,
        enemyID = 1,
        enemyHp = 50,
        oriPos = new(1, 2, 3),
        enemyPos = new(2, 3, 4),
        enemyEularAngle = new(0, 4, 0),
        enemyObjState = 4,
        enemyState = 2,
        actionValue = 3,
        isDrama = 1,
        deadScriptName = "d",
        enemyAlpha = 0.5f,
        enemySpecialIdle = new() { specialIdle = "s", viewRangeCut = 2 },
        enemyPatrolInfo = new()
        {
            nowPatrolIdx = 1,
            patrolWaitTimeMin = 1,
            patrolWaitTimeMax = 4,
            isPatrolLoop = 1,
            patrolPosAy = [new(2, 5, 3)],
        },
    };

    /// <summary>
    /// The empty middle weapon still takes eight zero bytes, which keeps the third weapon at its
    /// index. lockInteract is the UTF-16 string, and its length 0200 counts characters, not bytes.
    /// The 200 and 20 listed after the health of 150 are not assigned here.
    /// </summary>
    private static TSavePlayerInfo Member() => new(EPlayerKind.Zivu)
    {
        playerMode = EPlayerMode.Follow,
        playerInfo = new(EPlayerKind.Zivu)
        {
            playerHp = 150,
            playerHpBounsCount = 1,
            playerAtkBounsCount = 2,
            playerMoveSpeed = 0.5f,
            playerSpeedBounsCount = 3,
        },
        playerPos = new(1, 0, 2),
        playerAngle = 4,
        lockHpVal = 10,
        lockInteract = "ab",
        eventAnimtionIdx = 7,
        heartCheck = 1,
        nowEquipWeapon = 2,
        equipWeapon = [new() { weaponId = 2011, nowAmmo = 12 }, new(), new() { weaponId = 2051 }],
        playerBag = { [6044] = new(6044, 2, 60) },
        itemId = [3001],
        gamePoint = 500,
    };

    /// <summary>
    /// Counting from 1 to 18 gives each field its own value, so two swapped fields cannot go
    /// unnoticed. totalHurtDamage, 13, is listed as 0D000000 right after totalDamage, ahead of the
    /// ammunition. Healing items and bonus counts take one byte each, the other counts four.
    /// </summary>
    private static TGameInfo Statistics() => new()
    {
        stageGameInfo =
        {
            [99] = new()
            {
                startPlayTime = 1,
                playTime = 2,
                killMonster = 3,
                totalDamage = 4,
                costPistolAmmo = 5,
                costRifeAmmo = 6,
                costShotGunAmmo = 7,
                costLaserBattery = 8,
                costShell = 9,
                costLV1HealItem = 10,
                costLV2HealItem = 11,
                costLV3HealItem = 12,
                totalHurtDamage = 13,
            },
        },
        getGamePoint = 14,
        costGamePoint = 15,
        useHPBounsCount = 16,
        useATKBounsCount = 17,
        useSPDBounsCount = 18,
    };

    /// <summary>
    /// Cuts each line at its first #, drops the spaces and joins the rest, so grouping and line
    /// breaks carry no meaning: "02 01000000 # stage" gives five bytes. Trim also removes the
    /// carriage return left by Windows line endings. An odd number of digits or a stray character
    /// throws while the static fields are being initialized, which makes the whole class unusable.
    /// </summary>
    private static byte[] Hex(string listing) =>
        Convert.FromHexString(string.Concat(listing.Split('\n').Select(line => line.Split('#')[0].Replace(" ", "").Trim())));
}
