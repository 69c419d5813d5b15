/*
 * Writes each table into a packet of its own, paired with the resource name it goes under. Encode
 * lists the packets without a language first, then has Texts build the same set of string packets
 * for each of two languages. Most packets go through Counted, which puts the number of rows in
 * front; Hints and Documents instead mark each group as it comes. Fields carry no names or tags,
 * so the order and width of the pushes are the format, and a change to either must be matched by
 * the reader.
 */
namespace Dimward.Packer;

/// <summary>Turns the tables into the binary resources that the game reads.</summary>
internal static class TableEncoder
{
    /// <summary>
    /// Stands before each hint and each document, whose packets hold neither a total nor a closing
    /// mark.
    /// </summary>
    private const int GroupFollows = 1;

    public static IEnumerable<(string Name, PacketData Packet)> Encode(GameTables tables) =>
    [
        (GConst.FILE_NAME_ITEM_DATA, Counted(tables.Items.Rows, (packet, item) => WriteItem(packet, item.Row.Data))),
        (GConst.FILE_NAME_GALLERY_DATA, Counted(tables.Gallery.Rows, (packet, entry) => packet.Push(entry.Row))),
        (GConst.FILE_NAME_ACHIEVEMENT_DATA, Counted(tables.Achievements.Rows.Select(entry => entry.Row), WriteAchievement)),
        (GConst.FILE_NAME_HINT_DATA, Hints(tables.Hints)),
        .. Texts(tables, ELanguage.ENG, GConst.SUFFIX_STR_ENG),
        .. Texts(tables, ELanguage.CHT, GConst.SUFFIX_STR_CHT),
    ];

    /// <summary>
    /// The suffix is all that tells the two languages' resources apart, so it has to match the
    /// language passed with it.
    /// </summary>
    private static IEnumerable<(string, PacketData)> Texts(GameTables tables, ELanguage language, string suffix) =>
    [
        (GConst.FILE_NAME_UISTR_DATA + suffix, Strings(tables.UiTexts, language)),
        (GConst.FILE_NAME_COMMSTR_DATA + suffix, Strings(tables.CommonTexts, language)),
        (GConst.FILE_NAME_STORYSTR_DATA + suffix, Strings(tables.StoryTexts, language)),
        (GConst.FILE_NAME_ITEM_STR_DATA + suffix, ShortIdStrings(tables.Items, item => [item.Name, item.Info], language)),
        (GConst.FILE_NAME_HINT_STR_DATA + suffix, ShortIdStrings(tables.Hints, hint => [hint.Title], language)),
        (GConst.FILE_NAME_FILE_STR_DATA + suffix, Documents(tables.Documents, language)),
        (GConst.FILE_NAME_MINI_TALK_STR_DATA + suffix, Bubbles(tables.Bubbles, language)),
    ];

    /// <summary>
    /// The rows are copied to a list first, because the count must be written before them and a
    /// lazy sequence would otherwise run twice. An empty table still yields a packet, holding just
    /// the count 0.
    /// </summary>
    private static PacketData Counted<T>(IEnumerable<T> rows, Action<PacketData, T> write)
    {
        var packet = new PacketData();
        List<T> all = [.. rows];
        packet.PushInt(all.Count);
        all.ForEach(row => write(packet, row));
        return packet;
    }

    /// <summary>
    /// The id comes from the item's own data and not from its key in the table, so the two have to
    /// agree.
    /// </summary>
    private static void WriteItem(PacketData packet, TItemData item)
    {
        packet.PushUShort(item.itemID);
        packet.PushByte((byte)item.kind);
        packet.PushByte(item.subKind);
        packet.PushByte(item.stage);
        packet.PushByte(item.sort);
        packet.PushUShort(item.picID);
        packet.PushShort(item.hpRestore);
        packet.PushShort(item.durability);
        packet.PushUInt(item.buyCost);
        packet.PushUInt(item.sellCost);
    }

    private static void WriteAchievement(PacketData packet, TAchievementData row)
    {
        packet.PushUShort(row.achievementID);
        packet.PushByte((byte)row.achievementCode);
        packet.PushInt(row.paramVal);
        packet.PushUTF8String(row.appleID);
        packet.PushUTF8String(row.googleID);
    }

    /// <summary>
    /// Holds only the dialogue. Titles depend on the language and go out through ShortIdStrings
    /// under the same id, which is how the two are joined.
    /// </summary>
    private static PacketData Hints(Table<HintRow> hints)
    {
        var packet = new PacketData();
        foreach (var (id, hint) in hints.Rows)
        {
            packet.PushInt(GroupFollows);
            // The cast loses nothing, because the hint table keeps the default highest id of 65535
            // and Table.Add refuses anything above it.
            packet.PushUShort((ushort)id);
            packet.PushInt(hint.Lines.Length);
            Array.ForEach(hint.Lines, line => packet.Push(line));
        }

        return packet;
    }

    /// <summary>
    /// Ids take a full int here, since the three text tables accept them up to int.MaxValue.
    /// </summary>
    private static PacketData Strings(Table<Wording> texts, ELanguage language) => Counted(texts.Rows, (packet, text) =>
    {
        packet.PushInt(text.Id);
        packet.PushUTF8String(text.Row.In(language));
    });

    /// <summary>
    /// The number of texts in a row is not written, so it must be the same for a whole table: two
    /// for an item, one for a hint. Adding a text to either shifts what follows.
    /// </summary>
    private static PacketData ShortIdStrings<T>(Table<T> table, Func<T, Wording[]> textsOf, ELanguage language) =>
        Counted(table.Rows, (packet, entry) =>
        {
            packet.PushUShort((ushort)entry.Id);
            Array.ForEach(textsOf(entry.Row), text => packet.PushUTF8String(text.In(language)));
        });

    private static PacketData Documents(Table<DocumentRow> documents, ELanguage language)
    {
        var packet = new PacketData();
        foreach (var (id, document) in documents.Rows)
        {
            packet.PushInt(GroupFollows);
            packet.PushUShort((ushort)id);
            packet.PushByte((byte)document.Layout);
            packet.PushBool(document.IsHandwritten);
            // Pages vary in number from one document to the next, so their count has to precede
            // them.
            packet.PushInt(document.Pages.Length);
            foreach (var (picture, text) in document.Pages)
            {
                packet.PushUShort(picture);
                packet.PushUTF8String(text.In(language));
            }
        }

        return packet;
    }

    private static PacketData Bubbles(Table<BubbleLine[]> groups, ELanguage language)
    {
        // Groups are flattened into single lines: group 5 with two bubbles becomes (5, 0) and (5,
        // 1). The count written is therefore that of bubbles, and a group without any leaves no
        // trace.
        var bubbles = groups.Rows.SelectMany(group => group.Row.Select((line, order) => (group.Id, Order: order, Line: line)));
        return Counted(bubbles, (packet, bubble) =>
        {
            packet.PushUShort((ushort)bubble.Id);
            packet.PushUShort((ushort)bubble.Order);
            packet.PushUInt(bubble.Line.Speaker);
            packet.PushUTF8String(bubble.Line.Text.In(language));
            packet.PushByte(bubble.Line.Seconds);
        });
    }
}
