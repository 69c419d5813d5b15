namespace Dimward.Game;

/// <summary>A line of a hint dialogue: the story texts of speaker and line, and the portrait. The field order is file format.</summary>
public struct THintTalk
{
    public int Talker;
    public byte IconNum;
    public int TalkID;
}
