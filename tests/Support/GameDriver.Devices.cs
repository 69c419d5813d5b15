/*
 * Solves and works the devices' puzzle screens through mouse clicks alone. SolveKnowingTheAnswer
 * reads the answer from the device's component and hands it to the method for that kind of screen,
 * which turns it into button names. Those clicks go through ClickOnDevice, which waits for an open
 * screen and looks for the button beneath it. No state is kept here: the open screen is found anew
 * in the scene each time, so a device must have been used before its steps are called.
 */
namespace Dimward.Tests;

// Working a device's screen with the mouse. Every step expects the screen to be open, or opening.
public sealed partial class GameDriver
{
    /// <summary>
    /// Screens are recognised by the name of their scene object, so one that is not listed here is
    /// never found and the steps on it wait in vain.
    /// </summary>
    private static readonly string[] DeviceScreens =
    [
        nameof(UI_Password), nameof(UI_Password2), nameof(UI_NumberLock), nameof(UI_CPS), nameof(UI_Hole), nameof(UI_Puzzle),
        nameof(UI_GridMechanism), nameof(UI_RotaryTable), nameof(UI_Liquid), nameof(UI_Solution), nameof(UI_LiftWallDevice),
        nameof(UI_IronGateDevice), nameof(UI_RiotControl), nameof(UI_Conditioning),
    ];

    /// <summary>The device screen that is open and loaded, if any.</summary>
    public static SceneObject? OpenDeviceScreen => Scene.Roots
        .SelectMany(root => root.Tree(includeInactive: false))
        .FirstOrDefault(each => DeviceScreens.Contains(each.Name) && each.Children.Count > 0);

    private SceneObject DeviceScreen
    {
        get
        {
            Until(() => OpenDeviceScreen != null);
            return OpenDeviceScreen!;
        }
    }

    /// <summary>
    /// Makes the clicks that solve a device with the answer read from inside it, for tests of the devices themselves; the
    /// campaign reads its answers from the clues instead. The result may still be showing afterwards. Walls and gates are
    /// all lowered, as far as there are keys, and of the cars the fourth is crashed.
    /// </summary>
    public void SolveKnowingTheAnswer(string name)
    {
        // The switch only chooses the action, so a thing that is no device throws before any click
        // is made.
        Action solve = TestPlayer.Thing(name).Require<IInteractable>() switch
        {
            Com_CodeLock keypad => () => TypeCode(keypad.mPasswordAns),
            Com_NumberLock wheels => () => TurnWheels(wheels.mPassword),
            Com_CenterComputer computer => () => TurnWheels(computer.mPassword),
            Com_Decoder => () => Until(() => UI_CPS.ExistAndVisible),
            Com_Hole => () => ClickOnDevice("BTN_hole"),
            Com_Puzzle puzzle => () => SolveSlidingPuzzle(puzzle),
            Com_GridMechanism board => () => SetSwitches(board.mGridState),
            Com_RotaryTable table => () => TurnDiscs([.. table.mRotaryAngleAy.Select(angle => angle / UI_RotaryTable.StepAngle)]),
            Com_LiquidDevice tubes => () => TurnValves(DeviceSolutions.Valves(tubes)),
            Com_SolutionDevice mixer => () => MixSolvents([.. mixer.mSolventInfo.Select(solvent => solvent.successVal)]),
            Com_LiftwallControl console => () => LowerWalls(console),
            Com_RiotControl => CrashTheFourthCar,
            Com_C12Conditioining => TurnAirDown,
            var other => throw new InvalidOperationException($"{other} is no device."),
        };
        solve();
    }

    /// <summary>
    /// Names such as BTN_X recur between screens; the open screen's name in front picks the right
    /// one.
    /// </summary>
    public void ClickOnDevice(string path) => Click($"{DeviceScreen.Name}/{path}");

    /// <summary>
    /// Waiting for the close keeps the next step from finding the screen that is being left.
    /// </summary>
    public void LeaveDevice()
    {
        ClickOnDevice("BTN_X");
        UntilDeviceCloses();
    }

    public void UntilDeviceCloses() => Until(() => OpenDeviceScreen == null, within: 15);

    public void TypeCode(string code) => code.ToList().ForEach(digit => ClickOnDevice($"{digit}"));

    /// <summary>
    /// Each digit is a number of clicks, and where a wheel stands is not read: "305" clicks BTN_01
    /// three times, BTN_02 never and BTN_03 five times.
    /// </summary>
    public void TurnWheels(string code)
    {
        foreach (var (wheel, digit) in code.Index())
        {
            ClickTimes($"BTN_{wheel + 1:D2}", digit - '0');
        }
    }

