using System.Text.RegularExpressions;

namespace Dimward.Tests;

// Clues that lie in the rooms rather than on a device's screen: arrows on the floor, the colour of a pool of light, a row
// of lamps on a drawer. Each is taken from what the renderer is given to draw, never from the map objects' own fields.
public static partial class Clues
{
    private const string FloorArrow = "mark_arrow";

    /// <summary>How far ahead of a box an arrow may lie and still be its own; the arrows lie 1.1 to 1.9 m ahead, in m.</summary>
    private const float ArrowReach = 2.6f;

    /// <summary>How far from a box's line of travel an arrow may lie; in m.</summary>
    private const float ArrowAside = 0.45f;

    /// <summary>How far from a valve its lamp may stand; in m.</summary>
    private const float LampReach = 3;

    /// <summary>Lights paler than this are white to the eye, whatever their hue.</summary>
    private const float ColouredSaturation = 0.4f;

    private const float HueTolerance = 30;

    /// <summary>The colours that texts name, by the hue of each in degrees.</summary>
    private static readonly (string English, string Chinese, float Hue)[] ColourNames =
    [
        ("red", "紅", 0), ("orange", "橘", 30), ("yellow", "黃", 55), ("green", "綠", 120), ("blue", "藍", 215),
    ];

    private static readonly string[] EnglishNumbers = ["one", "two", "three", "four", "five", "six", "seven", "eight", "nine"];

    private static readonly string ChineseNumbers = "一二三四五六七八九";

    /// <summary>The yaw of the floor arrow that the box lies behind, in whole degrees, if one in view does.</summary>
    private static string? TheArrowAhead(SceneObject box)
    {
        var at = box.Position.Flat();
        var ahead = World.Get<Graphics>().Renderers
            .Where(drawn => drawn.IsSeen && drawn.Material?.Name == FloorArrow)
            .Select(arrow => (Way: Vector3.TransformNormal(Vector3.UnitZ, arrow.MeshToWorld).Flat().Unit(), To: arrow.MeshToWorld.Translation.Flat() - at))
            .Select(arrow => (arrow.Way, Along: Vector3.Dot(arrow.To, arrow.Way), Aside: (arrow.To - (arrow.Way * Vector3.Dot(arrow.To, arrow.Way))).Length()))
            .Where(arrow => arrow.Along is > 0 and <= ArrowReach && arrow.Aside <= ArrowAside)
            .OrderBy(arrow => arrow.Along)
            .ToList();
        return ahead.Count > 0 ? $"{MathF.Round(Angles.YawOf(ahead[0].Way)) % 360}" : null;
    }

    /// <summary>
    /// The crate's place in the order of pushing and its pushes, as "1:90,0,270", for the crate that the card calls the west
    /// one, or the other: the crates are told apart from the others that look like them by where they stand.
    /// </summary>
    private static string? TheCratesWay(string text, SceneObject crate)
    {
        var look = crate.Get<MeshRenderer>()?.Mesh;
        var crates = crate.Parent?.Children.Where(each => each.Get<MeshRenderer>()?.Mesh == look).OrderBy(each => each.Position.X).ToList() ?? [];
        var (isChinese, isWest) = (GPrefs.Language == ELanguage.CHT, crates.Count == 2 && crates[0] == crate);
        var named = isChinese ? (isWest ? "西邊的貨箱" : "另一個") : (isWest ? "west crate" : "other");
        var pushes = PushesAfter(text, named, isChinese);
        return crates.Count == 2 && pushes.Count > 0 ? $"{(isWest ? 1 : 2)}:{string.Join(',', pushes)}" : null;
    }

    /// <summary>The ways named after the words, to the end of their sentence, as yaws.</summary>
    public static List<int> PushesAfter(string text, string named, bool isChinese)
    {
        var sentence = text.Split(isChinese ? '。' : '.').FirstOrDefault(each => each.Contains(named, StringComparison.OrdinalIgnoreCase));
        if (sentence == null)
        {
            return [];
        }

        var after = sentence[(sentence.IndexOf(named, StringComparison.OrdinalIgnoreCase) + named.Length)..];
        return isChinese
            ? [.. after.Select(letter => "北東南西".IndexOf(letter)).Where(way => way >= 0).Select(way => way * 90)]
            : [.. Way().Matches(after).Select(way => Array.IndexOf(["north", "east", "south", "west"], way.Value.ToLowerInvariant()) * 90)];
    }

    /// <summary>The valve's place in the order that the notice gives the colours of the lamps, if a lamp of one stands by it.</summary>
    private static string? TheValvesByTheirLamps(string text, SceneObject valve)
    {
        var order = ColoursInBrackets(text);
        var lamp = World.Get<Graphics>().Lights
            .Where(light => light.IsRunning && Saturation(light.Colour) >= ColouredSaturation)
            .Where(light => Vector3.Distance(light.Owner.Position.Flat(), valve.Position.Flat()) <= LampReach)
            .OrderBy(light => Vector3.Distance(light.Owner.Position.Flat(), valve.Position.Flat()))
            .FirstOrDefault();
        var place = lamp == null ? -1 : order.FindIndex(hue => MathF.Abs(Angles.Delta(hue, Hue(lamp.Colour))) <= HueTolerance);
        return place >= 0 ? $"{place + 1}" : null;
    }

