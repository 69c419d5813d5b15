using System.Text.RegularExpressions;

namespace Dimward.Tests;

// A hint that gives an answer outright gives the one that its lock takes, or, where nothing in the lock holds the answer in
// that form, the one that the lock's clue gives, which the campaign proves against the lock.
public sealed partial class ClueWordingTests
{
    private const float OnTheAxis = 0.3f;

    /// <summary>The tiles of the sliding picture are drawn with numbers that pass over the blank piece.</summary>
    private const int BlankPiece = 2;

    /// <summary>The lock or the room, what the hint makes it out to be, and what the lock takes or the clue gives.</summary>
    private static readonly (string Lock, Func<Maps, string?> Hint, Func<Maps, string?> Answer)[] Answers =
    [
        ("Records_Keypad", _ => Clues.TheOnlyNumber(HintLine(101, 1)), maps => maps.Lock<Com_CodeLock>(1, "Records_Keypad").mPasswordAns),
        ("A7_Keypad", _ => Digits(HintLine(103, 1)), maps => maps.Lock<Com_CodeLock>(1, "A7_Keypad").mPasswordAns),
        ("Switchroom_Plates", _ => Ways(HintLine(102, 1)), maps => WaysToThePlates(maps.Lock<Com_PowerBoxControl>(1, "Switchroom_Plates"))),
        ("Dock_Plate", _ => Ways(HintLine(104, 1)), maps => WaysToThePlate(maps.Lock<Com_A8ElevatorPowerControl>(1, "Dock_Plate"))),
        ("Assay_Computer", _ => Clues.TheOnlyNumber(HintLine(201, 1)), maps => maps.Lock<Com_CenterComputer>(2, "Assay_Computer").mPassword),
        ("Assay_Strongbox", _ => Clues.TheSigns(HintLine(202, 1)), maps => LockSymbols.For(maps.Lock<Com_NumberLock>(2, "Assay_Strongbox").mPassword)),
        ("Trials_Panel", _ => CellsToLower(HintLine(203, 0) + "\n" + HintLine(203, 1)), _ => Clues.TheEmptyCellsAndTheSaw(Page(7605, 0))),
        ("Icehouse_Rink", _ => CratesWays(HintLine(302, 1)), _ => CratesWays(Page(7310, 0))),
        ("Garage_Terminal", _ => CarNamed(HintLine(401, 1)), maps => TheCarWithoutBrakes(maps.Lock<Com_RiotControl>(4, "Garage_Terminal"))),
        ("Lockup_Keypad", _ => Clues.TheOnlyNumber(HintLine(403, 1)), maps => maps.Lock<Com_CodeLock>(4, "Lockup_Keypad").mPasswordAns),
        ("Shed_Mixer", maps => Amounts(HintLine(503, 0), maps), maps => Amounts(null, maps)),
        ("Pumps_Tubes", maps => ValvesToTurn(HintLine(602, 1), maps), maps => string.Join(',', DeviceSolutions.Valves(maps.Lock<Com_LiquidDevice>(6, "Pumps_Tubes")))),
        ("Lounge_Picture", _ => Clues.WhereTheTilesGoAndTheSlides(HintLine(703, 0) + "\n" + HintLine(703, 1)), maps => SolvingWays(maps.Lock<Com_Puzzle>(7, "Lounge_Picture"))),
        ("Fuel_Valves", _ => GasesInOrder(HintLine(901, 1)), _ => GasesInOrder(Page(7635, 0))),
        ("Mortuary_Drawers", _ => Beds(HintLine(903, 1)), _ => Beds(GFunction.GetItemInfoWord(7615))),
    ];

    [Theory]
    [InlineData(ELanguage.ENG)]
    [InlineData(ELanguage.CHT)]
    public void EachHintThatGivesAnAnswerGivesTheOneThatItsLockTakes(ELanguage language)
    {
        using var game = GameDriver.Loaded(language);
        var maps = new Maps();
        var unlike = Answers
            .Select(row => (row.Lock, Hint: row.Hint(maps), Answer: row.Answer(maps)))
            .Where(row => row.Hint == null || row.Hint != row.Answer)
            .Select(row => $"{row.Lock}: the hint gives '{row.Hint}', the lock '{row.Answer}'");
        Assert.Empty(unlike);
    }

