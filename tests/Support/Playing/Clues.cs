using System.Globalization;
using System.Text.RegularExpressions;

namespace Dimward.Tests;

/// <summary>
/// Where the campaign player finds the answer of every lock that it opens, every puzzle that it works and every order that
/// it keeps, and how it makes the answer out, as a person would, from the words and marks on the screen. A lock with no row
/// here cannot be solved.
/// </summary>
public static partial class Clues
{
    private static readonly Dictionary<string, Clue> ByDevice = new()
    {
        // Three badges on the rota, and only one of them is not "gone to be mended".
        ["Records_Keypad"] = Clue.Document(7601, TheOddBadgeOut),

        // The keypad asks for the day of the seal, and the order was issued the day before it.
        ["A7_Keypad"] = Clue.Document(7602, TheDayAfterTheFirstDate),

        // The guard's card shows the four signs of his daughter's choosing.
        ["Assay_Strongbox"] = Clue.Document(7604, TheSigns),

        // The memo sends the player to the tank in the atrium, whose brass plate bears the specimen's number.
        ["Assay_Computer"] = Clue.Talk("Atrium_Tank", TheOnlyNumber),

        ["Atrium_Decoder"] = Clue.OnItsScreen("the decoder, which only needs the computer's release"),

        // "Tear the tape off, press MIN": the button that the note names.
        ["Chiller_Thermostat"] = Clue.Document([7312], TheButtonNamed),

        ["Dock_Socket"] = Clue.OnItsScreen("the socket, which takes the power cell that fits it"),

        // "D-04 has no brakes": the car to send into the barrier.
        ["Garage_Terminal"] = Clue.Document([7606], (text, _) => TheCarBefore(text, "has no brakes", "沒有煞車")),

        // "Four keys, straight down the middle of the pad, top to bottom. It starts with 2."
        ["Lockup_Keypad"] = Clue.Document([7607], DownTheMiddleOfThePad),

        ["Lockup_Gates"] = Clue.OnItsScreen("the gates whose keys are in the bag, which the panel shows"),

        // The two halves of the recipe name each solvent and its amount.
        ["Shed_Mixer"] = Clue.Document([7608, 7609], TheRecipe),

        // "The middle valve is a liar. Leave it be, and turn each of the others once."
        ["Pumps_Tubes"] = Clue.Document([7612], AllValvesButTheLiar),

        ["Foundry_Table"] = Clue.OnItsScreen("the discs, turned until their rings join"),

        // Where each found tile goes, in the order of the tray, and then the numbered tiles to slide into the gap.
        ["Lounge_Picture"] = Clue.Document(7614, WhereTheTilesGoAndTheSlides),

        // The roster says which cells are empty, and which holds the rescue team's saw; the panel's keys bear the same numbers.
        ["Trials_Panel"] = Clue.Document(7605, TheEmptyCellsAndTheSaw),

        // Each box lies behind an arrow painted on the floor; where the arrow sends it, it meets another or its plate.
        ["Switchroom_Plates"] = Clue.OnTheFloor("the arrows on the switch room's floor", TheArrowAhead),
        ["Dock_Plate"] = Clue.OnTheFloor("the arrow on the dock's floor", TheArrowAhead),

        // "West crate first: east, north, west ... The other goes west, then north".
        ["Icehouse_Rink"] = Clue.Document([7310], TheCratesWay),

        // "Open the OXYGEN valve (blue lamp) first, and only then the METHANE (orange)": the valves by the pools of light.
        ["Fuel_Valves"] = Clue.Document([7635], TheValvesByTheirLamps),

        // "The drawer I had kept for the patient. Drawers go by bed", on a prescription made out to bed four; each
        // drawer's number is a row of lamps.
        ["Mortuary_Drawers"] = Clue.Document([7615], TheDrawerOfTheBed),

        ["Control_Board"] = Clue.Display("Coolant_Display"),
    };

    public static Clue Of(string device) => ByDevice.GetValueOrDefault(device)
        ?? throw new InvalidOperationException($"No clue is known for '{device}': add where a player reads its answer.");

    private static string? TheOddBadgeOut(string text)
    {
        var badges = text.Split('\n').Select(line => Badge().Match(line)).Where(match => match.Success).ToList();
        var lone = badges.GroupBy(badge => badge.Groups["rest"].Value).Where(kind => kind.Count() == 1).ToList();
        return badges.Count > 2 && lone.Count == 1 ? lone[0].Single().Groups["badge"].Value : null;
    }