    /// <summary>The hues of the colours named in brackets, as in "(blue lamp)" and "（藍燈）", in order.</summary>
    private static List<float> ColoursInBrackets(string text)
    {
        var isChinese = GPrefs.Language == ELanguage.CHT;
        var bracketed = string.Join(' ', Bracketed().Matches(text).Select(words => words.Groups["words"].Value));
        return
        [
            .. ColourNames
                .Select(colour => (colour.Hue, At: isChinese ? bracketed.IndexOf(colour.Chinese, StringComparison.Ordinal) : WordAt(bracketed, colour.English)))
                .Where(colour => colour.At >= 0)
                .OrderBy(colour => colour.At)
                .Select(colour => colour.Hue),
        ];
    }

    /// <summary>"1" for the drawer whose row of lamps counts the bed that the prescription is made out to.</summary>
    private static string? TheDrawerOfTheBed(string text, SceneObject drawer)
    {
        var beds = BedNumbers(text);
        return beds.Count == 1 && LampsOn(drawer) == beds[0] ? "1" : null;
    }

    /// <summary>Every bed that the text names, as "bed four" or "四號床".</summary>
    public static List<int> BedNumbers(string text)
    {
        var isChinese = GPrefs.Language == ELanguage.CHT;
        var named = (isChinese ? ChineseBed() : EnglishBed()).Matches(text).Select(bed => bed.Groups["number"].Value);
        return [.. named.Select(number => NumberOf(number, isChinese)).Distinct()];
    }

    /// <summary>1 to 9 for a number written as a word, "four" or "四"; 0 for anything else.</summary>
    public static int NumberOf(string word, bool isChinese) =>
        isChinese ? ChineseNumbers.IndexOf(word[0]) + 1 : Array.IndexOf(EnglishNumbers, word.ToLowerInvariant()) + 1;

    /// <summary>The glowing lamps on a thing, as drawn: parts of its mesh that shine in their own colour and touch no other.</summary>
    private static int LampsOn(SceneObject thing)
    {
        if (thing.Get<MeshRenderer>()?.Mesh is not { } mesh)
        {
            return 0;
        }

        var glowing = Enumerable.Range(0, mesh.Positions.Count).Where(vertex => mesh.Glow.ElementAtOrDefault(vertex) > 0).ToList();
        var lamp = glowing.ToDictionary(vertex => vertex, vertex => vertex);
        int Root(int vertex) => lamp[vertex] == vertex ? vertex : lamp[vertex] = Root(lamp[vertex]);
        void Join(int one, int other) => lamp[Root(one)] = Root(other);

        foreach (var corner in glowing.GroupBy(vertex => Corner(mesh.Positions[vertex])))
        {
            corner.Skip(1).ToList().ForEach(vertex => Join(vertex, corner.First()));
        }

        foreach (var triangle in mesh.Indices.Chunk(3).Where(triangle => triangle.All(lamp.ContainsKey)))
        {
            Join(triangle[0], triangle[1]);
            Join(triangle[1], triangle[2]);
        }

        return glowing.Select(Root).Distinct().Count();
    }

    /// <summary>A vertex's place to the millimetre, which the faces of one box share at their corners.</summary>
    private static (float, float, float) Corner(Vector3 at) => (MathF.Round(at.X * 1000), MathF.Round(at.Y * 1000), MathF.Round(at.Z * 1000));

    private static int WordAt(string text, string word) => Regex.Match(text, $@"\b{word}\b", RegexOptions.IgnoreCase) is { Success: true } found ? found.Index : -1;

    private static float Saturation(Colour colour)
    {
        var (high, low) = (MathF.Max(colour.R, MathF.Max(colour.G, colour.B)), MathF.Min(colour.R, MathF.Min(colour.G, colour.B)));
        return high > 0 ? (high - low) / high : 0;
    }

    /// <summary>In degrees, red at 0.</summary>
    private static float Hue(Colour colour) =>
        Angles.Wrap(MathF.Atan2(MathF.Sqrt(3) * (colour.G - colour.B), (2 * colour.R) - colour.G - colour.B) * 180 / MathF.PI);

    [GeneratedRegex(@"\b(north|east|south|west)\b", RegexOptions.IgnoreCase)]
    private static partial Regex Way();

    [GeneratedRegex(@"[(（](?<words>[^)）]*)[)）]")]
    private static partial Regex Bracketed();

    [GeneratedRegex(@"\bbed (?<number>one|two|three|four|five|six|seven|eight|nine)\b", RegexOptions.IgnoreCase)]
    private static partial Regex EnglishBed();

    [GeneratedRegex(@"(?<number>[一二三四五六七八九])號床")]
    private static partial Regex ChineseBed();
}
