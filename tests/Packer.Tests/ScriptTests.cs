using System.Text.RegularExpressions;
using CsCheck;
using Dimward.Game;

namespace Dimward.Tests;

public sealed class ScriptTests
{
    private const int ScriptSamples = 200;

    /// <summary>Each pack starts a world, and a process has one at a time.</summary>
    private const int OneWorldAtATime = 1;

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
        Assert.Equal(["TalkWait 12", "TalkWait 11", "TalkEnd"], compiled[..3].Select(line => line.Split(',')[0]));
        Assert.Equal(
            ["Zivu Stay close.", "Zivu Closer, \"Didadev\"."],
            compiled[..2].Select(line => line.Split(',')[1..]).Select(ids => $"{Story(ids[0])} {Story(ids[1])}"));
        Assert.Equal(
            [[$"{(int)EPlayerKind.Didadev} Fine. 2"], [$"{(int)EPlayerKind.Zivu} Who is there? 2", $"{(int)EPlayerKind.Didadev} Only me, and the whole ward right behind me. 5"]],
            new[] { compiled[3], compiled[^1] }.Select(Bubbles));
        Assert.Equal(int.Parse(Bubble(compiled[3])) + 1, int.Parse(Bubble(compiled[^1])));
    }

    [Fact]
    public void Mistakes_in_the_writing_are_refused_with_their_lines() => AssertRefuses(
        ("SetFlag early, 1", "begin a script first"),
        ("== Cell_North", null),
        ("Setflag a, 1", "closest are: SetFlag"),
        ("Zivo: Hello. | 你好。", "unknown speaker"),
        ("Zivu: Hello.", "a language is missing"),
        ("end", "after an 'if'"),
        ("if HasFlag a", "has no 'end'"));

    [Fact]
    public void What_does_not_resolve_is_refused_with_its_line() => AssertRefuses(
        ("== Cell_North", null),
        ("SetFlag a", "takes (Flag, Int)"),
        ("WaitSeconds soon", "must be a number"),
        ("PlayerDead Tally", "must be one of"),
        ("HasFlag a, Missing,", "unknown block"),
        ("DoorOpen Cell_Bed", "unknown Door"),
        ("SetPlayerPos 1, @Attic, 0", "'Attic'"),
        ("AddItem 6999, 1", "no item 6999"),
        ("TalkWait 0, 4, 4", "no story text 4"),
        ("PlaySound 99999", "SE99999"),
        ("CreateNpc 4444, @Cell, 0, 0,", "npc4444"),
        ("NpcPatrol 7, true, true, 0, 1, 5", "parameter 7 is missing"),
        ("GoToStage 71, 0", "m071"),
        ("SetCheckPoint Later", "unknown script"),
        ("Block Open", "has no EndBlock"),
        ("== Cell_Nrth", "nothing starts"),
        ("== StageEnter_0_70", "needs an UnlockControl"));

    /// <summary>Whatever a script file holds, the packer says what is wrong in it, line by line, and never crashes.</summary>
    [Fact]
    public void Any_writing_is_read_or_refused_with_a_line_of_it()
    {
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

    private static string Bubble(string command) => Assert.Single(Regex.Matches(command, @"^MiniTalk (\d+),False$")).Groups[1].Value;

    private static string[] Bubbles(string command) =>
        [.. GFunction.GetMiniTalkStrList(int.Parse(Bubble(command))).Select(line => $"{line.npcSN} {line.talkStr} {line.talkSec}")];

    private static PackedFixture Pack(string script) =>
        PackedFixture.WithGameContent(("maps/m070.yaml", Map), ("scripts/m070.script", script));

    private static void AssertRefuses(params (string Line, string? Complaint)[] lines)
    {
        using var fixture = Pack(string.Join('\n', lines.Select(line => line.Line)));
        Assert.All(lines.Index(), line =>
        {
            var message = fixture.Errors.SingleOrDefault(error => error.Place.Line == line.Index + 1)?.Message;
            Assert.True(line.Item.Complaint == null ? message == null : message?.Contains(line.Item.Complaint), message);
        });
    }
}
