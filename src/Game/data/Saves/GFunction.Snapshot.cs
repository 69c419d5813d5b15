/*
 * Copies the state of the running game into save records, which SlotWriter can then encode.
 * SavePlayerData makes one record for each player in the controller's list, and SaveStageData one
 * for the loaded map. SaveStageData passes a single TSaveStage through the Capture methods, each
 * filling its own collections. The struct goes by value, but its collections are references, so
 * what they add reaches the caller's record. Bit turns flags into 1 or 0.
 */
namespace Dimward.Game;

// Reading the live party and map into a slot's records. Nothing here shares a container with the world.
public static partial class GFunction
{
    private const byte WeaponInNoSlot = 255;

    public static List<TSavePlayerInfo> SavePlayerData() => [.. PlayerController.Inst.mPlayerList.Select(CapturePlayer)];

    public static TSaveStage SaveStageData(byte stageId)
    {
        // The id is only stamped on the record; the contents come from the map that StageMgr holds
        // now. Without a map the collections stay empty.
        var saved = new TSaveStage { stageId = stageId };
        if (StageMgr.mInst?.MapObject is { } map)
        {
            CaptureMovedObjects(map, saved);
            CaptureAnimations(map, saved);
            CaptureContainers(map, saved);
            CaptureDevices(map, saved);
            CaptureMonsters(saved);
        }

        return saved;
    }

    /// <summary>
    /// ToDictionary throws on a repeated key, so ids 3, 3, 5 are first cut to 3, 5.
    /// </summary>
    public static Dictionary<byte, TSaveStage> SaveStageData(byte[] stageId) =>
        stageId.Distinct().ToDictionary(id => id, SaveStageData);

    private static byte Bit(bool isSet) => Convert.ToByte(isSet);

    private static TSavePlayerInfo CapturePlayer(Com_Player player)
    {
        // The quick-use items come from one GData array, the same for each member, while the bag
        // is looked up by kind. SlotReader accepts exactly PLAYER_ITEM_COUNT items, so mPlayerItem
        // must have that length.
        var saved = new TSavePlayerInfo(player.PlayerKind)
        {
            playerInfo = player.PlayerData,
            playerPos = player.PlayerPosition,
            playerAngle = player.PlayerAngle,
            playerMode = player.PlayerMode,
            lockHpVal = player.LockHpVal,
            lockInteract = player.IsLockInteract ? player.InteractTarget?.Owner.Name ?? "" : "",
            eventAnimtionIdx = (byte)player.EventControl.PlayAnimatiomType,
            heartCheck = Bit(player.HeartOnOff),
            gamePoint = player.PlayerKind == EPlayerKind.Didadev ? GData.mGamePoint : 0,
            playerBag = new(GData.BagOf(player.PlayerKind)),
            itemId = [.. GData.mPlayerItem],
        };
        if (player.CheckPlayerFuntion(EPlayerFunction.Weapon))
        {
            CaptureWeapons(player, ref saved);
        }

        return saved;
    }

    /// <summary>
    /// The record is a struct, so without ref the assignment to nowEquipWeapon would be lost with
    /// the copy.
    /// </summary>
    private static void CaptureWeapons(Com_Player player, ref TSavePlayerInfo saved)
    {
        // The weapon in hand is saved as the first slot holding its item id: with slots 12, 0, 30
        // and weapon 30 in hand, that is 2. IndexOf gives -1 when no slot matches.
        int inHand = player.CurWeapon is { } weapon ? Array.IndexOf(GData.mPlayerWeapon, (int)weapon.ItemId) : -1;
        saved.nowEquipWeapon = inHand < 0 ? WeaponInNoSlot : (byte)inHand;
        for (int slot = 0; slot < GData.mPlayerWeapon.Length; slot++)
        {
            // Other slots keep the zeros of the new array, which is the saved form of an empty
            // slot.
            if (GData.mPlayerWeapon[slot] > 0)
            {
                saved.equipWeapon[slot].weaponId = GData.mPlayerWeapon[slot];
                saved.equipWeapon[slot].nowAmmo = player.GetEquipWeaponData(slot)?.NowAmmoCount ?? 0;
            }
        }
    }

    private static void CaptureMovedObjects(SceneObject map, TSaveStage saved)
    {
        // No name is saved for an obstacle, so its place in the two lists is all that identifies
        // it, and the order of GetAllInTree matters.
        foreach (var obstacle in map.GetAllInTree<Com_PushObstacle>())
        {
            saved.pushObjectPos.Add(obstacle.Owner.LocalPosition);
            saved.pushObjectIsLock.Add(Bit(obstacle.mIsLock));
        }

        foreach (var moved in map.GetAllInTree<Com_EventMoveObject>())
        {
            saved.evtMoveObjectName.Add(moved.Owner.Name);
            saved.evtMoveObjectPos.Add(moved.Owner.LocalPosition);
            saved.evtMoveObjectRotate.Add(moved.Owner.Euler);
        }
    }

