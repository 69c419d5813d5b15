namespace Dimward.Packer;

/// <summary>Every table and text. Later passes get it from <see cref="PackContext.Shared{T}"/> to check ids.</summary>
public sealed class GameTables
{
    public Table<Wording> UiTexts { get; } = new("ui text", int.MaxValue);

    public Table<Wording> CommonTexts { get; } = new("common text", int.MaxValue);

    public Table<Wording> StoryTexts { get; } = new("story text", int.MaxValue);

    /// <summary>Documents are items too.</summary>
    public Table<ItemRow> Items { get; } = new("item");

    public Table<DocumentRow> Documents { get; } = new("document");

    public Table<BubbleLine[]> Bubbles { get; } = new("group of speech bubbles");

    public Table<HintRow> Hints { get; } = new("hint");

    public Table<TGalleryData> Gallery { get; } = new("gallery entry");

    public Table<TAchievementData> Achievements { get; } = new("achievement");
}

/// <summary>An item with its texts.</summary>
public sealed record ItemRow(TItemData Data, Wording Name, Wording Info);

/// <summary>A document's look and its pages, each with the number of its picture.</summary>
public sealed record DocumentRow(EDocumentLayout Layout, bool IsHandwritten, (ushort Picture, Wording Text)[] Pages);

/// <summary>One speech bubble.</summary>
public sealed record BubbleLine(uint Speaker, Wording Text, byte Seconds);

/// <summary>A hint's title and its dialogue.</summary>
public sealed record HintRow(Wording Title, THintTalk[] Lines);