    private static bool IsChinese => GPrefs.Language == ELanguage.CHT;

    private static string? Digits(string text) => Regex.Replace(text, @"\D", "") is { Length: > 0 } digits ? digits : null;

    /// <summary>The ways that each sentence or clause names, as yaws in order, one box to a clause: "0|90,0".</summary>
    private static string? Ways(string text)
    {
        var clauses = text.Split(IsChinese ? ['。', '，'] : ['.']).Select(clause => Clues.PushesAfter(clause, "", IsChinese));
        return string.Join('|', clauses.Where(ways => ways.Count > 0).Select(ways => string.Join(',', ways.Order())).Order());
    }

    private static string WaysToThePlates(Com_PowerBoxControl plates) =>
        string.Join('|', plates.mPowerBox.Zip(plates.mPowerFloor, (box, plate) => WaysBetween(box.Owner, plate)).Order());

    private static string WaysToThePlate(Com_A8ElevatorPowerControl plate) => WaysBetween(plate.mPowerBox.Owner, plate.mPowerFloor);

    /// <summary>The ways that lead a box onto its plate, north and east before south and west, as yaws: "0,90".</summary>
    private static string WaysBetween(SceneObject box, SceneObject plate)
    {
        var (east, north) = ((plate.Position - box.Position).X, (plate.Position - box.Position).Z);
        int?[] ways = [north > OnTheAxis ? 0 : north < -OnTheAxis ? 180 : null, east > OnTheAxis ? 90 : east < -OnTheAxis ? 270 : null];
        return string.Join(',', ways.OfType<int>().Order());
    }

    private static string CratesWays(string text) =>
        $"{string.Join(',', Clues.PushesAfter(text, IsChinese ? "西邊的貨箱" : "west crate", IsChinese))}"
        + $"|{string.Join(',', Clues.PushesAfter(text, IsChinese ? "另一個" : "other", IsChinese))}";

    /// <summary>The cells that the hint has lowered, leaving out those that it says to leave shut, as "3,4,5".</summary>
    private static string CellsToLower(string text)
    {
        var clauses = text.Split(IsChinese ? ['。', '，'] : ['.']).Where(clause => !clause.Contains(IsChinese ? "別開" : "shut", StringComparison.Ordinal));
        var cells = clauses.SelectMany(clause => IsChinese
            ? ChineseCell().Matches(clause).Select(cell => Clues.NumberOf(cell.Groups["number"].Value, isChinese: true))
            : EnglishNumber().Matches(clause).Select(cell => Clues.NumberOf(cell.Value, isChinese: false)));
        return string.Join(',', cells.Distinct().Order());
    }

    private static string? CarNamed(string text) => Clues.CarName().Match(text) is { Success: true } car ? car.Value : null;

    /// <summary>The car that crashes, by the name that the terminal lists it under.</summary>
    private static string TheCarWithoutBrakes(Com_RiotControl terminal) =>
        terminal.Owner.Tree().First(car => car.Name.StartsWith($"Car_{Com_RiotControl.DISCONNECT_CAR_IDX}_", StringComparison.Ordinal)).Name.Split('_')[2];

    /// <summary>The amount of each of the mixer's rows, as the hint names them or as the mixer takes them: "7,0,0,0,0,0,3,0,4".</summary>
    private static string Amounts(string? hint, Maps maps)
    {
        var mixer = maps.Lock<Com_SolutionDevice>(5, "Shed_Mixer");
        return string.Join(',', mixer.mSolventInfo.Select(row => hint == null ? row.successVal : AmountOf(hint, NameOf(row))));
    }

    private static int AmountOf(string hint, string name) =>
        Regex.Match(hint, $@"(?<!\p{{L}}){Regex.Escape(name)}\s*(\d+)", RegexOptions.IgnoreCase) is { Success: true } amount ? int.Parse(amount.Groups[1].Value) : 0;

    private static string NameOf(Com_SolutionDevice.TSolventInfo row) =>
        row.solventName.StartsWith('@') ? GFunction.GetUIStr(int.Parse(row.solventName.Trim('@'))) : row.solventName;

