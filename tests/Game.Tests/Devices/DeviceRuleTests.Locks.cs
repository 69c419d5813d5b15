/*
 * Works locks of several kinds and checks what they show for partial, wrong and right input, and
 * what solving them brings, such as an unlocked door or an item. A test puts any answer or flag it
 * needs on the device before opening it, clicks its way through the screen, and reads labels,
 * angles and sounds back. Where a device closes by itself, the test waits for that before looking
 * at the door, the bag or the table's state. The readers at the end search the screen that is
 * open, so they need one.
 */
using static Dimward.Tests.Workshop;

namespace Dimward.Tests;

// Code locks, wheel locks, the decoder, the switch board and the rotary table.
public sealed partial class DeviceRuleTests
{
    /// <summary>
    /// Used both to add a whole turn to a disc's clicks and to bring angles into the range 0 to
    /// 359.
    /// </summary>
    private const int DegreesInATurn = 360;

    /// <summary>The lock, its answer, what is typed, what each line of the entry then shows, and whether it is marked wrong.</summary>
    public static TheoryData<string, string, string, string[], bool> Entries => new()
    {
        { "Keypad", "4719", "47185", ["4718"], true },
        { "Keypad", "4719", "471", ["471"], false },
        { "SymbolKeypad", "4719", "4718", ["☆■△◆"], true },
        { "DateKeypad", "120934", "12093", ["12", "09", "3"], false },
        { "DateKeypad", "120934", "120935", ["12", "09", "35"], true },
        { "DateKeypad", "1209", "12085", ["12", "08", ""], false },
        { "Keypad", "", "", [""], false },
    };

    /// <summary>
    /// An entry shorter than the answer is not judged: 471 against 4719 stays unmarked, while 47185
    /// is cut to 4718 and marked wrong. Length alone does not bring the mark on the date keypad,
    /// where 12085 against 1209 expects none.
    /// </summary>
    [Theory]
    [MemberData(nameof(Entries))]
    public void AWrongCodeIsMarkedUntilItIsCorrected(string device, string answer, string typed, string[] shown, bool isWrong)
    {
        using var game = Enter();
        Device<Com_CodeLock>(device).mPasswordAns = answer;
        game.Open(device);

        game.TypeCode(typed);
        Assert.Equal(shown, EntryLines());
        Assert.Equal((isWrong, isWrong), (game.Shows("DENIED"), AudioSys.Inst.HasSound(Se.Failure)));
        Assert.Equal((typed == answer, typed.Length > 0), (game.Shows("ACCEPTED"), AudioSys.Inst.HasSound(Se.Click)));
        // One step back for each key typed, even one that the full entry ignored: after 47185 the
        // fifth press meets an entry already empty.
        typed.ToList().ForEach(_ => game.ClickOnDevice("BTN_back"));
        Assert.False(game.Shows("DENIED"));
        game.TypeCode(answer);

        // While it shows that it has opened, the keys are out of reach.
        Assert.True(game.Shows("ACCEPTED") && AudioSys.Inst.HasSound(Se.Success));
        Assert.False(game.CanClick($"{GameDriver.OpenDeviceScreen!.Name}/BTN_back"));
    }

    [Theory]
    [InlineData("NumberLock", "9", "0")]
    [InlineData("SymbolLock", "★", "○")]
    [InlineData("Computer", "9", "0")]
    public void AWheelComesRoundToItsFirstFaceAtTheTenthTurn(string device, string lastFace, string firstFace)
    {
        using var game = Enter();
        var wheels = Device<IInteractable>(device);
        // Each of the two types has its own mPassword, so the device is cast to the right one to
        // set it.
        if (wheels is Com_NumberLock numberLock)
        {
            numberLock.mPassword = "0000";
        }
        else
        {
            ((Com_CenterComputer)wheels).mPassword = "0000";
        }

        game.Open(device);
        // Only a Com_NumberLock has its title checked; the computer passes on the first half of
        // the condition.
        Assert.True(wheels is not Com_NumberLock titled || game.Shows(GFunction.GetCommStr(titled.mTitleStrID)));
        Assert.Equal(firstFace, FaceOf("BTN_01"));

        // The password of zeros matches the faces the wheels start on, yet nine turns still go
        // through and nothing opens. The lock opens when the tenth turn brings the wheel back to
        // its first face.
        Enumerable.Range(0, 9).ToList().ForEach(_ => game.ClickOnDevice("BTN_01"));
        Assert.Equal((lastFace, false, true), (FaceOf("BTN_01"), IsShown("Block"), AudioSys.Inst.HasSound(Se.Click)));
        game.ClickOnDevice("BTN_01");

        Assert.Equal((firstFace, true), (FaceOf("BTN_01"), IsShown("Block")));
    }

    [Fact]
    public void ALinkedDecoderSaysSoAndUnlocksItsDoor()
    {
        using var game = Enter();
        // Set before the screen opens, this flag is enough for the decoder to report its link,
        // close without a click and unlock the door.
        GFunction.SetFlag(Device<Com_Decoder>("Decoder").mUnlockEvtFlag, 1);
        game.Open("Decoder");

        game.Until(() => IsShown("Label_connect"));
        Assert.False(IsShown("Label_Dis"));
        game.UntilDeviceCloses();

        Assert.False(Device<IDoor>("Decoder_Door").isLocked);
    }

