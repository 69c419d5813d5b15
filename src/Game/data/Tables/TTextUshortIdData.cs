namespace Dimward.Game;

/// <summary>A hint's title or a block of a document.</summary>
public struct TTextUshortIdData() : ITextRow<ushort>
{
    public ushort textID;
    public string textStr = "";

    public readonly ushort Key => textID;
}