    private static string? ValvesToTurn(string text, Maps maps)
    {
        var except = (IsChinese ? ChineseExcept() : EnglishExcept()).Match(text);
        var valves = maps.Lock<Com_LiquidDevice>(6, "Pumps_Tubes").mOriLiquidState.Length - 1;
        return except.Success ? Clues.AllBut(except.Groups["which"].Value, valves) : null;
    }

    /// <summary>
    /// The hint's way, if it solves the picture from its start: the found tiles, in the order of the tray, go into the slots
    /// that it gives, and the tiles that it numbers slide into the gap one after another.
    /// </summary>
    private static string? SolvingWays(Com_Puzzle puzzle)
    {
        var way = Clues.WhereTheTilesGoAndTheSlides(HintLine(703, 0) + "\n" + HintLine(703, 1));
        if (way?.Split(';') is not [var placing, var sliding])
        {
            return null;
        }

        var pieceIn = puzzle.mSerializablePuzzlePos.Select(piece => (int)piece).ToArray();
        foreach (var (entry, slot) in puzzle.mNeedItemIDAy.Zip(placing.Split(',').Select(int.Parse)))
        {
            var at = Array.IndexOf(pieceIn, entry.idx);
            (pieceIn[at], pieceIn[slot]) = (pieceIn[slot], pieceIn[at]);
        }

        var placed = puzzle.mNeedItemIDAy.Select(entry => (int)entry.idx).ToHashSet();
        var gap = Enumerable.Range(0, pieceIn.Length).Single(piece => puzzle.mPuzzleState[piece] == 0 && !placed.Contains(piece));
        foreach (var piece in sliding.Split(',').Select(int.Parse).Select(number => number <= BlankPiece ? number - 1 : number))
        {
            var (from, to) = (Array.IndexOf(pieceIn, piece), Array.IndexOf(pieceIn, gap));
            var isNext = Math.Abs((from % Com_Puzzle.Side) - (to % Com_Puzzle.Side)) + Math.Abs((from / Com_Puzzle.Side) - (to / Com_Puzzle.Side)) == 1;
            if (!isNext)
            {
                return null;
            }

            (pieceIn[from], pieceIn[to]) = (gap, piece);
        }

        return pieceIn.Select((piece, slot) => piece == slot).All(isHome => isHome) ? way : null;
    }

    /// <summary>The two gases of the notice or the hint, in the order in which it names them.</summary>
    private static string GasesInOrder(string text)
    {
        string[] gases = IsChinese ? ["氧氣", "甲烷"] : ["oxygen", "methane"];
        return string.Join(',', gases.Where(gas => text.Contains(gas, StringComparison.OrdinalIgnoreCase))
            .OrderBy(gas => text.IndexOf(gas, StringComparison.OrdinalIgnoreCase)));
    }

    private static string Beds(string text) => string.Join(',', Clues.BedNumbers(text));

    [GeneratedRegex(@"\b(one|two|three|four|five|six)\b", RegexOptions.IgnoreCase)]
    private static partial Regex EnglishNumber();

    [GeneratedRegex(@"(?<number>[一二三四五六])號")]
    private static partial Regex ChineseCell();

    [GeneratedRegex(@"except the (?<which>\w+) one")]
    private static partial Regex EnglishExcept();

    [GeneratedRegex(@"除了(?<which>中間|第.個|最後)那個")]
    private static partial Regex ChineseExcept();

    /// <summary>The stages' maps, spawned once each as they are asked for, for the locks that they place.</summary>
    private sealed class Maps
    {
        private readonly Dictionary<uint, SceneObject> spawned = [];

        public T Lock<T>(uint stage, string name)
            where T : Component
        {
            if (!spawned.TryGetValue(stage, out var map))
            {
                map = spawned[stage] = Assets.Load<Template>(StageMgr.MapName(stage))!.Spawn();
            }

            return map.Find(name)?.Get<T>() ?? throw new InvalidOperationException($"Stage {stage} has no {typeof(T).Name} '{name}'.");
        }
    }
}
