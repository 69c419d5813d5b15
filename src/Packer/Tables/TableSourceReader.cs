/*
 * Turns named YAML sections, each a map from a whole-number id to a row, into rows of the
 * GameTables it is given. Read finds a reader by the section's name and runs it on the section's
 * rows. Readers of richer rows, such as hints and gallery entries, also file the texts written
 * inside them in the story or common texts, under derived ids. Speakers that hints name are
 * gathered in storyReferences and looked up only after the last section, so a hint may come before
 * its speaker's text.
 */
using System.Globalization;

namespace Dimward.Packer;

/// <summary>Reads the sections of the YAML sources into the tables.</summary>
internal sealed class TableSourceReader(PackContext context, GameTables tables)
{
    private const int IdsPerItemKind = 1000;
    private const byte DefaultBubbleSeconds = 3;

    // Texts written inside a row are stored in the string tables, under ids that follow from the row's.
    private const int GalleryTitleTexts = 8_000_000;
    /// <summary>
    /// Hint 12 owns ids 9001200 to 9001299 and hint 13 starts at 9001300, so line indices 0 to 99
    /// stay within a hint's own block.
    /// </summary>
    private const int HintLineTexts = 9_000_000;
    private const int LinesPerHint = 100;

    /// <summary>
    /// Kept as nodes rather than numbers, so that a missing text is reported at the place that
    /// named it.
    /// </summary>
    private readonly List<DataNode> storyReferences = [];

    public void Read(List<(string Name, DataNode Data)> sections)
    {
        var readers = new Dictionary<string, Action<int, DataNode>>
        {
            ["ui"] = (id, row) => AddText(tables.UiTexts, id, row),
            ["common"] = (id, row) => AddText(tables.CommonTexts, id, row),
            ["story"] = (id, row) => AddText(tables.StoryTexts, id, row),
            ["items"] = ReadItem,
            ["documents"] = ReadDocument,
            ["bubbles"] = (id, row) => tables.Bubbles.Add(id, [.. row.OneOrMany().Select(ReadBubble)], row.Place),
            ["hints"] = ReadHint,
            ["gallery"] = ReadGalleryEntry,
            ["achievements"] = ReadAchievement,
        };
        context.Each(sections, section =>
        {
            var read = readers.GetValueOrDefault(section.Name) ?? throw section.Data.Unknown("table", section.Name, readers.Keys);
            // The key is wrapped in a node with the row's place, so that an id that is not a
            // number is reported there.
            context.Each(section.Data.Entries, row => read(DataNode.Scalar(row.Key, row.Value.Place).AsInt(), row.Value));
        });
        context.Each(storyReferences, reference => tables.StoryTexts.Require(reference.AsInt(), reference.Place));
    }

    private static void AddText(Table<Wording> table, int id, DataNode text) => table.Add(id, Wording.Read(text), text.Place);

    /// <summary>
    /// Gives the fallback only when the key is absent. A value that is present must parse as T,
    /// whose own range is the limit: 300 for a byte is refused, not wrapped to 44.
    /// </summary>
    private static T Number<T>(DataNode? node, T fallback = default)
        where T : struct, INumber<T>, IMinMaxValue<T>
    {
        if (node is null)
        {
            return fallback;
        }

        return T.TryParse(node.Text, CultureInfo.InvariantCulture, out var number)
            ? number
            : throw node.Error($"'{node.Text}' is not a whole number from {T.MinValue} to {T.MaxValue}");
    }

    /// <summary>
    /// The type of the fallback constant makes the duration a byte, so a bubble can ask for 0 to
    /// 255 seconds.
    /// </summary>
    private static BubbleLine ReadBubble(DataNode line) => new(
        Number<uint>(line.Allow("who", "text", "seconds").Require("who")),
        Wording.Read(line.Require("text")),
        Number(line["seconds"], DefaultBubbleSeconds));

    /// <summary>
    /// A page written as a map may set its own paper; one that is only a text, or a list of the two
    /// languages, takes the document's.
    /// </summary>
    private static (ushort Picture, Wording Text) ReadPage(DataNode page, ushort paper) => page.IsMap
        ? (Number(page.Allow("paper", "text")["paper"], paper), Wording.Read(page.Require("text")))
        : (paper, Wording.Read(page));

    private void ReadItem(int id, DataNode row)
    {
        row.Allow("name", "info", "sub", "stage", "sort", "picture", "heal", "durability", "buy", "sell");
        // Clamped before the cast, so 257000 becomes 255 and -5000 becomes 0, and both fail the
        // check below.
        var kind = (EItemKind)Math.Clamp(id / IdsPerItemKind, 0, byte.MaxValue);
        if (kind is < EItemKind.Armor or > EItemKind.KeyItem)
        {
            throw row.Error("an item's id must be from 1000 to 6999, since its thousands are its kind");
        }

        AddItem(id, kind, row);
    }