    /// <summary>Puts the next tile from the bag into the slot that is its own at the start.</summary>
    public void PlaceTile(Com_Puzzle puzzle) => ClickOnDevice($"Group/{puzzle.mNeedItemIDAy.First(puzzle.CanPlace).idx}");

    public void SetSwitches(byte[] pattern)
    {
        foreach (var (cell, _) in pattern.Index().Where(cell => cell.Item == 1))
        {
            // Buttons are named column_row, so the third cell of the second row is "2_1".
            ClickOnDevice($"{cell % Com_GridMechanism.GRID_X_SIZE}_{cell / Com_GridMechanism.GRID_X_SIZE}");
        }

        ClickOnDevice("BTN_unlock");
    }

    public void TurnDiscs(params int[] clicks)
    {
        foreach (var (disc, count) in clicks.Index())
        {
            ClickTimes($"Table/{disc + 1}", count);
        }
    }

    public void TurnValves(List<int> valves) => valves.ForEach(valve => ClickOnDevice($"BTN/BTN_{valve:D2}"));

    public void MixSolvents(params int[] amounts)
    {
        foreach (var (row, amount) in amounts.Index().Where(row => row.Item > 0))
        {
            // The amount becomes a place along the track, measured from its centre: half of
            // MAX_NUM is the centre itself, a quarter lies a quarter of the width to the left.
            // Without the cast, whole-number division would send all amounts below the maximum to
            // the left end.
            var track = DeviceScreen.Part($"{row}").Part<Sprite>("Foreground").WorldArea;
            Click(track.Centre + new Vector2(track.Size.X * ((amount / (float)UI_Solution.MAX_NUM) - 0.5f), 0));
        }

        ClickOnDevice("BTN_input");
    }

    /// <summary>Signs in, starts or stops one car, which counts from 1, and signs out.</summary>
    public void SwitchCar(int number, bool isOn)
    {
        ClickOnDevice("ClickCollider");
        ClickOnDevice($"Car_{number - 1}");
        ClickOnDevice(isOn ? "BTN_ON" : "BTN_OFF");
        ClickOnDevice("BTN_esc");
    }

    private void ClickTimes(string path, int count)
    {
        for (var i = 0; i < count; i++)
        {
            ClickOnDevice(path);
        }
    }

    private void SolveSlidingPuzzle(Com_Puzzle puzzle)
    {
        for (var placed = 0; !puzzle.IsSetAllPuzzle; placed++)
        {
            // Each pass places one tile, so as many passes as tiles must fill the board; otherwise
            // the loop would never end.
            if (placed == puzzle.mNeedItemIDAy.Length)
            {
                throw new InvalidOperationException($"The puzzle's {placed} tiles were each clicked and it is still not full.");
            }

            PlaceTile(puzzle);
        }

        // Read only once the tiles are in, and not again during the slides: each piece's click is
        // followed by one on this same name.
        var gap = Array.IndexOf(puzzle.mPuzzleState, (byte)0);
        foreach (var piece in DeviceSolutions.Slides(puzzle))
        {
            ClickOnDevice($"Group/{piece}");
            ClickOnDevice($"Group/{gap}");
            Seconds(0.3f);
        }
    }

    private void LowerWalls(Com_LiftwallControl console)
    {
        var isGate = console.mLiftMode == Com_LiftwallControl.ELiftMode.FourColorControl;
        var walls = Enumerable.Range(0, console.LiftWallList.Count);
        // GetLiftWall counts from 1 but CheckHasKey from 0. The filter runs lazily, so each wall
        // is checked after the clicks for those before it.
        foreach (var index in walls.Where(index => !console.GetLiftWall(index + 1) && console.CheckHasKey(index)))
        {
            ClickOnDevice(isGate ? $"{DeviceScreen.Part("Gate").Children[index].Name}/BTN_on" : $"BTN_{index + 1}");
        }

        ClickOnDevice("BTN_X");
    }

    private void CrashTheFourthCar()
    {
        // SwitchCar takes one off, so the constant serves here as a number counted from 1.
        SwitchCar(Com_RiotControl.DISCONNECT_CAR_IDX, true);
        ClickOnDevice("BTN_X");
    }

    private void TurnAirDown()
    {
        // The tape is clicked only while it is there, and before the button.
        if (DeviceScreen.Part("tape").Active)
        {
            ClickOnDevice("tape");
        }

        ClickOnDevice("BTN_04");
        ClickOnDevice("BTN_X");
    }
}
