/*
 * Packs small YAML sources with PackedFixture and checks what becomes of their tables and texts.
 * The first test plays the result: it starts the game, sets the language, runs the loaders to
 * their end and only then reads the data back through GFunction and GData, so those steps must
 * keep their order. The second test starts no game; it packs one faulty source beside a sound one
 * and reads the fixture's Errors. Each test case builds and disposes its own fixture.
 */
using Dimward.Game;

namespace Dimward.Tests;

public sealed class TableTests
{
    [Fact]
    public void Every_table_reaches_the_game_from_any_file()
    {
        // The tables lean on the other file: speaker 1 of a hint is story text 1, defined in
        // texts/names.yaml. Several entries leave keys out, and the assertions below state what
        // those then hold.
        using var packed = new PackedFixture(("texts/names.yaml", "story: {1: Zivu | 琪芙}\ncommon: {5: Dusk | 黃昏}"), ("tables/stage.yaml", """
            documents:
              7101:
                {stage: 1, sort: 4, picture: 78, name: Note | 便條, info: a | 甲, layout: Sheet, handwritten: true, paper: 7301,
                 pages: [One | 一, {paper: 5, text: Two | 二}]}
            bubbles:
              7: [{who: 3, text: Wait | 等等}, {who: 1, seconds: 5, text: No | 不}]
              0: {who: 1, text: First | 最初}
              65535: {who: 1, text: Last | 最後}
            hints:
              305: {title: Door | 門, lines: [{speaker: 1, portrait: 2, text: Push | 推}]}
              306: {title: Lamp | 燈, lines: [{speaker: 1, text: Pull | 拉}]}
            gallery:
              1: {sort: 9, title: Late | 晚, pictures: [4]}
              2: {title: Early | 早, pictures: [5, 6, 7, 8]}
            items:
              3002: {name: Tonic | 補藥, info: c | 丙, sub: 4, stage: 2, sort: 5, picture: 77, heal: 30, durability: 6, buy: 120, sell: 60}
              4003: {name: Bolt | 螺栓, info: d | 丁}
              1001: {name: Vest | 背心, info: e | 戊}
              6001: {name: Key | 鑰匙, info: f | 己, stage: 3}
            achievements:
              9: {type: KillBoss, param: 3, service: boss, name: Felled | 倒下, info: Beat it | 打敗它}
            """));
        using var game = packed.Start();
        // The texts expected below are the Chinese halves of their pairs, so the language is
        // chosen before a loader runs.
        GPrefs.Language = ELanguage.CHT;
        foreach (var loader in GData.StartUpTextLoaders().Concat(GData.OneTimeLoaders()).Prepend(RMS.Inst.LoadRD()))
        {
            // Frames pass only inside Until, so each loader finishes before the next one starts,
            // with LoadRD first.
            var routine = RoutineManager.StartRoutineEx(loader);
            game.Until(() => !routine.IsRunning);
        }

        var note = GFunction.GetFileStrData(7101);
        Assert.Equal((EItemKind.Files, "便條"), (GFunction.GetItemData(7101).kind, GFunction.GetItemName(7101)));
        // The layout's name arrives as the number 21 and the flag handwritten as 1.
        Assert.Equal((21, 1), (note.kind, note.handWrite));
        Assert.Equal((4, 78), (GFunction.GetItemData(7101).sort, GFunction.GetItemData(7101).picID));
        // A page written as plain text takes the document's paper, 7301; the second page names its
        // own paper, 5, which wins.
        Assert.Equal(["7301 一", "5 二"], note.strList.Select(page => $"{page.textID} {page.textStr}"));
        var bubbles = GFunction.GetMiniTalkStrList(7);
        // A line that gives no seconds shows for 3, as the first one does; the second keeps its 5.
        Assert.Equal(["3 等等 3", "1 不 5"], bubbles.Select(line => $"{line.npcSN} {line.talkStr} {line.talkSec}"));
        // A bubble written as a single line instead of a list comes back as a list of one. Its id
        // 0 and the 65535 below are the two ends of the permitted range.
        Assert.Equal(["1 最初 3"], GFunction.GetMiniTalkStrList(0).Select(line => $"{line.npcSN} {line.talkStr} {line.talkSec}"));
        Assert.Equal(["1 最後 3"], GFunction.GetMiniTalkStrList(65535).Select(line => $"{line.npcSN} {line.talkStr} {line.talkSec}"));
        var hints = GFunction.GetHintList(3);
        var talk = Assert.Single(hints[0].TalkGrp);
        Assert.Equal(("門", "燈"), (GFunction.GetHintStr(305), GFunction.GetHintStr(306)));
        // Talker and TalkID hold ids of story texts, not the texts themselves, so both are looked
        // up with GetStoryStr.
        Assert.Equal(("琪芙", 2, "推"), (GFunction.GetStoryStr(talk.Talker), talk.IconNum, GFunction.GetStoryStr(talk.TalkID)));
        Assert.Equal("拉", GFunction.GetStoryStr(Assert.Single(hints[1].TalkGrp).TalkID));
        Assert.Equal("黃昏", GFunction.GetCommStr(5));
        // The list follows sort rather than id: entry 2, which gives no sort, comes before entry 1
        // with its sort of 9.
        Assert.Equal(["早", "晚"], GData.mGalleryDataList.Select(entry => GFunction.GetCommStr(entry.commonStrID)));
        // There are four picture places per entry, and those left over are filled with 0.
        Assert.Equal([[5, 6, 7, 8], [4, 0, 0, 0]], GData.mGalleryDataList.Select(entry => entry.cgIDAy));

        var (tonic, bolt) = (GFunction.GetItemData(3002), GFunction.GetItemData(4003));
        // The source writes no kind for an item. It comes from the id: 3002 gives UseItem, 4003
        // UnuseItem, 1001 Armor and 6001 KeyItem.
        Assert.Equal(
            (EItemKind.UseItem, 4, 2, 5, 77, 30, 6, 120u, 60u, "補藥 丙"),
            (tonic.kind, tonic.subKind, tonic.stage, tonic.sort, tonic.picID, tonic.hpRestore, tonic.durability, tonic.buyCost,
                tonic.sellCost, $"{GFunction.GetItemName(3002)} {GFunction.GetItemInfoWord(3002)}"));
        // With only a name and info given, the picture falls back to the item's own id and the
        // price to 0.
        Assert.Equal((EItemKind.UnuseItem, 3, 4003, 0u), (bolt.kind, bolt.sort, bolt.picID, bolt.buyCost));
        Assert.Equal((EItemKind.Armor, EItemKind.KeyItem, 3), (GFunction.GetItemData(1001).kind, GFunction.GetItemData(6001).kind, GFunction.GetItemData(6001).stage));
        var achievement = GFunction.GetAchievementData(9);
        Assert.Equal(
            (EAchievementType.KillBoss, 3, "boss", "倒下 打敗它"),
            (achievement.achievementCode, achievement.paramVal, achievement.googleID,
                $"{GFunction.GetAchievementName(9)} {GFunction.GetAchievementInfo(9)}"));
    }