    /// <summary>
    /// Shared by ReadItem and ReadDocument, which have already checked that the id fits its kind.
    /// That keeps it at 7999 or below, so the casts to ushort lose nothing.
    /// </summary>
    private void AddItem(int id, EItemKind kind, DataNode row)
    {
        // The bag lists key items and documents by stage, so one without a stage could never be looked at.
        var stage = kind is EItemKind.KeyItem or EItemKind.Files ? row.Require("stage") : row["stage"];
        // Without a sort, the last two digits of the id are used, so 1234 sorts as 34; a picture
        // defaults to the item's own id.
        var data = new TItemData
        {
            itemID = (ushort)id,
            kind = kind,
            subKind = Number<byte>(row["sub"]),
            stage = Number<byte>(stage),
            sort = Number(row["sort"], (byte)(id % 100)),
            picID = Number(row["picture"], (ushort)id),
            hpRestore = Number<short>(row["heal"]),
            durability = Number<short>(row["durability"]),
            buyCost = Number<uint>(row["buy"]),
            sellCost = Number<uint>(row["sell"]),
        };
        tables.Items.Add(id, new ItemRow(data, Wording.Read(row.Require("name")), Wording.Read(row.Require("info"))), row.Place);
    }

    /// <summary>
    /// Makes two rows under one id: an item, so that the bag can list the document, and the
    /// document's layout and pages.
    /// </summary>
    private void ReadDocument(int id, DataNode row)
    {
        row.Allow("name", "info", "stage", "sort", "picture", "layout", "handwritten", "paper", "pages");
        if (id / IdsPerItemKind != (int)EItemKind.Files)
        {
            throw row.Error("a document's id must be from 7000 to 7999");
        }

        var paper = Number<ushort>(row["paper"]);
        var document = new DocumentRow(
            row["layout"]?.As<EDocumentLayout>() ?? EDocumentLayout.Page,
            row["handwritten"]?.AsBool() == true,
            [.. row.Require("pages").OneOrMany().Select(page => ReadPage(page, paper))]);
        AddItem(id, EItemKind.Files, row);
        tables.Documents.Add(id, document, row.Place);
    }

    private void ReadHint(int id, DataNode row)
    {
        var lines = row.Allow("title", "lines").Require("lines").OneOrMany();
        var talks = new THintTalk[lines.Count];
        tables.Hints.Add(id, new HintRow(Wording.Read(row.Require("title")), talks), row.Place);
        foreach (var (index, line) in lines.Index())
        {
            var speaker = line.Allow("speaker", "portrait", "text").Require("speaker");
            var textId = HintLineTexts + (id * LinesPerHint) + index;
            talks[index] = new THintTalk { Talker = speaker.AsInt(), IconNum = Number<byte>(line["portrait"]), TalkID = textId };
            storyReferences.Add(speaker);
            AddText(tables.StoryTexts, textId, line.Require("text"));
        }
    }

    private void ReadGalleryEntry(int id, DataNode row)
    {
        var pictures = row.Allow("title", "sort", "pictures").Require("pictures").OneOrMany();
        if (pictures.Count is 0 or > TGalleryData.PictureCount)
        {
            throw row.Error($"a gallery entry has from 1 to {TGalleryData.PictureCount} pictures");
        }

        // The title's id is stored in the row, so entry 5 points to common text 8000005, which the
        // last line of this method adds.
        var entry = new TGalleryData
        {
            dataID = (ushort)id,
            sortIdx = Number(row["sort"], (byte)id),
            commonStrID = GalleryTitleTexts + id,
        };
        pictures.Select(picture => Number<ushort>(picture)).ToArray().CopyTo(entry.cgIDAy, 0);
        tables.Gallery.Add(id, entry, row.Place);
        AddText(tables.CommonTexts, entry.commonStrID, row.Require("title"));
    }

    private void ReadAchievement(int id, DataNode row)
    {
        var service = row.Allow("type", "param", "service", "name", "info").Require("service").Text;
        var achievement = new TAchievementData
        {
            achievementID = (ushort)id,
            achievementCode = row.Require("type").As<EAchievementType>(),
            paramVal = Number<int>(row["param"]),
            appleID = service,
            googleID = service,
        };
        tables.Achievements.Add(id, achievement, row.Place);
        // The row is given no text ids, so a reader finds the name and the info by adding these
        // same offsets to the achievement's id.
        AddText(tables.CommonTexts, GFunction.AchievementNameTexts + id, row.Require("name"));
        AddText(tables.CommonTexts, GFunction.AchievementInfoTexts + id, row.Require("info"));
    }
}
