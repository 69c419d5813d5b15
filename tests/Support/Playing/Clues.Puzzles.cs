using System.Text.RegularExpressions;

namespace Dimward.Tests;

// Notes that tell how to work a puzzle's screen: which cells to open, which valves to turn, where the tiles go.
public static partial class Clues
{
    private const int PictureSide = Com_Puzzle.Side;

    /// <summary>The numbers of the roster's empty cells and of the one cell that holds the saw, as "3,4,5".</summary>
    public static string? TheEmptyCellsAndTheSaw(string text)
    {
        var (empty, saw) = GPrefs.Language == ELanguage.CHT ? ("空房", "圓鋸") : ("Empty", @"\bsaw\b");
        var cells = RosterLine().Matches(text).Select(line => (Cell: line.Groups["cell"].Value, Says: line.Groups["says"].Value)).ToList();
        var withTheSaw = cells.Where(cell => Regex.IsMatch(cell.Says, saw)).ToList();
        var toOpen = cells.Where(cell => cell.Says.StartsWith(empty, StringComparison.Ordinal)).Concat(withTheSaw).Select(cell => cell.Cell);
        return withTheSaw.Count == 1 ? string.Join(',', toOpen.Distinct().Order()) : null;
    }

    /// <summary>The valves other than the one that the note calls a liar, counted from 1 along the screen's row.</summary>
    private static string? AllValvesButTheLiar(string text, SceneObject screen)
    {
        var valves = screen.Part("BTN").Children.Count(valve => valve.Active);
        var liar = (GPrefs.Language == ELanguage.CHT ? ChineseLiar() : EnglishLiar()).Match(text);
        return liar.Success ? AllBut(liar.Groups["which"].Value, valves) : null;
    }

    /// <summary>The numbers from 1 to the count, but for the one named by its place: "first", "middle", "第二個", "最後".</summary>
    public static string? AllBut(string which, int count)
    {
        int? left = which switch
        {
            "first" or "第一個" => 1,
            "second" or "第二個" => 2,
            "middle" or "中間" when count % 2 == 1 => (count / 2) + 1,
            "last" or "最後" => count,
            _ => null,
        };
        return left == null ? null : string.Join(',', Enumerable.Range(1, count).Where(valve => valve != left));
    }

    /// <summary>
    /// The slot of each tile, row by row from the top left, in the order that the note gives them, which is the tray's;
    /// then the numbers of the tiles to slide: "0,5,8;3,6,7,4,5".
    /// </summary>
    public static string? WhereTheTilesGoAndTheSlides(string text)
    {
        var isChinese = GPrefs.Language == ELanguage.CHT;
        var slots = (isChinese ? ChinesePlace() : EnglishPlace()).Matches(text).Select(place => SlotNamed(place, isChinese)).ToList();
        var slides = Slides().Match(text);
        if (slots.Count == 0 || slots.Contains(null) || !slides.Success)
        {
            return null;
        }

        var tiles = Number1To9().Matches(slides.Groups["tiles"].Value).Select(tile => tile.Value);
        return $"{string.Join(',', slots)};{string.Join(',', tiles)}";
    }

    /// <summary>"top left" or "middle right"; "左上", "右下" or "右邊中間".</summary>
    private static int? SlotNamed(Match place, bool isChinese)
    {
        var words = place.Groups["place"].Value;
        int? row = isChinese
            ? words.Contains('上') ? 0 : words.Contains('下') ? 2 : words.Contains("中間") ? 1 : null
            : words.StartsWith("top") ? 0 : words.StartsWith("bottom") ? 2 : words.StartsWith("middle") ? 1 : null;
        int? column = isChinese
            ? words.Contains('左') ? 0 : words.Contains('右') ? 2 : null
            : words.EndsWith("left") ? 0 : words.EndsWith("right") ? 2 : words.EndsWith("middle") ? 1 : null;
        return row * PictureSide + column;
    }

    [GeneratedRegex(@"^(?<cell>\d)\s+(?<says>.+)$", RegexOptions.Multiline)]
    private static partial Regex RosterLine();

    [GeneratedRegex(@"(?<place>\b(?:top|middle|bottom) (?:left|middle|right))\b")]
    private static partial Regex EnglishPlace();

    [GeneratedRegex(@"放(?<place>[左右上下中間邊]+)")]
    private static partial Regex ChinesePlace();

    /// <summary>The numbers listed after a colon: "slide: 3, 6, 7", "滑動：3、6、7".</summary>
    [GeneratedRegex(@"[:：]\s*(?<tiles>\d(?:[,、]\s*\d)+)")]
    private static partial Regex Slides();

    [GeneratedRegex(@"(?<which>\w+) valve is a liar")]
    private static partial Regex EnglishLiar();

    [GeneratedRegex(@"(?<which>第.個|中間|最後)的閥門會騙人")]
    private static partial Regex ChineseLiar();

    [GeneratedRegex(@"[1-9]")]
    private static partial Regex Number1To9();
}
