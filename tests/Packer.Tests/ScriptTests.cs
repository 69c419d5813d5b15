/*
 * Checks how the shorthand of script files is compiled into command text, and how mistakes in it
 * are reported. The tests of good scripts start the game, load each compiled script by its name
 * and compare it line by line; the tests of bad ones read the fixture's Errors without starting a
 * game. Dialogue and bubbles are compiled to ids, so a test must run LoadTexts before Story or
 * Bubbles can turn those ids back into words. A last kind of test feeds in random writing and asks
 * that each error point into the file.
 */
using System.Text.RegularExpressions;
using CsCheck;
using Dimward.Game;

namespace Dimward.Tests;

public sealed class ScriptTests
{
    /// <summary>
    /// Each sample packs a fixture of its own, so the running time grows with this number.
    /// </summary>
    private const int ScriptSamples = 200;

    /// <summary>Each pack starts a world, and a process has one at a time.</summary>
    private const int OneWorldAtATime = 1;

    /// <summary>
    /// The expected coordinates rest on this box: the room starts at 10, 20 and is 8 wide and 6
    /// deep, so its centre is 14, 23, and the bed at 6, 3 stands at 16, 23. Moving the box or the
    /// bed means working out those numbers again.
    /// </summary>
    private const string Map = """
        defaults: {floor: floor_tile, wall: wall_tile}
        rooms:
          Cell:
            box: [10, 20, 8, 6]
            starts: [Didadev 2 2]
            doors: [Cell_North = sliding north, Cell_South = sliding south]
            props: [Cell_Bed = bed 6 3]
        """;

    [Fact]
    public void Shorthand_compiles_to_plain_script_text()
    {
        using var fixture = Pack("""
            == Cell_North
            ZivuAfraid: Stay close. | 跟緊我。
            Zivu: Closer, "Didadev". | 再近一點，「迪達德夫」。
            Didadev~ Fine. | 好。
            DoorUnlock Cell_*
            if not IsFlag seen, 1
                PlayerMoveTo Zivu, 1, @Cell(1, -2)
            else
                NpcPatrol 7, true, false, 0, 1, @Cell, @Cell_Bed(0, 1)
            end
            SetPlayerPos 1, @Cell(-1, 0), 0
            Zivu~ Who is there? | 誰在那裡？
            Didadev~ Only me, and the whole ward right behind me. | 只有我，和身後整個病房。
            """);
        using var game = fixture.Start();
        var compiled = Assets.Load<BytesAsset>("Cell_North")!.Text.Split('\n');
        Assert.Equal(
            [
                "DoorUnlock Cell_North", "DoorUnlock Cell_South", "IsFlag seen,1,else#1,then#1",
                "Block then#1", "PlayerMoveTo 3,1,11,0.1,24", "EndBlock then#1",
                "Block else#1", "NpcPatrol 7,True,False,0,1,14,23,16,24", "EndBlock else#1",
                "SetPlayerPos 1,17,0.1,20,0",
            ],
            compiled[4..^1]);
        Assert.Contains("Stage70/Cell_North", Assets.Load<BytesAsset>("ScriptList")!.Text);

        // Dialogue gives each speaker's portrait and name, and each wording one text; a bubble stays two seconds, and one
        // more for each fourteen letters.
        LoadTexts(game);
        // ZivuAfraid and Zivu differ in the number, 12 against 11, but share the name Zivu. What
        // follows the first comma are text ids, which are looked up below instead of being written
        // into the test.
        Assert.Equal(["TalkWait 12", "TalkWait 11", "TalkEnd"], compiled[..3].Select(line => line.Split(',')[0]));
        Assert.Equal(
            ["Zivu Stay close.", "Zivu Closer, \"Didadev\"."],
            compiled[..2].Select(line => line.Split(',')[1..]).Select(ids => $"{Story(ids[0])} {Story(ids[1])}"));
        // Bubbles in a row share one command, so the last line holds two. The longest has 44
        // characters, which gives 2 + 3 = 5 seconds; 13 characters still give 2.
        Assert.Equal(
            [[$"{(int)EPlayerKind.Didadev} Fine. 2"], [$"{(int)EPlayerKind.Zivu} Who is there? 2", $"{(int)EPlayerKind.Didadev} Only me, and the whole ward right behind me. 5"]],
            new[] { compiled[3], compiled[^1] }.Select(Bubbles));
        // The two runs of bubbles are numbered one after the other.
        Assert.Equal(int.Parse(Bubble(compiled[3])) + 1, int.Parse(Bubble(compiled[^1])));
    }

