/*
 * Fills the tables of GData from resources, as routines that a caller steps through. LoadTable
 * clears a table, yields the loading of its resource and then parses the packet; LoadStructData
 * does the same for string tables, several of which can share one resource. The caller must run
 * each yielded routine to its end before resuming, because the parsing that follows needs the
 * loaded packet. StartUpTextLoaders and OneTimeLoaders together cover each table once, and
 * ReloadLanguageTables loads those with text again.
 */
using System.Collections;

namespace Dimward.Game;

// Each loader is a routine that empties its table and fills it again. A missing resource leaves the table empty.
public static partial class GData
{
    public static IEnumerator LoadItemData() =>
        LoadTable(GConst.FILE_NAME_ITEM_DATA, mItemDic.Clear, packet => TableReader.ReadItems(packet, mItemDic));

    public static IEnumerator LoadGalleryData() => LoadTable(
        GConst.FILE_NAME_GALLERY_DATA, mGalleryDataList.Clear, packet => TableReader.ReadGallery(packet, mGalleryDataList));

    public static IEnumerator LoadAchievementData() => LoadTable(
        GConst.FILE_NAME_ACHIEVEMENT_DATA,
        mAchievementDataDic.Clear,
        packet => TableReader.ReadAchievements(packet, mAchievementDataDic));

    public static IEnumerator LoadHintData() =>
        LoadTable(GConst.FILE_NAME_HINT_DATA, mHintDataDic.Clear, packet => TableReader.ReadHints(packet, mHintDataDic));

    /// <summary>
    /// The language is read when this method is called, not when the routine is stepped, since the
    /// name is built before LoadTable's body runs.
    /// </summary>
    public static IEnumerator LoadFileData() => LoadTable(
        InLanguage(GConst.FILE_NAME_FILE_STR_DATA), mFileStrDic.Clear, packet => TableReader.ReadDocuments(packet, mFileStrDic));

    public static IEnumerator LoadMiniTalkStrData() => LoadTable(
        InLanguage(GConst.FILE_NAME_MINI_TALK_STR_DATA),
        mMiniTalkStrDic.Clear,
        packet => TableReader.ReadBubbles(packet, mMiniTalkStrDic));

    /// <summary>Fills each dictionary from one data set of a string table. isGoNext has no effect.</summary>
    public static IEnumerator LoadStructData<TKey, TRow>(
        string fileName, bool isGoNext, params Dictionary<TKey, TRow>?[] dataDicAy)
        where TKey : notnull
        where TRow : struct, ITextRow<TKey>
    {
        foreach ((int index, Dictionary<TKey, TRow>? table) in dataDicAy.Index())
        {
            if (table is null)
            {
                // A null table ends the routine before the resource is loaded, so the reading loop
                // below meets no null.
                Diagnostics.Log($"{fileName} dataDicAy[{index}] null !");
                yield break;
            }

            table.Clear();
        }

        var packet = new PacketData();
        yield return packet.LoadTextAstData(fileName);
        // The data sets lie one after another in the packet, so the tables must be passed in that
        // order.
        for (int set = 0; set < dataDicAy.Length; set++)
        {
            TableReader.ReadTextSet(packet, dataDicAy[set]!, $"{fileName} data set {set + 1}");
        }
    }

    /// <summary>The loaders of the texts that every start needs, to be run one after another.</summary>
    public static IEnumerable<IEnumerator> StartUpTextLoaders()
    {
        // Each loader is created only when the caller asks for the next, so its language is the
        // one stored at that moment.
        yield return LoadTexts(GConst.FILE_NAME_UISTR_DATA, mUIStrDic);
        yield return LoadTexts(GConst.FILE_NAME_COMMSTR_DATA, mCommonStrDic);
        yield return LoadTexts(GConst.FILE_NAME_STORYSTR_DATA, mSotryStrDic);
        yield return LoadTexts(GConst.FILE_NAME_HINT_STR_DATA, mHintStrDic);
    }

    /// <summary>The loaders of the tables and save files that are read once in a run, in their order.</summary>
    public static IEnumerable<IEnumerator> OneTimeLoaders()
    {
        yield return LoadItemData();
        yield return LoadGalleryData();
        yield return LoadAchievementData();
        yield return LoadHintData();
        yield return LoadTexts(GConst.FILE_NAME_ITEM_STR_DATA, mItemStrDic);
        yield return LoadFileData();
        yield return LoadMiniTalkStrData();
        yield return LoadGameSaveData();
        yield return LoadGameSaveCommonData();
    }

    /// <summary>Replaces every table that has a language with the one of the stored language.</summary>
    public static IEnumerator ReloadLanguageTables()
    {
        // The string tables are emptied together at the start, so a look-up during the reload
        // meets an empty table, which FindText does not report, rather than a text of the old
        // language.
        ClearStringTables();
        yield return LoadTexts(GConst.FILE_NAME_UISTR_DATA, mUIStrDic);
        yield return LoadTexts(GConst.FILE_NAME_COMMSTR_DATA, mCommonStrDic);
        yield return LoadTexts(GConst.FILE_NAME_STORYSTR_DATA, mSotryStrDic);
        yield return LoadTexts(GConst.FILE_NAME_ITEM_STR_DATA, mItemStrDic);
        yield return LoadTexts(GConst.FILE_NAME_HINT_STR_DATA, mHintStrDic);
        yield return LoadMiniTalkStrData();
        yield return LoadFileData();
    }

    private static string InLanguage(string tableName) => tableName + GFunction.GetLanguageSuffix();

    private static IEnumerator LoadTexts<TKey, TRow>(string tableName, Dictionary<TKey, TRow> table)
        where TKey : notnull
        where TRow : struct, ITextRow<TKey> => LoadStructData(InLanguage(tableName), true, table);

    private static IEnumerator LoadTable(string resourceName, Action clear, Action<PacketData> parse)
    {
        // Runs on the first step, not when the loader is created, so a loader that still waits
        // leaves the table as it is.
        clear();
        var packet = new PacketData();
        yield return packet.LoadTextAstData(resourceName);
        parse(packet);
    }
}