    [Fact]
    public void AWrongPatternLeavesTheSwitchesAsTheyAre()
    {
        using var game = Enter();
        game.Open("Board");

        // One switch is flipped first, so the right answer worked on top of it gives a pattern
        // wrong in that switch alone.
        game.ClickOnDevice("7_0");
        Assert.True(Sounds(Se.Click));
        game.SolveKnowingTheAnswer("Board");
        game.Until(() => game.Shows("DENIED") && IsShown("EF_error"));
        Assert.Equal((true, false), (Sounds(Se.Failure), Sounds(Se.Success)));
        game.Until(() => !IsShown("EF_error"));
        // Flipping the same switch again is the only correction made, so the board can open only
        // if the failure left the other switches as they were.
        game.ClickOnDevice("7_0");
        game.ClickOnDevice("BTN_unlock");

        game.UntilDeviceCloses();
    }

    [Fact]
    public void ADiscTurnsBackOneStepAClickAndKeepsItsAngleWhenLeft()
    {
        using var game = Enter();
        game.Open("Rotary");

        // The first disc starts at 90 degrees.
        game.TurnDiscs(4);
        // Four steps of 30 degrees back from 90 make -30, which DiscAngle gives as 330; the wait
        // lets the turn finish.
        game.Seconds(0.5f);
        Assert.Equal(330, DiscAngle(1));
        game.LeaveDevice();
        game.Open("Rotary");

        // The second disc was not clicked, so its 150 is simply unchanged.
        Assert.Equal((330, 150), (DiscAngle(1), DiscAngle(2)));
    }

    [Fact]
    public void ADiscTurnedRoundOnceMoreStillOpensTheTableWhichGivesItsItemAndThenStaysUpright()
    {
        using var game = Enter();
        var table = Device<Com_RotaryTable>("Rotary");
        var held = GFunction.GetBagItemCount(table.mGetItem);
        // A disc stands upright after its angle divided by the step in clicks, 3 for 90 degrees at
        // 30 a click. The extra turn adds 360 / 30 = 12, so the first disc takes 15.
        int[] clicks = [.. table.mRotaryAngleAy.Select(angle => angle / UI_RotaryTable.StepAngle)];
        clicks[0] += DegreesInATurn / UI_RotaryTable.StepAngle;
        game.Open("Rotary");

        game.TurnDiscs(clicks);
        Assert.True(Sounds(Se.PuzzleTile));
        game.UntilDeviceCloses();
        Assert.Equal((Com_RotaryTable.SolvedState, held + 1), (table.state, GFunction.GetBagItemCount(table.mGetItem)));
        // The notice is matched by the end of its text, so whatever stands before the item's name
        // does not matter.
        Assert.Contains(
            UI_Get.Inst.Owner.Part("Panel").Children.Where(entry => entry.Active && entry.Get<AlphaTween>() != null),
            entry => entry.Part<Label>("NameLabel").PlainText.EndsWith(GFunction.GetItemName(table.mGetItem), StringComparison.Ordinal));

        // Solved, it shows its discs upright and still, whatever angles it is given.
        table.mRotaryAngleAy[0] = 90;
        game.Open("Rotary");
        Assert.Equal((0, false), (DiscAngle(1), CanClickOn(game, "Table/1")));
    }

    [Fact]
    public void ADiscThatTheTableHasNoAngleForStaysStill()
    {
        using var game = Enter();
        var table = Device<Com_RotaryTable>("Rotary");
        // With three angles the fourth disc has none, and it must neither turn nor sound. The
        // first two are already upright, so one click of the third opens the table without the
        // fourth counting.
        table.mRotaryAngleAy = [0, 0, UI_RotaryTable.StepAngle];
        game.Open("Rotary");

        game.ClickOnDevice("Table/4");
        game.Seconds(0.5f);
        Assert.Equal((0, false), (DiscAngle(4), Sounds(Se.PuzzleTile)));
        game.TurnDiscs(0, 0, 1);
        game.UntilDeviceCloses();
    }

    /// <summary>
    /// Inactive labels are left out, so the number of lines follows the device: one on a plain
    /// keypad, three on the date keypad.
    /// </summary>
    private static List<string> EntryLines() =>
    [
        .. GameDriver.OpenDeviceScreen!.Tree(includeInactive: false)
            .Where(each => each.Parent is { Name: "ans" } && each.Name.StartsWith("Label", StringComparison.Ordinal))
            .Select(each => each.Require<Label>().PlainText),
    ];

    private static int DiscAngle(int disc)
    {
        var angle = (int)MathF.Round(GameDriver.OpenDeviceScreen!.Part("Table").Part($"{disc}").LocalEuler.Z);
        // The remainder keeps the sign in C#, so -30 stays -30 until a turn is added to make 330;
        // the second remainder brings an exact 360 back to 0.
        return ((angle % DegreesInATurn) + DegreesInATurn) % DegreesInATurn;
    }

    /// <summary>
    /// Takes the first active object of that name and throws if there is none.
    /// </summary>
    private static string FaceOf(string wheel) =>
        GameDriver.OpenDeviceScreen!.Tree(includeInactive: false).First(each => each.Name == wheel).Part<Label>("Label").PlainText;
}