    /// <summary>A run of dialogue or bubbles ends before whatever follows it, and within its own script.</summary>
    [Fact]
    public void Dialogue_and_bubbles_end_where_the_next_thing_begins()
    {
        using var fixture = PackedFixture.WithGameContent(
            ("maps/m070.yaml", $"{Map}\nCom_StageMap: {{mMapElementList: [Cell_Extra]}}"),
            ("templates/cell_extra.yaml", "Cell_Extra: {children: {Cell_Lamp: {at: [1, 0, 1]}}}"),
            ("scripts/m070.script", """
                == Cell_North
                Didadev~ Wait.\nListen. | 等等。\n聽。
                Zivu: Go on. | 走吧。
                SetFlag seen, 1
                Zivu: Done. | 好了。
                == Cell_South
                Didadev~ Here. | 這裡。
                == Cell_Lamp
                ObjectMoveTo Cell_Lamp, @Cell(0, 2), 3
                Zivu: Last. | 最後。
                """));
        using var game = fixture.Start();
        // Talk lines are cut to the command's name, since their ids are not the point here.
        // MiniTalk lines do not begin with "Talk" and stay whole, so Bubble can still read their
        // id.
        string[] Compiled(string script) =>
            [.. Assets.Load<BytesAsset>(script)!.Text.Split('\n').Select(line => line.StartsWith("Talk", StringComparison.Ordinal) ? line.Split(' ')[0] : line)];

        var (first, second) = (Bubble(Compiled("Cell_North")[0]), Bubble(Compiled("Cell_South")[0]));
        // SetFlag splits Zivu's two lines into two runs, so TalkEnd must come before it and again
        // at the end of the script.
        Assert.Equal([$"MiniTalk {first},False", "TalkWait", "TalkEnd", "SetFlag seen,1", "TalkWait", "TalkEnd"], Compiled("Cell_North"));
        Assert.Equal([$"MiniTalk {second},False"], Compiled("Cell_South"));

        // A map object moved to a spot stands on the floor; an offset of 0 counts from the room's near wall. An object
        // of one of the map's elements can be named, and can start a script of its name.
        Assert.Equal(["ObjectMoveTo Cell_Lamp,10,0,22,3", "TalkWait", "TalkEnd"], Compiled("Cell_Lamp"));

        // "\n" in a line is a line break.
        LoadTexts(game);
        Assert.Equal([$"{(int)EPlayerKind.Didadev} Wait.\nListen. 2"], Bubbles(Compiled("Cell_North")[0]));
    }

    /// <summary>
    /// The order of the lines matters. The first must stand before any script begins, 'end' and
    /// 'else' must come while no 'if' is open, and the 'if' without an end must come last, since an
    /// 'end' after it would close it.
    /// </summary>
    [Fact]
    public void Mistakes_in_the_writing_are_refused_with_their_lines() => AssertRefuses(
        ("SetFlag early, 1", "begin a script first"),
        ("== Cell_North", null),
        ("Setflag a, 1", "unknown command 'Setflag'; the closest are: SetFlag"),
        ("Zivo: Hello. | 你好。", "unknown speaker"),
        ("Zivu: Hello.", "a language is missing"),
        ("end", "after an 'if'"),
        ("else", "after an 'if'"),
        ("Zivo~ Hi. | 嗨。", "a speech bubble belongs to Didadev, Zivu"),
        ("== Cell_South", null),
        ("if SetFlag a, 1", "this is no condition"),
        ("if HasFlag a", "has no 'end'"));

    /// <summary>
    /// Lines here lean on their neighbours: the second 'Block Twice' is refused because the first
    /// was opened and closed above it. 'SetCheckPoint Locked' is accepted although that script
    /// begins further down, so a name may be used before its definition. Names keep their case, as
    /// 'cell_*' finds no door, and their kind, as Cell_Bed exists but is a prop.
    /// </summary>
    [Fact]
    public void What_does_not_resolve_is_refused_with_its_line() => AssertRefuses(
        ("== Cell_North", null),
        ("SetFlag a", "takes (Flag, Int)"),
        ("WaitSeconds soon", "must be a number"),
        ("PlayerDead Tally", "must be one of"),
        ("HasFlag a, Missing,", "unknown block"),
        ("DoorOpen Cell_Bed", "unknown Door"),
        ("DoorOpen cell_*", "unknown Door"),
        ("DoorOpen", "takes (Door), but has 0"),
        ("PlayerMoveTo 1, 0", "takes (Character, Float, Float, Float, Float, [Bool]), but has 2"),
        ("SetPlayerPos 1, @Attic, 0", "'Attic'"),
        ("AddItem 6999, 1", "no item 6999"),
        ("TalkWait 0, 4, 4", "no story text 4"),
        ("PlaySound 99999", "unknown Sound 'SE99999'"),
        ("CreateNpc 4444, @Cell, 0, 0,", "npc4444"),
        ("NpcPatrol 7, true, true, 0, 1, 5", "parameter 7 is missing"),
        ("GoToStage 71, 0", "m071"),
        ("SetCheckPoint Later", "unknown script"),
        ("SetCheckPoint Locked", null),
        ("EndBlock Stray", "the innermost open block is not 'Stray'"),
        ("SetFlag , 1", "the flag has no name"),
        ("StartEventFight Com_EventFightNowhere, Cell_North", "there is no such fight"),
        ("ShowFile 7999", "no document 7999"),
        ("ObjectMoveTo Cell_*, @Cell, 3", "it takes one object"),
        ("EventObjectOff *", null),
        ("Block", "it takes one name"),
        ("Block Twice", null),
        ("EndBlock Twice", null),
        ("Block Twice", "the script already has a block 'Twice'"),
        ("Block Open", "has no EndBlock"),
        ("== Cell_Nrth", "nothing starts"),
        ("== Locked", "Locked starts with control locked"),
        ("== Cell-South", "made of letters, digits and underscores"),
        ("== m070", "is already the name of something"),
        ("== StageEnter_0_70", "needs an UnlockControl"));