    private static void CaptureAnimations(SceneObject map, TSaveStage saved)
    {
        foreach (var animation in map.GetAllInTree<Com_AnimationEvent>())
        {
            saved.animatorEvtName.Add(animation.Owner.Name);
            saved.animatorEvtStateHash.Add(animation.StateHash);
            saved.animatorEvtStateLayer.Add(animation.Layer);
            saved.animatorEvtPlayState.Add(Bit(animation.EventState));
        }
    }

    private static void CaptureContainers(SceneObject map, TSaveStage saved)
    {
        foreach (var box in map.GetAllInTree<Com_CommEvent>().Where(box => box.isInteractable && IsLooted(box)))
        {
            saved.itemboxName.Add(box.Owner.Name);
            saved.itemboxCount_1.Add(box.mItemCount_1);
            saved.itemboxCount_2.Add(box.mItemCount_2);
        }
    }

    /// <summary>
    /// Index 1 of each parameter array is the count to compare with, or 0 if the array is shorter.
    /// With parameters 7, 3 a count of 3 is unchanged and a count of 1 gets the box saved.
    /// </summary>
    private static bool IsLooted(Com_CommEvent box) =>
        box.mItemCount_1 != box.mPraAy_1.ElementAtOrDefault(1) || box.mItemCount_2 != box.mPraAy_2.ElementAtOrDefault(1);

    private static void CaptureDevices(SceneObject map, TSaveStage saved)
    {
        foreach (var control in map.GetAllInTree<Com_LiftwallControl>())
        {
            saved.liftWallState.Add(control.Owner.Name, [.. control.LiftWallList.Select(wall => Bit(wall.wallState))]);
        }

        // The three dictionaries must get the same keys, because SlotWriter walks riotCarState and
        // looks each name up in the others. Add throws if two terminals share a name.
        foreach (var terminal in map.GetAllInTree<Com_RiotControl>())
        {
            saved.isFirstSet.Add(terminal.Owner.Name, Bit(terminal.mIsNormalSet));
            saved.isSetSPCar.Add(terminal.Owner.Name, Bit(terminal.mIsSetSPCar));
            saved.riotCarState.Add(terminal.Owner.Name, CaptureCars(terminal.mCarArr));
        }

        foreach (var puzzle in map.GetAllInTree<Com_Puzzle>())
        {
            saved.puzzleName.Add(puzzle.Owner.Name);
            saved.puzzlePos.Add((byte[,])puzzle.mPuzzlePos.Clone());
            saved.puzzleState.Add([.. puzzle.mPuzzleState]);
            saved.puzzleSetCounter.Add(puzzle.mSetCounter);
        }
    }

    private static byte[,] CaptureCars(Com_RiotControl.TCar[] cars)
    {
        // Two cars, the first on but unconnected and the second off but connected, give the rows
        // 1, 0 and 0, 1.
        var grid = new byte[2, cars.Length];
        for (int i = 0; i < cars.Length; i++)
        {
            grid[0, i] = Bit(cars[i].IsOn);
            grid[1, i] = Bit(cars[i].isConnect);
        }

        return grid;
    }

    private static void CaptureMonsters(TSaveStage saved)
    {
        foreach (ulong serial in GNpcManager.Inst.GetNpcSNAy(true))
        {
            // The pattern also skips a serial for which GetNpc returns null.
            if (GNpcManager.Inst.GetNpc(serial, true) is { IsCanNotSave: false } monster)
            {
                saved.enemyInfo.Add(CaptureMonster(serial, monster));
            }
        }
    }

    /// <summary>
    /// The meaning of actionValue depends on enemyObjState: the same number is an idle, attack or
    /// death kind, and other states store 0. Both must be saved from the same moment.
    /// </summary>
    private static TSaveEnemyInfo CaptureMonster(ulong serial, Com_Monster monster) => new()
    {
        enemySN = serial,
        enemyRanderQueue = monster.RenderQueue,
        enemyID = monster.NpcID,
        enemyPos = monster.Owner.Position,
        oriPos = monster.OriPos,
        enemyEularAngle = monster.Owner.Euler,
        enemyHp = monster.NowHP,
        enemyObjState = (byte)monster.ObjState,
        enemyState = (byte)monster.MonsterState,
        actionValue = monster.ObjState switch
        {
            EMoveObjState.Idle => (int)monster.IdleKind,
            EMoveObjState.Attack => (int)monster.AtkKind,
            EMoveObjState.Dead => (int)monster.DeadKind,
            _ => 0,
        },
        isDrama = Bit(monster.IsDrama),
        deadScriptName = monster.OnDeadScriptName,
        enemyAlpha = monster.Alpha,
        enemyPatrolInfo = monster.GetPatrolInfo(),
        enemySpecialIdle = monster.GetMonsterSPIdle(),
    };
}
