namespace Dimward.Tests;

// Giving a device's screen an answer that was read elsewhere, or working it from what the screen itself draws: which
// tiles lie where, which tubes are full, how far each disc is turned, which gates are up.
public sealed partial class GameDriver
{
    private const int Columns = Com_GridMechanism.GRID_X_SIZE;
    private const int WheelFaces = 10;
    private const int FullTurnSteps = 360 / UI_RotaryTable.StepAngle;

    /// <summary>Clears what stands between the player and the screen's controls, such as tape over a button.</summary>
    public void MakeReadyToAnswer(string name)
    {
        if (TestPlayer.Thing(name).Get<Com_C12Conditioining>() != null && DeviceScreen.Part("tape").Active)
        {
            ClickOnDevice("tape");
        }
    }

    /// <summary>Enters an answer in the form that the device's clue gives it; the result may still be showing afterwards.</summary>
    public void Answer(string name, string answer)
    {
        Action enter = TestPlayer.Thing(name).Require<IInteractable>() switch
        {
            Com_CodeLock => () => TypeCode(answer),
            Com_NumberLock or Com_CenterComputer => () => TurnWheelsTo(answer),
            Com_Decoder => () => Until(() => UI_CPS.ExistAndVisible),
            Com_Hole => () => ClickOnDevice("BTN_hole"),
            Com_Puzzle => SolveThePictureAsDrawn,
            Com_GridMechanism => () => SetSwitches([.. answer.Select(cell => (byte)(cell - '0'))]),
            Com_RotaryTable => () => TurnDiscs([.. Discs().Select(ClicksHome)]),
            Com_LiquidDevice => () => TurnValves(DeviceSolutions.Valves(FullTubes(), LightsLeft())),
            Com_SolutionDevice => () => MixSolvents([.. answer.Split(',').Select(int.Parse)]),
            Com_LiftwallControl => LowerTheGatesAsDrawn,
            Com_RiotControl => () => CrashCar(answer),
            Com_C12Conditioining => () => TurnAir(answer),
            var other => throw new InvalidOperationException($"{other} is no device."),
        };
        enter();
    }

    /// <summary>The cells of a switch board as drawn, row by row: 1 for lit.</summary>
    public string LitCells()
    {
        Until(() => DeviceScreen.Tree(includeInactive: false).Any(cell => cell.Name == $"{Columns - 1}_{Columns - 1}"));
        var cells = Enumerable.Range(0, Columns * Columns).Select(cell => DeviceScreen.Part($"{cell % Columns}_{cell / Columns}"));
        return string.Concat(cells.Select(cell => cell.Part<Sprite>("Background").SpriteName == UI_GridMechanism.GRID_OPEN ? '1' : '0'));
    }

    /// <summary>Turns each wheel until it shows its face of the answer, digit or sign.</summary>
    public void TurnWheelsTo(string faces)
    {
        foreach (var (wheel, face) in faces.Index())
        {
            var button = $"BTN_{wheel + 1:D2}";
            for (var turns = 0; WheelFace(button) != $"{face}"; turns++)
            {
                if (turns == WheelFaces)
                {
                    throw new InvalidOperationException($"The wheel {button} has no face '{face}'.");
                }

                ClickOnDevice(button);
            }
        }
    }

    private string WheelFace(string button) =>
        DeviceScreen.Tree(includeInactive: false).First(part => part.Name == button).Part<Label>("Label").PlainText;

    private List<SceneObject> Discs() => [.. DeviceScreen.Part("Table").Children.OrderBy(disc => disc.Name.ToInt())];

    /// <summary>Each click turns a disc back by one step, and the rings join at no turn at all.</summary>
    private static int ClicksHome(SceneObject disc) =>
        (((int)MathF.Round(disc.LocalEuler.Z / UI_RotaryTable.StepAngle) % FullTurnSteps) + FullTurnSteps) % FullTurnSteps;

    private bool[] FullTubes() =>
        [.. DeviceScreen.Part("Bar").Children.Where(tube => tube.Active).Select(tube => tube.Require<Slider>().Value > 0.5f)];

    private int LightsLeft() => DeviceScreen.Part("Light").Children.Count(light => light.Active);

    private void LowerTheGatesAsDrawn()
    {
        foreach (var gate in DeviceScreen.Part("Gate").Children)
        {
            var key = gate.Part("key_BTN");
            if (key.Active && key.Part("BTN_on").Part<Sprite>("Background").SpriteName == UI_IronGateDevice.OFF_SPR_STR)
            {
                ClickOnDevice($"{gate.Name}/BTN_on");
            }
        }

        ClickOnDevice("BTN_X");
    }

    /// <summary>Starts the car of that name, which crashes if it is the one without brakes.</summary>
    private void CrashCar(string carName)
    {
        ClickOnDevice("ClickCollider");
        SceneObject? CarNamed() => DeviceScreen.Part("CarList").Children
            .FirstOrDefault(entry => entry.Active && entry.Part<Label>("GN_Label ").PlainText == carName);
        Until(() => CarNamed() != null, what: $"the terminal lists a car '{carName}'");
        ClickOnDevice(CarNamed()!.Name);
        ClickOnDevice("BTN_ON");
        ClickOnDevice("BTN_esc");
        ClickOnDevice("BTN_X");
    }

    private void TurnAir(string button)
    {
        ClickOnDevice(button);
        ClickOnDevice("BTN_X");
    }

    /// <summary>Puts each tile from the tray where the board shows the same picture, then slides the pieces home.</summary>
    private void SolveThePictureAsDrawn()
    {
        var pieces = DeviceScreen.Part("Group").Children.Where(piece => piece.Name.Length == 1).ToList();
        var tray = DeviceScreen.Part("Part").Children;
        for (var placed = 0; placed < tray.Count && tray.FirstOrDefault(tile => tile.Active && tile.Part("EF_E").Active) is { } next; placed++)
        {
            var picture = PictureNumber(next.Part<Sprite>("Background").SpriteName);
            var piece = pieces.First(each => PictureNumber(each.Part<Sprite>("Background").SpriteName) == picture);
            ClickOnDevice($"Group/{piece.Name}");
        }

        var gap = pieces.Single(piece => !piece.Part("Background").Active);
        var board = new int[pieces.Count];
        pieces.ForEach(piece => board[SlotOf(piece)] = piece.Name.ToInt());
        foreach (var piece in DeviceSolutions.Slides(board, gap.Name.ToInt()))
        {
            ClickOnDevice($"Group/{piece}");
            ClickOnDevice($"Group/{gap.Name}");
            Seconds(0.3f);
        }
    }

    /// <summary>The pictures are named by their number and a letter for their look.</summary>
    private static string PictureNumber(string sprite) => sprite.TrimEnd('a', 'b');

    private static int SlotOf(SceneObject piece)
    {
        var column = (int)MathF.Round(piece.LocalPosition.X / UI_Puzzle.PUZZLE_X_SPACING) + 1;
        var row = 1 - (int)MathF.Round(piece.LocalPosition.Y / UI_Puzzle.PUZZLE_Y_SPACING);
        return (row * Com_Puzzle.Side) + column;
    }
}
