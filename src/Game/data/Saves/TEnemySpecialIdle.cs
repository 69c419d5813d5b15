namespace Dimward.Game;

/// <summary>A saved monster's special idle pose, and how much shorter it sees while in it.</summary>
public struct TEnemySpecialIdle()
{
    public string specialIdle = "";
    public float viewRangeCut;
}