    /// <summary>
    /// Each source puts its mistake on its second line, because the test expects that line for all
    /// rows; a new row must do the same, if need be with a blank first line as in the 'itmes' row.
    /// In the 'quote' row the unquoted comma splits the English text, so the list has three parts
    /// instead of two.
    /// </summary>
    [Theory]
    [InlineData("texts/b.yaml", "ui:\n  1: Again | 再", "ui text 1 is already defined")]
    [InlineData("texts/b.yaml", "ui:\n  2: English only", "a language is missing")]
    [InlineData("texts/b.yaml", "ui:\n  2: [Yes, please, 好]", "quote")]
    [InlineData("texts/b.yaml", "ui:\n  2: Buy {0} | 購買", "placeholders")]
    [InlineData("tables/b.yaml", "items:\n  3001: {name: a | 甲, info: b | 乙, sub: 256}", "from 0 to 255")]
    [InlineData("tables/b.yaml", "hints:\n  1: {title: a | 甲, lines: {speaker: 8, text: b | 乙}}", "no story text 8")]
    [InlineData("templates/b.yaml", "Sign:\n  Label: {text: '@2@'}", "no ui text 2")]
    [InlineData("tables/b.yaml", "\nitmes: {}", "unknown table 'itmes'")]
    [InlineData("tables/b.yaml", "bubbles:\n  65536: {who: 1, text: a | 甲}", "from 0 to 65535")]
    [InlineData("tables/b.yaml", "items:\n  3001: {name: a | 甲, info: b | 乙, prcie: 5}", "'prcie'")]
    [InlineData("tables/b.yaml", "items:\n  7001: {name: a | 甲, info: b | 乙}", "from 1000 to 6999")]
    [InlineData("tables/b.yaml", "items:\n  6001: {name: a | 甲, info: b | 乙}", "'stage'")]
    [InlineData("tables/b.yaml", "documents:\n  7001: {name: a | 甲, info: b | 乙, stage: 1, pages: [c | 丙], colour: red}", "'colour'")]
    [InlineData("tables/b.yaml", "documents:\n  6001: {name: a | 甲, info: b | 乙, stage: 1, pages: [c | 丙]}", "from 7000 to 7999")]
    [InlineData("tables/b.yaml", "gallery:\n  3: {title: a | 甲, pictures: [1, 2, 3, 4, 5]}", "from 1 to 4 pictures")]
    [InlineData("tables/b.yaml", "gallery:\n  65536: {title: a | 甲, pictures: [1]}", "the id of a gallery entry must be from 0 to 65535")]
    [InlineData("tables/b.yaml", "hints:\n  65536: {title: a | 甲, lines: []}", "the id of a hint must be from 0 to 65535")]
    [InlineData("tables/b.yaml", "achievements:\n  65536: {type: KillBoss, service: a, name: a | 甲, info: b | 乙}", "achievement must be from 0 to 65535")]
    public void Mistakes_are_refused_with_their_line(string path, string source, string message)
    {
        // The sound file defines ui text 1 and nothing else. That makes the first row a duplicate
        // and leaves the template row without the ui text 2 that it asks for.
        using var packed = new PackedFixture(("texts/a.yaml", "ui: {1: Start | 開始}"), (path, source));
        // Single also demands that one mistake is reported once, with no further errors following
        // from it.
        var error = Assert.Single(packed.Errors);
        Assert.Contains(message, error.Message);
        Assert.Equal(("b.yaml", 2), (Path.GetFileName(error.Place.File), error.Place.Line));
    }
}
