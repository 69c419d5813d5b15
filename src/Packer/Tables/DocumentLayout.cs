namespace Dimward.Packer;

/// <summary>How the reader shows a document. Loose sheets turn without the sound of a page.</summary>
public enum DocumentLayout : byte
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
