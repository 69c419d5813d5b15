/*
 * Finds NPCs by serial or by distance among the live ones, and turns to the dead only for a deep
 * search. The nearest-NPC searches and the call for help share the filters IsOther and
 * IsIdleMonster, and measure distance with GroundDistance. Pausing, hitting and calling for help
 * work on the same live dictionary, so the dead and the pooled are not touched by them.
 */
namespace Dimward.Game;

// Finding NPCs, and acting on those found.
public sealed partial class GNpcManager
{
    private ulong[] mTempMonsterSNAy = [];

    /// <param name="deepSearch">Look among the dead too.</param>
    public Com_Monster? GetNpc(ulong npcSN, bool deepSearch = false) =>
        mNpcDic.TryGetValue(npcSN, out var npc) ? npc : deepSearch ? FindDead(npcSN) : null;

    public int GetNpcCount() => mNpcDic.Count;

    /// <summary>The array is reused: read it before asking again.</summary>
    public ulong[] GetNpcSNAy(bool deepSearch = false)
    {
        int deadCount = deepSearch ? mDeadNpcList.Count : 0;
        // Resized to fit exactly, so the length is the number of serials. With three live and two
        // dead, the live fill places 0 to 2 and the dead 3 and 4.
        Array.Resize(ref mTempMonsterSNAy, mNpcDic.Count + deadCount);
        mNpcDic.Keys.CopyTo(mTempMonsterSNAy, 0);
        for (int i = 0; i < deadCount; i++)
        {
            mTempMonsterSNAy[mNpcDic.Count + i] = mDeadNpcList[i].NpcSN;
        }

        return mTempMonsterSNAy;
    }

    /// <summary>The live NPC of a serial, if it is an enemy of the side that asks.</summary>
    public Com_Monster? GetNPCTarget(ENpcKind npcKind, ulong targetSN)
    {
        var npc = GetNpc(targetSN);
        // A target that is missing or dead leaves the second half null, which matches neither
        // pair. Two of the same kind do not match either.
        var sides = (npcKind, npc?.NpcKind);
        return sides is (ENpcKind.Alliance, ENpcKind.Monster) or (ENpcKind.Monster, ENpcKind.Alliance) ? npc : null;
    }

    public Com_Monster? GetNearestMonster(Vector3 centerPos, float viewRange, ulong selfSN, ENpcKind npcKind)
    {
        Com_Monster? nearest = null;
        float least = float.MaxValue;
        foreach (var npc in mNpcDic.Values)
        {
            // An NPC that does not qualify counts as infinitely far: float.MaxValue fails the
            // strict test against least, however large viewRange is.
            float distance = IsOther(npc, npcKind, selfSN) ? GroundDistance(npc, centerPos) : float.MaxValue;
            if (distance <= viewRange && distance < least)
            {
                (nearest, least) = (npc, distance);
            }
        }

        return nearest;
    }

    public Com_Monster? GetNearestIdleMonster(Vector3 centerPos, ulong selfSN, float minDis)
    {
        Com_Monster? nearest = null;
        float least = float.MaxValue;
        foreach (var npc in mNpcDic.Values)
        {
            float distance = IsIdleMonster(npc, selfSN) ? GroundDistance(npc, centerPos) : float.MaxValue;
            // Here the distance is a floor and there is no upper limit: with minDis 5 and monsters
            // at 4, 7 and 9, the one at 7 is chosen.
            if (distance > minDis && distance < least)
            {
                (nearest, least) = (npc, distance);
            }
        }

        return nearest;
    }

    /// <summary>The same for every kind of hit; empty when no such NPC lives.</summary>
    public string GetHitEffectName(ulong npcSN, EHitKind hitKind) => GetNpc(npcSN) switch
    {
        null => "",
        { IsUnBreakable: true } => SkillTrack.SparksEffect,
        var npc => npc.GetHitEffectName(),
    };

    /// <summary>
    /// Does nothing if the attacker is no longer among the live.
    /// </summary>
    public void MonsterHitTarget(ulong atkSN, ulong hitSN, EAtkKind atkKind) => GetNpc(atkSN)?.HitTarget(hitSN, atkKind);

    public void AllNpcPause(bool isPause)
    {
        foreach (var npc in mNpcDic.Values)
        {
            npc.SetPause(isPause);
        }
    }

    public void CallHelp(Vector3 callPos, float chkDistance, ulong selfSN)
    {
        foreach (var npc in mNpcDic.Values)
        {
            // The caller, those already fighting and those beyond chkDistance do not answer; one
            // exactly at that distance does.
            if (!IsIdleMonster(npc, selfSN) || GroundDistance(npc, callPos) > chkDistance)
            {
                continue;
            }

            // A monster in its special idle is only brought back to Idle by this call, and is not
            // sent to callPos.
            if (npc.ObjState == EMoveObjState.SpecialIdle)
            {
                npc.ObjState = EMoveObjState.Idle;
            }
            else
            {
                npc.SetPatrolToPosition(callPos);
            }
        }
    }

    private static float GroundDistance(Com_Monster npc, Vector3 point) => (npc.CachedTrans.Position - point).Flat().Length();

    /// <summary>
    /// Asking for the Player kind finds nobody, whatever the dictionary holds, and an NPC never
    /// finds itself.
    /// </summary>
    private static bool IsOther(Com_Monster npc, ENpcKind kind, ulong selfSN) =>
        npc.NpcKind == kind && kind != ENpcKind.Player && npc.NpcSN != selfSN && npc.IsAtLarge;

    private static bool IsIdleMonster(Com_Monster npc, ulong selfSN) => IsOther(npc, ENpcKind.Monster, selfSN) && !npc.IsInBattle;

    private Com_Monster? FindDead(ulong npcSN) => mDeadNpcList.Find(npc => npc.NpcSN == npcSN);
}
