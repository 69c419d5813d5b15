/*
 * Keeps two deadlines that make the monster unbreakable, one set by a skill track and one that
 * spans a summoning, and the links between summoner and brood. Summon counts the young one and
 * asks the registry for it, and DropMonster links the two by serial. A young one reports its death
 * through ChkParentMonster, while ChkSubMonster works downwards from the summoner.
 */
namespace Dimward.Game;

// What keeps a monster safe: a spell of invulnerability, and the brood that it summons.
public sealed partial class Com_Monster
{
    public const int MAX_SUB_MONSTER_NUM = 3;

    private const float LongestSummoning = 100;

    private readonly List<ulong> mSubMonsterList = [];
    private int mSubMonsterCount;
    private ulong mParentMonsterSN;
    private float mDropMonsterTime;
    private float mUnBreakableTime;
    private SceneObject? mUnBreakableEffObj;
    private Animator? mUnBreakableAnimator;
    private int mUnBreakEndBattleMode;

    public bool IsUnBreakable => Now <= mUnBreakableTime || Now <= mDropMonsterTime;

    public void UpdateUnBreakable()
    {
        if (IsDue(mUnBreakableTime))
        {
            // An end mode of 0 leaves the phase as it is. This has to come before EndUnBreakable,
            // which clears that mode.
            mNowBattleMode = mUnBreakEndBattleMode != 0 ? mUnBreakEndBattleMode : mNowBattleMode;
            EndUnBreakable();
        }
    }

    /// <summary>The registry has created a summoned monster, or failed to.</summary>
    public void DropMonster(ulong monsterSN)
    {
        // Cleared whether or not a monster came, or a failed creation would leave the summoner
        // unbreakable for up to 100 seconds.
        mDropMonsterTime = 0;
        if (GNpcManager.Inst.GetNpc(monsterSN, false) is { } young)
        {
            mSubMonsterList.Add(monsterSN);
            young.SetParentMonster(mObjSN);
        }
    }

    public void SetParentMonster(ulong npcSN) => mParentMonsterSN = npcSN;

    public void SubMonsterDead() => mSubMonsterCount = Math.Max(mSubMonsterCount - 1, 0);

    public void ChkParentMonster()
    {
        GNpcManager.Inst.GetNpc(mParentMonsterSN, false)?.SubMonsterDead();
        mParentMonsterSN = 0;
    }

    /// <summary>A summoner's death strikes down its brood.</summary>
    public void ChkSubMonster()
    {
        foreach (ulong serial in mSubMonsterList)
        {
            // SubMonsterDead lowers only the count, so the list may still hold serials of the dead
            // or the removed.
            if (GNpcManager.Inst.GetNpc(serial, false) is { NowHP: > 0 } young)
            {
                // Unlinked before the blow, so that its death does not report back to this
                // summoner.
                young.SetParentMonster(0);
                young.GetHit(young.NowHP, 0, isForce: true);
            }
        }

        ClearSubMonsters();
    }

    private void ClearSubMonsters()
    {
        mSubMonsterList.Clear();
        mSubMonsterCount = 0;
        mParentMonsterSN = 0;
        mDropMonsterTime = 0;
    }

    private void Summon(int npcID)
    {
        if (mSubMonsterCount < MAX_SUB_MONSTER_NUM)
        {
            // Counted on request, not on arrival, so requests still pending take up places: with
            // two young and one on its way, the next is refused.
            mSubMonsterCount++;
            mDropMonsterTime = Now + LongestSummoning;
            GNpcManager.Inst.CreateNpc(npcID, Position, RandomYaw, createCallback: DropMonster);
        }
    }

    private void StartUnBreakable(SkillTrack track)
    {
        // A spell already running is replaced only by a track that names an end mode.
        if (mUnBreakableTime > 0 && track.mPraVal1 <= 0)
        {
            return;
        }

        mUnBreakableTime = Now + track.mPraVal2;
        mUnBreakEndBattleMode = track.mPraVal1;
        mUnBreakableEffObj = track.mAtkObj;
        mUnBreakableEffObj?.Active = true;
        mUnBreakableAnimator = mUnBreakableEffObj?.Get<Animator>();
        mUnBreakableAnimator?.SetInt(NpcParameters.State, 1);
    }

    private void EndUnBreakable()
    {
        mUnBreakableAnimator?.SetInt(NpcParameters.State, 0);
        // With an animator the object stays active so that state 0 can play; without one it is
        // switched off at once.
        mUnBreakableEffObj?.Active = mUnBreakableAnimator != null;
        mUnBreakableTime = 0;
        mUnBreakEndBattleMode = 0;
        mUnBreakableEffObj = null;
        mUnBreakableAnimator = null;
    }
}
