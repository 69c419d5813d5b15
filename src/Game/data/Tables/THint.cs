namespace Dimward.Game;

/// <summary>A hint dialogue. Its group id divided by 100 is its stage.</summary>
public struct THint()
{
    public const int GroupsPerStage = 100;

    public ushort Grp_ID;
    public THintTalk[] TalkGrp = [];
    public bool isShow;
}
