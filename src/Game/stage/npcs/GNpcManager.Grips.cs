/*
 * Keeps the list of monsters that hold the player, and after each change to it works out the
 * player's buff afresh from the list's length.
 */
namespace Dimward.Game;

// The NPCs that cling to the player, each of which slows them.
public sealed partial class GNpcManager
{
    private const int MostGrippers = 4;
    private const float SlowPerGripper = 0.2f;

    private readonly List<Com_Monster> mGripPlayerNpcList = [];

    public void AddGripPlayerNPC(Com_Monster? gripNPC)
    {
        if (gripNPC.Exists() && mGripPlayerNpcList.Count < MostGrippers)
        {
            mGripPlayerNpcList.Add(gripNPC);
            SlowPlayer();
        }
    }

    public void DelGripPlayerNPC(ulong npcSN)
    {
        // A serial that is not in the list changes nothing.
        if (mGripPlayerNpcList.FindIndex(npc => npc.NpcSN == npcSN) is >= 0 and int index)
        {
            mGripPlayerNpcList.RemoveAt(index);
            SlowPlayer();
        }
    }

    public void RestartGripPlayerNPCSkill() => mGripPlayerNpcList.ForEach(static npc => npc.RestartCurrentSkill());

    private void ClearGripList()
    {
        mGripPlayerNpcList.Clear();
        SlowPlayer();
    }

    /// <summary>
    /// No grippers give 1, three give 0.4 and the full four give 0.2, so the cap in
    /// AddGripPlayerNPC keeps the factor above 0.
    /// </summary>
    private void SlowPlayer() => StageMgr.mPlayer?.SetMonsterBuff(1 - (SlowPerGripper * mGripPlayerNpcList.Count));
}
