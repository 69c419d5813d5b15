namespace Dimward.Tests;

/// <summary>
/// A clue names a button, a row or an item in the very words that the device or the bag shows, so that a player who reads
/// it finds what it names.
/// </summary>
public sealed partial class ClueWordingTests
{
    private const int ThermostatMin = 680053;
    private const int MixerWater = 680061;
    private const int FurnaceKey = 6802;

    /// <summary>What the clue says, and the word that the device or the bag shows.</summary>
    private static readonly (string Clue, Func<string> Text, Func<string> Shown)[] Wordings =
    [
        ("the keeper's answer", () => Page(7312, 1), () => GFunction.GetUIStr(ThermostatMin)),
        ("the kennel's hint", () => HintLine(303, 1), () => GFunction.GetUIStr(ThermostatMin)),
        ("the recipe", () => Page(7608, 0), () => GFunction.GetUIStr(MixerWater)),
        ("the recipe's hint", () => HintLine(503, 0), () => GFunction.GetUIStr(MixerWater)),
        ("the foreman's orders", () => Page(7611, 1), () => GFunction.GetItemName(FurnaceKey)),
        ("the key's hint", () => GFunction.GetHintStr(604), () => GFunction.GetItemName(FurnaceKey)),
    ];

    [Theory]
    [InlineData(ELanguage.ENG)]
    [InlineData(ELanguage.CHT)]
    public void EachClueUsesTheWordsThatTheDeviceShows(ELanguage language)
    {
        using var game = GameDriver.Loaded(language);
        var unlike = Wordings
            .Where(clue => !Names(clue.Text(), clue.Shown()))
            .Select(clue => $"{clue.Clue} does not say \"{clue.Shown()}\": {clue.Text()}");
        Assert.Empty(unlike);
    }

    /// <summary>A name may begin a sentence or stand inside one, as in "Furnace key" and "the furnace key".</summary>
    private static bool Names(string text, string word) =>
        text.Contains(word, StringComparison.Ordinal)
        || text.Contains(char.ToLowerInvariant(word[0]) + word[1..], StringComparison.Ordinal);

    private static string Page(int document, int page) => GFunction.GetFileStrData(document).strList[page].textStr;

    private static string HintLine(int hint, int line) => GFunction.GetStoryStr(GData.mHintDataDic[(ushort)hint].TalkGrp[line].TalkID);
}