    [Theory]
    [InlineData("scripts/cell.script", "a script file's name begins with its map's, as in m001.script")]
    [InlineData("scripts/m071.script", "there is no map m071 for these scripts")]
    public void A_script_file_is_refused_unless_its_name_leads_to_its_map(string path, string complaint)
    {
        // This fixture is built without the map m070 or the game's content, so neither file name
        // can lead to a map.
        using var fixture = new PackedFixture((path, "== Cell_North\nSetFlag seen, 1"));

        var error = Assert.Single(fixture.Errors);
        // Only the file's name is compared, as the folder the fixture packs from is not known
        // here.
        Assert.Equal((Path.GetFileName(path), 1), (Path.GetFileName(error.Place.File), error.Place.Line));
        Assert.Contains(complaint, error.Message);
    }

    /// <summary>Whatever a script file holds, the packer says what is wrong in it, line by line, and never crashes.</summary>
    [Fact]
    public void Any_writing_is_read_or_refused_with_a_line_of_it()
    {
        // Openers that are valid, stray or empty are mixed with the half-open brackets and lone
        // quotes below, so that lines break at many points of the reading.
        var head = Gen.OneOf(
            "==", "if", "if not", "else", "end", "Didadev:", "Zivu~", "SetFlag", "HasFlag", "PlayerMoveTo", "DoorUnlock", "//", "");
        var word = Gen.OneOf(
            "Cell_North", "Cell_*", "a", "1", "-2.5", "", "@Cell", "@Cell(1, -2)", "@Cell(1,", ")", "(", "\"", "\"quoted\"",
            "Hello. | 你好。", "|", "門", "not", "end", "Didadev:", "==");
        var line = Gen.Select(head, word.Array[0, 5], Gen.OneOf(", ", ",", " "), (first, rest, gap) => $"{first} {string.Join(gap, rest)}");
        line.Array[1, 8].Sample(
            lines =>
            {
                using var fixture = new PackedFixture(("scripts/m070.script", string.Join('\n', ["== Cell_North", .. lines])));
                Assert.All(fixture.Errors, error =>
                {
                    Assert.EndsWith("m070.script", error.Place.File);
                    Assert.InRange(error.Place.Line, 1, lines.Length + 1);
                });
            },
            iter: ScriptSamples,
            threads: OneWorldAtATime);
    }

    /// <summary>
    /// The language is set before the loaders run, because the tests compare English wording. Each
    /// loader is driven to its end before the next one starts, with LoadRD first.
    /// </summary>
    private static void LoadTexts(GameDriver game)
    {
        GPrefs.Language = ELanguage.ENG;
        foreach (var loader in GData.StartUpTextLoaders().Concat(GData.OneTimeLoaders()).Prepend(RMS.Inst.LoadRD()))
        {
            var routine = RoutineManager.StartRoutineEx(loader);
            game.Until(() => !routine.IsRunning);
        }
    }

    private static string Story(string id) => GFunction.GetStoryStr(int.Parse(id));

    /// <summary>
    /// The id is returned only if the whole command is a single MiniTalk ending in False; anything
    /// else fails the test here, before a wrong id can be looked up.
    /// </summary>
    private static string Bubble(string command) => Assert.Single(Regex.Matches(command, @"^MiniTalk (\d+),False$")).Groups[1].Value;

    /// <summary>
    /// Gives one string for each bubble of the run: speaker number, words and seconds. It needs
    /// LoadTexts to have run.
    /// </summary>
    private static string[] Bubbles(string command) =>
        [.. GFunction.GetMiniTalkStrList(int.Parse(Bubble(command))).Select(line => $"{line.npcSN} {line.talkStr} {line.talkSec}")];

    private static PackedFixture Pack(string script) =>
        PackedFixture.WithGameContent(("maps/m070.yaml", Map), ("scripts/m070.script", script));

    /// <summary>
    /// Joins the entries into one script, so an entry's position plus one is its line, and an entry
    /// must not contain a line break. A null complaint means the line must have no error at all;
    /// otherwise one of its messages must contain the given words, and further messages on that
    /// line are allowed.
    /// </summary>
    private static void AssertRefuses(params (string Line, string? Complaint)[] lines)
    {
        using var fixture = Pack(string.Join('\n', lines.Select(line => line.Line)));
        Assert.All(lines.Index(), line =>
        {
            var messages = fixture.Errors.Where(error => error.Place.Line == line.Index + 1).Select(error => error.Message).ToList();
            Assert.True(line.Item.Complaint == null ? messages.Count == 0 : messages.Any(each => each.Contains(line.Item.Complaint)), string.Join('\n', messages));
        });
    }
}
