namespace Dimward.Game;

/// <summary>How the reader shows a document: the kind column of the document table. Loose sheets turn without a sound.</summary>
public enum EDocumentLayout : byte
{
    Page = 1,
    Spread = 2,
    WidePage = 3,
    Recording = 4,
    Screen = 11,
    WideScreen = 13,
    Sheet = 21,
    SheetPair = 22,
    WideSheet = 23,
}
