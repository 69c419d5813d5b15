/*
 * Restoring runs from SetSaveMap through one helper for each kind of object. The save keeps
 * parallel lists, joined here with Zip: entry i of each list describes the same object, and the
 * shortest list decides how many are restored. Push obstacles are matched by their order in the
 * tree, the other objects by name below Owner. The map's objects therefore have to be in the tree
 * before SetSaveMap is called.
 */
namespace Dimward.Game;

// Puts the movable objects and the devices back as a save recorded them. Names that match nothing are passed over.
public sealed partial class Com_StageMap
{
    /// <summary>
    /// Row indices into a terminal's saved grid, whose columns are the cars.
    /// </summary>
    private const int CarOnRow = 0;
    private const int CarConnectedRow = 1;

    public void SetSaveMap(TSaveStage saveStage)
    {
        SetPushObstacles(saveStage.pushObjectPos, saveStage.pushObjectIsLock);
        SetMovedObjects(saveStage.evtMoveObjectName, saveStage.evtMoveObjectPos, saveStage.evtMoveObjectRotate);
        SetLiftWall(saveStage.liftWallState);
        SetAnimationEvents(saveStage);
        SetRiotCar(saveStage.riotCarState, saveStage.isSetSPCar, saveStage.isFirstSet);
        SetPuzzle(saveStage.puzzleName, saveStage.puzzlePos, saveStage.puzzleState, saveStage.puzzleSetCounter);
        foreach (var (name, first, second) in saveStage.itemboxName.Zip(saveStage.itemboxCount_1, saveStage.itemboxCount_2))
        {
            Named<Com_CommEvent>(name)?.SetItemCount(first, second);
        }
    }

    private static void RestoreCars(Com_RiotControl terminal, byte[,] cars, bool isSpecialCarSet)
    {
        // Both rows are needed. A grid of 2 by 5 gives five cars, while one with a single row
        // gives none and leaves the terminal untouched.
        var count = cars.GetLength(0) > CarConnectedRow ? cars.GetLength(1) : 0;
        for (var car = 0; car < count; car++)
        {
            terminal.SetCarOnOff(car, cars[CarOnRow, car] != 0);
        }

        // A second pass, so that every car has its on or off state before the first connection is
        // set.
        for (var car = 0; car < count; car++)
        {
            terminal.SetCarConnect(car, cars[CarConnectedRow, car] != 0, isSpecialCarSet);
        }
    }

    /// <summary>
    /// Treats both arrays as one run of cells, row after row, and stops at the shorter: 6 saved
    /// cells into 9 live ones leave the last 3 as they were. Array.Copy needs both arrays to have
    /// the same number of dimensions.
    /// </summary>
    private static void CopyCells(Array saved, Array live) => Array.Copy(saved, live, Math.Min(saved.Length, live.Length));

    private void SetPushObstacles(List<Vector3> positions, List<byte> locks)
    {
        // Position i belongs to the i-th obstacle of the tree walk, so adding or reordering
        // obstacles in a map shifts which saved position each one gets.
        foreach (var (obstacle, position, isLocked) in Owner.GetAllInTree<Com_PushObstacle>().Zip(positions, locks))
        {
            // Called at the old place and again after the move, because the obstacle's change
            // concerns the path graph at both.
            obstacle.UpdateAStarGraph();
            obstacle.Owner.LocalPosition = position;
            if (obstacle.Owner.Position.Y <= EventObjects.StandingHeight)
            {
                TransformUtil.SetLocalPositionY(obstacle.Owner, EventObjects.StandingHeight);
            }

            obstacle.mIsLock = isLocked != 0;
            obstacle.UpdateAStarGraph();
        }
    }

    private void SetMovedObjects(List<string> names, List<Vector3> positions, List<Vector3> rotations)
    {
        foreach (var (name, position, rotation) in names.Zip(positions, rotations))
        {
            if (SceneObjectUtil.FindChildSceneObjectByName(Owner, name) is { } moved)
            {
                moved.LocalPosition = position;
                moved.Euler = rotation;
                // GetOrAdd keeps it to one component when the object already has it, for instance
                // after an earlier restore.
                moved.GetOrAdd<Com_EventMoveObject>();
            }
        }
    }

    private void SetLiftWall(Dictionary<string, byte[]> states)
    {
        foreach (var (name, walls) in states)
        {
            // Looked up once for all its walls; the index in the byte array is the wall's number.
            var control = Named<Com_LiftwallControl>(name);
            for (var i = 0; i < walls.Length; i++)
            {
                control?.SetLiftWallState(i, walls[i] != 0, false);
            }
        }
    }

    private void SetAnimationEvents(TSaveStage saved)
    {
        var animations = saved.animatorEvtName.Zip(saved.animatorEvtStateHash, saved.animatorEvtStateLayer);
        foreach (var ((name, hash, layer), hasFinished) in animations.Zip(saved.animatorEvtPlayState))
        {
            // An animation with any other play state is left as the stage set it up.
            if (hasFinished == 1)
            {
                Named<Com_AnimationEvent>(name)?.SetFinishedPlayingAnimation(hash, layer);
            }
        }
    }

    private void SetRiotCar(
        Dictionary<string, byte[,]> states, Dictionary<string, byte> isSetSPCar, Dictionary<string, byte> isFirstSet)
    {
        foreach (var (name, cars) in states)
        {
            if (Named<Com_RiotControl>(name) is { } terminal)
            {
                // A terminal missing from either dictionary reads as 0, and so as false.
                RestoreCars(terminal, cars, isSetSPCar.GetValueOrDefault(name) != 0);
                // Assigned after the cars, so the saved value stands whatever the calls above do
                // to it.
                terminal.mIsNormalSet = isFirstSet.GetValueOrDefault(name) != 0;
            }
        }
    }

    private void SetPuzzle(List<string> names, List<byte[,]> grids, List<byte[]> states, List<byte> counters)
    {
        foreach (var ((name, grid, placed), counter) in names.Zip(grids, states).Zip(counters))
        {
            if (Named<Com_Puzzle>(name) is { } puzzle)
            {
                // A board of another size cannot hold the device's pieces each once: the stage's own board stays.
                if (grid.Length == puzzle.mPuzzlePos.Length)
                {
                    CopyCells(grid, puzzle.mPuzzlePos);
                }

                CopyCells(placed, puzzle.mPuzzleState);
                puzzle.mSetCounter = counter;
            }
        }
    }

    /// <summary>
    /// Null when no child of that name has the component; callers test for it or use a conditional
    /// call.
    /// </summary>
    private T? Named<T>(string name)
        where T : class => ComponentUtil.GetChildComponentByName<T>(Owner, name);
}
