namespace Dimward.Tests;

/// <summary>The devices of the workshop that a save keeps, changed, and a way to compare them with a later save.</summary>
public static class ChangedWorkshop
{
    /// <summary>Loading notes the music that it starts, and this stage has none.</summary>
    private const string MusicFlag = "_nowMusic_";

    /// <summary>Takes a tile out of the puzzle, raises a wall, stops a car and crashes another, and turns the air down.</summary>
    public static void Change(GameDriver game)
    {
        Open(game, "Puzzle");
        game.ClickOnDevice("Group/8");
        game.LeaveDevice();

        Open(game, "LiftWalls");
        game.ClickOnDevice("BTN_2");
        game.LeaveDevice();

        Open(game, "Cars");
        game.SwitchCar(2, false);
        game.SolveKnowingTheAnswer("Cars");
        game.UntilDeviceCloses();

        Open(game, "Conditioner");
        game.SolveKnowingTheAnswer("Conditioner");
        game.Until(() => ControlManager.Inst.mIsActiveControl);
    }

    public static List<string> Describe(TSaveData slot)
    {
        var stage = slot.saveStage;
        return
        [
            .. slot.stageFlag.Where(flag => flag.Key.StartsWith('_') && flag.Key != MusicFlag).Select(flag => $"{flag}").Order(),
            .. stage.liftWallState.Select(walls => $"{walls.Key} {string.Join(',', walls.Value)}"),
            .. stage.riotCarState.Select(cars => $"{cars.Key} {string.Join(',', cars.Value.Cast<byte>())}"),
            .. stage.isSetSPCar.Select(cars => $"{cars}"),
            .. stage.puzzleName.Select((name, index) =>
                $"{name} {string.Join(',', stage.puzzleState[index])} {string.Join(',', stage.puzzlePos[index].Cast<byte>())}"),
        ];
    }

    private static void Open(GameDriver game, string device)
    {
        TestPlayer.Thing(device).Require<IInteractable>().Interact();
        game.Until(() => GameDriver.OpenDeviceScreen != null);
    }
}
