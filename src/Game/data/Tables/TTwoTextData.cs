namespace Dimward.Game;

/// <summary>An item's name and description.</summary>
public struct TTwoTextData() : ITextRow<ushort>
{
    public ushort textID;
    public string textStr1 = "";
    public string textStr2 = "";

    public readonly ushort Key => textID;
}
