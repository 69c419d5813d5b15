namespace Dimward.Game;

/// <summary>A row of the interface, common or story texts.</summary>
public struct TTextData() : ITextRow<int>
{
    public int textID;
    public string textStr = "";

    public readonly int Key => textID;
}
