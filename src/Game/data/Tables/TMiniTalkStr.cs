namespace Dimward.Game;

/// <summary>A line of a speech bubble.</summary>
public struct TMiniTalkStr()
{
    public ushort sortID;
    public uint npcSN;
    public string talkStr = "";
    public byte talkSec;
}