    private static string? TheDayAfterTheFirstDate(string text)
    {
        var date = ShortDate().Match(text);
        return date.Success && DateOnly.TryParseExact(date.Value, "yy-MM-dd", out var day)
            ? day.AddDays(1).ToString("yyMMdd", CultureInfo.InvariantCulture)
            : null;
    }

    /// <summary>The symbols in the text, in order, as a symbol lock's wheels show them.</summary>
    public static string? TheSigns(string text)
    {
        var signs = string.Concat(text.Where(letter => char.GetUnicodeCategory(letter) is UnicodeCategory.OtherSymbol));
        return signs.Length > 0 ? signs : null;
    }

    public static string? TheOnlyNumber(string text)
    {
        var numbers = Number().Matches(text).Select(match => match.Value).Distinct().ToList();
        return numbers.Count == 1 ? numbers[0] : null;
    }

    /// <summary>The object name of the one button on the screen whose label the text quotes.</summary>
    private static string? TheButtonNamed(string text, SceneObject screen)
    {
        var named = screen.Tree(includeInactive: false)
            .Where(part => part.Name.StartsWith("BTN_", StringComparison.Ordinal) && part.Get<Button>() != null)
            .Where(button => LabelOf(button) is { Length: > 0 } label && text.Contains(label, StringComparison.Ordinal))
            .ToList();
        return named.Count == 1 ? named[0].Name : null;
    }

    private static string? TheCarBefore(string text, string english, string chinese)
    {
        var words = GPrefs.Language == ELanguage.CHT ? chinese : english;
        var car = CarName().Matches(text).LastOrDefault(match => text[(match.Index + match.Length)..].TrimStart().StartsWith(words));
        return car?.Value;
    }

    /// <summary>The keys of the pad's middle column from the top, if the note's first key is the top one.</summary>
    private static string? DownTheMiddleOfThePad(string text, SceneObject screen)
    {
        var keys = screen.Tree(includeInactive: false).Where(part => part.Name is [>= '0' and <= '9'] && part.Get<Button>() != null).ToList();
        var columns = keys.GroupBy(key => MathF.Round(key.Position.X)).OrderBy(column => column.Key).ToList();
        if (columns.Count % 2 == 0)
        {
            return null;
        }

        var middle = string.Concat(columns[columns.Count / 2].OrderByDescending(key => key.Position.Y).Select(key => key.Name));
        var first = SingleDigit().Match(text);
        return first.Success && middle.StartsWith(first.Value, StringComparison.Ordinal) ? middle : null;
    }

    /// <summary>The amount of each row of the mixer, by its name in the recipe; a row that the recipe leaves out gets none.</summary>
    private static string? TheRecipe(string text, SceneObject screen)
    {
        var rows = screen.Tree(includeInactive: false).Where(part => part.Name is [>= '0' and <= '9'] && part.Find("title") != null);
        var amounts = rows.OrderBy(row => row.Name).Select(row =>
        {
            var name = Regex.Escape(row.Part<Label>("title").PlainText);
            var amount = Regex.Match(text, $@"(?<![\p{{L}}]){name}\s*[,，]\s*(\d+)");
            return amount.Success ? int.Parse(amount.Groups[1].Value) : 0;
        }).ToList();
        return amounts.Any(amount => amount > 0) ? string.Join(',', amounts) : null;
    }

    private static string LabelOf(SceneObject button) =>
        button.Tree(includeInactive: false).Select(part => part.Get<Label>()).OfType<Label>().FirstOrDefault()?.PlainText.Trim() ?? "";

    [GeneratedRegex(@"(?<badge>\d{4})(?<rest>.*)$")]
    private static partial Regex Badge();

    [GeneratedRegex(@"\d\d-\d\d-\d\d")]
    private static partial Regex ShortDate();

    [GeneratedRegex(@"(?<!\d)\d{4}(?!\d)")]
    private static partial Regex Number();

    [GeneratedRegex(@"(?<![\d\w])\d(?![\d\w])")]
    private static partial Regex SingleDigit();

    /// <summary>A car's name as the terminal and the notes write it, "D-04".</summary>
    [GeneratedRegex(@"[A-Z]-\d\d")]
    public static partial Regex CarName();
}
