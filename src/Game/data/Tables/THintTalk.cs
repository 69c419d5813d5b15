namespace Dimward.Game;

/// <summary>A line of a hint dialogue, its speaker and words as story texts. The order of the fields is file format.</summary>
public struct THintTalk
{
    public int Talker;
    public byte IconNum;
    public int TalkID;
}
