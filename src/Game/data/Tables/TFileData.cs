namespace Dimward.Game;

/// <summary>A document. Each block of it carries its picture's number as its id.</summary>
public struct TFileData()
{
    public ushort fileID;
    public byte kind;
    public List<TTextUshortIdData> strList = [];
    public byte handWrite;
}
