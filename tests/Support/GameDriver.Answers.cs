namespace Dimward.Tests;

// Giving a device's screen an answer that was read elsewhere, or working it from what the screen itself draws: how far
// each disc is turned, which gates are up, which number each tile of a picture bears.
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
            Com_Puzzle => () => SolveThePictureAsTold(answer),
            Com_GridMechanism => () => SetSwitches([.. answer.Select(cell => (byte)(cell - '0'))]),
            Com_RotaryTable => () => TurnDiscs([.. Discs().Select(ClicksHome)]),
            Com_LiquidDevice => () => TurnValves([.. answer.Split(',').Select(int.Parse)]),
            Com_SolutionDevice => () => MixSolvents([.. answer.Split(',').Select(int.Parse)]),
            Com_LiftwallControl when DeviceScreen.Name == nameof(UI_LiftWallDevice) => () => LowerWallsNumbered(answer),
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

    /// <summary>Presses the keys whose faces bear the numbers, "3,4,5", and leaves the console.</summary>
    private void LowerWallsNumbered(string numbers)
    {
        foreach (var number in numbers.Split(','))
        {
            var key = DeviceScreen.Tree(includeInactive: false)
                .FirstOrDefault(part => part.Get<Button>() != null && part.Find("Face")?.Get<Label>()?.PlainText == number)
                ?? throw new InvalidOperationException($"No key of the wall panel bears {number}.");
            ClickOnDevice(key.Name);
        }

        ClickOnDevice("BTN_X");
    }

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

    /// <summary>
    /// Puts the tray's tiles, the next one first, into the empty slots given by number, row by row from the top left; then
    /// slides the tiles of the numbers that each tile bears, one after another, into the gap: "0,5,8;3,6,7,4,5".
    /// </summary>
    private void SolveThePictureAsTold(string answer)
    {
        var (slots, slides) = (answer.Split(';')[0].Split(','), answer.Split(';')[1].Split(','));
        var pieces = DeviceScreen.Part("Group").Children.Where(piece => piece.Name.Length == 1).ToList();
        foreach (var slot in slots.Select(int.Parse))
        {
            var empty = pieces.Single(piece => SlotOf(piece) == slot);
            ClickOnDevice($"Group/{empty.Name}");
        }

        foreach (var number in slides)
        {
            var gap = pieces.Single(piece => !piece.Part("Background").Active);
            var tile = pieces.FirstOrDefault(piece => piece.Part("Background").Active && NumberOn(piece) == number)
                ?? throw new InvalidOperationException($"No tile on the board bears {number}.");
            ClickOnDevice($"Group/{tile.Name}");
            ClickOnDevice($"Group/{gap.Name}");
            Seconds(0.3f);
        }
    }

    /// <summary>Each tile's picture bears its number in a corner; the pictures are named by it and a letter for their look.</summary>
    private static string NumberOn(SceneObject piece) => piece.Part<Sprite>("Background").SpriteName.TrimEnd('a', 'b').Split('_')[^1];

    private static int SlotOf(SceneObject piece)
    {
        var column = (int)MathF.Round(piece.LocalPosition.X / UI_Puzzle.PUZZLE_X_SPACING) + 1;
        var row = 1 - (int)MathF.Round(piece.LocalPosition.Y / UI_Puzzle.PUZZLE_Y_SPACING);
        return (row * Com_Puzzle.Side) + column;
    }
}
