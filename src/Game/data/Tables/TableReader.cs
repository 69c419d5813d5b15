/*
 * Turns packed rows into the dictionaries and lists that the caller passes in, filling them in
 * place. Each method consumes its table from front to back through the packet's getters, so the
 * order of the reads is the file format and must match the data field by field. Where a count
 * precedes the rows, it is read first and handed to GetEach. Hints and documents have no such
 * count for the table as a whole.
 */
namespace Dimward.Game;

/// <summary>The layouts of the packed tables. Where an id repeats, the first row wins unless noted.</summary>
internal static class TableReader
{
    public static void ReadItems(PacketData packet, Dictionary<ushort, TItemData> items) => packet.GetEach(packet.GetInt(), () =>
    {
        // The initializers run in the order written, so moving a line here changes which bytes
        // each field gets.
        var item = new TItemData
        {
            itemID = packet.GetUShort(),
            kind = (EItemKind)packet.GetByte(),
            subKind = packet.GetByte(),
            stage = packet.GetByte(),
            sort = packet.GetByte(),
            picID = packet.GetUShort(),
            hpRestore = packet.GetShort(),
            durability = packet.GetShort(),
            buyCost = packet.GetUInt(),
            sellCost = packet.GetUInt(),
        };
        items.TryAdd(item.itemID, item);
    });

    /// <summary>Keeps repeated ids.</summary>
    public static void ReadGallery(PacketData packet, List<TGalleryData> gallery)
    {
        packet.GetEach(packet.GetInt(), () => gallery.Add(new TGalleryData
        {
            dataID = packet.GetUShort(),
            sortIdx = packet.GetByte(),
            commonStrID = packet.GetInt(),
            cgIDAy = [.. Enumerable.Range(0, TGalleryData.PictureCount).Select(_ => packet.GetUShort())],
        }));
        // List.Sort is not stable, so entries with an equal sortIdx may end up in either order.
        gallery.Sort((a, b) => a.sortIdx.CompareTo(b.sortIdx));
    }

    /// <summary>Keeps repeated ids.</summary>
    public static void ReadAchievements(PacketData packet, Dictionary<EAchievementType, TAchievementData[]> byType) =>
        packet.GetEach(packet.GetInt(), () =>
        {
            var row = new TAchievementData
            {
                achievementID = packet.GetUShort(),
                achievementCode = (EAchievementType)packet.GetByte(),
                paramVal = packet.GetInt(),
                appleID = packet.GetUTF8String(),
                googleID = packet.GetUTF8String(),
            };
            // Replaces the type's array with one longer by a row, which keeps file order: a type's
            // third row turns an array of two into one of three.
            byType[row.achievementCode] = [.. byType.GetValueOrDefault(row.achievementCode) ?? [], row];
        });

    public static void ReadHints(PacketData packet, Dictionary<ushort, THint> hints)
    {
        // A number stands before each group and only its sign counts: above zero a group follows,
        // otherwise the table ends.
        while (packet.GetInt() > 0)
        {
            ushort groupID = packet.GetUShort();
            List<THintTalk> lines = [];
            packet.GetEach(packet.GetInt(), () => lines.Add(packet.Get(new THintTalk())));
            hints.TryAdd(groupID, new THint { Grp_ID = groupID, TalkGrp = [.. lines] });
        }
    }

    public static void ReadDocuments(PacketData packet, Dictionary<ushort, TFileData> documents) =>
        packet.GetEach(int.MaxValue, () =>
        {
            // Each document opens with a number that means nothing.
            packet.GetInt();
            var document = new TFileData { fileID = packet.GetUShort(), kind = packet.GetByte(), handWrite = packet.GetByte() };
            packet.GetEach(packet.GetInt(), () => document.strList.Add(packet.Get(new TTextUshortIdData(), isUTF8: true)));
            // Checked only after the blocks are read, so a repeated document is dropped with the
            // packet already past it.
            documents.TryAdd(document.fileID, document);
        });

    public static void ReadBubbles(PacketData packet, Dictionary<ushort, List<TMiniTalkStr>> groups)
    {
        packet.GetEach(packet.GetInt(), () =>
        {
            ushort groupID = packet.GetUShort();
            // Lines of a group need not be adjacent: the first creates the list and later ones
            // find it. Sorting therefore waits until the rows are all in.
            groups.TryAdd(groupID, []);
            groups[groupID].Add(new TMiniTalkStr
            {
                sortID = packet.GetUShort(),
                npcSN = packet.GetUInt(),
                talkStr = packet.GetUTF8String(),
                talkSec = packet.GetByte(),
            });
        });
        foreach (List<TMiniTalkStr> lines in groups.Values)
        {
            lines.Sort((a, b) => a.sortID.CompareTo(b.sortID));
        }
    }

    public static void ReadTextSet<TKey, TRow>(PacketData packet, Dictionary<TKey, TRow> table, string setName)
        where TKey : notnull
        where TRow : struct, ITextRow<TKey> => packet.GetEach(packet.GetInt(), () =>
        {
            TRow row = packet.Get(new TRow(), isUTF8: true);
            // A repeated row has been read in full by now, so the rows after it still line up.
            if (!table.TryAdd(row.Key, row))
            {
                Diagnostics.Log($"{setName} id duplicate ({row.Key})");
            }
        });
}
