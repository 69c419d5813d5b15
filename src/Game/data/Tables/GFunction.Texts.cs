/*
 * Looks up the game's texts by id and joins them into item and achievement labels. The getters
 * pass a table and its name to FindText, which reports a missing id and returns a fresh row in its
 * place. The tables hold one language at a time, chosen through GetLanguageSuffix when they are
 * loaded.
 */
using System.Globalization;

namespace Dimward.Game;

public static partial class GFunction
{
    // Achievements have their names and descriptions among the common texts, at these ids plus their own.
    public const int AchievementNameTexts = 6_000_000;
    /// <summary>
    /// Achievement 12 has its name at 6000012 and its description at 7000012, so achievement ids
    /// must stay below 1000000.
    /// </summary>
    public const int AchievementInfoTexts = 7_000_000;

    private const int ItemKindTextBase = 100;
    private const int SubKindTextsPerKind = 1000;
    private const int ItemNameFormatText = 200036;

    public static string GetLanguageSuffix() => GPrefs.Language == ELanguage.CHT ? GConst.SUFFIX_STR_CHT : GConst.SUFFIX_STR_ENG;

    public static string GetUIStr(int idKey) => FindText(GData.mUIStrDic, idKey, GConst.FILE_NAME_UISTR_DATA).textStr;

    public static string GetCommStr(int idKey) => FindText(GData.mCommonStrDic, idKey, GConst.FILE_NAME_COMMSTR_DATA).textStr;

    public static string GetStoryStr(int idKey) => FindText(GData.mSotryStrDic, idKey, GConst.FILE_NAME_STORYSTR_DATA).textStr;

    public static string GetHintStr(int idKey) =>
        FindText(GData.mHintStrDic, (ushort)idKey, GConst.FILE_NAME_HINT_STR_DATA).textStr;

    public static string GetItemName(int itemID) => FindItemText(itemID).textStr1;

    public static string GetItemInfoWord(int itemID) => FindItemText(itemID).textStr2;

    public static string GetAchievementName(int achievementID) => GetCommStr(AchievementNameTexts + achievementID);

    public static string GetAchievementInfo(int achievementID) => GetCommStr(AchievementInfoTexts + achievementID);

    public static string GetFormatCommStr(int idKey, params object?[] praAy) =>
        string.Format(CultureInfo.InvariantCulture, GetCommStr(idKey), praAy);

    public static string GetItemNameWithSubKind(int itemID)
    {
        TItemData item = GetItemData(itemID);
        int labelId = ((int)item.kind * SubKindTextsPerKind) + item.subKind;
        // Kind 3 with subkind 2 looks for text 3002. The look-up goes round FindText, so a label
        // that does not exist is left out without a report.
        string? label = item.subKind == 0 ? null : GData.mCommonStrDic.GetValueOrDefault(labelId).textStr;
        return string.IsNullOrEmpty(label) ? GetItemName(itemID) : $"{GetItemName(itemID)}[{label}]";
    }

    /// <summary>
    /// The kind's label, at 100 plus the kind, goes before the name, which is set into a common
    /// text that serves as the format.
    /// </summary>
    public static string GetItemNameWithMainKind(int itemID) =>
        GetCommStr(ItemKindTextBase + (int)GetItemData(itemID).kind) + GetFormatCommStr(ItemNameFormatText, GetItemName(itemID));

    private static TTwoTextData FindItemText(int itemID) =>
        FindText(GData.mItemStrDic, (ushort)itemID, GConst.FILE_NAME_ITEM_STR_DATA);

    private static TRow FindText<TKey, TRow>(Dictionary<TKey, TRow> table, TKey id, string tableName)
        where TKey : INumber<TKey>
        where TRow : struct
    {
        if (table.TryGetValue(id, out TRow row))
        {
            return row;
        }

        // Id 0 means "no text", and a table is empty while it reloads: neither is a fault of the content.
        if (id > TKey.Zero && table.Count > 0)
        {
            Diagnostics.Report($"{tableName} has no text {id}.");
        }

        // Made with new, so that a constructor declared by the row type runs, which default would
        // skip.
        return new TRow();
    }
}
