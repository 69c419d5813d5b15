using System.Collections;

namespace Dimward.Game;

/// <summary>The registry of NPCs and the parent of their objects. Each one is live, dead, or in the pool for reuse.</summary>
public sealed partial class GNpcManager : SceneSingleton<GNpcManager>
{
    public const ulong MONSTER_BASE_SN = 10001;
    public const int MAX_DEAD_MONSTER = 10;

    /// <summary>A model that failed to load stays in here as null, and is not tried again.</summary>
    private readonly Dictionary<int, Template?> mNpcModelDic = [];
    private readonly List<Com_Monster> mNpcPoolList = [];
    private readonly List<Com_Monster> mDeadNpcList = [];
    private readonly Dictionary<ulong, Com_Monster> mNpcDic = [];
    private ulong mSNCounter = MONSTER_BASE_SN - 1;
    private int mClearCount;

    /// <summary>Answers the serial at once. The callback may run before that, or later, and also if there is no model.</summary>
    /// <param name="nowHP">0 or less for full health.</param>
    /// <param name="npcSN">0 for the next free serial.</param>
    public ulong CreateNpc(
        int npcID, Vector3 startPos, float startRot, Action? deadCallBack = null, int nowHP = 0, ulong npcSN = 0,
        string deadScriptName = "", Action<ulong>? createCallback = null, int renderQueue = Com_MoveObj.AliveQueue,
        bool isFear = false)
    {
        ulong serial = npcSN != 0 ? npcSN : ++mSNCounter;
        if ((TakeFromPool(npcID) ?? TakeFarthestCorpse(npcID)) is { } reused)
        {
            RoutineManager.StartRoutineEx(LoadEffects(reused));
            Place(reused);
            createCallback?.Invoke(serial);
        }
        else
        {
            RoutineManager.StartRoutineEx(LoadObj(npcID, serial, Place, createCallback));
        }

        return serial;

        void Place(Com_Monster npc)
        {
            // One NPC to a serial: a newcomer takes the place of a live holder.
            GetNpc(serial, false)?.Disapear();
            npc.NpcSN = serial;
            npc.LetGo();
            npc.Reset(startPos, startRot, renderQueue);
            npc.OnDead = deadCallBack;
            npc.OnDeadScriptName = deadScriptName;
            npc.IsFear = isFear;
            npc.NowHP = nowHP > 0 ? nowHP : npc.NowHP;
            mNpcDic[serial] = npc;
        }
    }

    public void NpcDead(ulong npcSN)
    {
        if (mNpcDic.Remove(npcSN, out var npc))
        {
            mDeadNpcList.Add(npc);
        }
    }

    /// <summary>Moves an NPC to the pool. Hiding it is up to the caller.</summary>
    public void DeleteNpc(ulong npcSN)
    {
        if (GetNpc(npcSN, deepSearch: true) is { } npc)
        {
            mNpcDic.Remove(npcSN);
            mDeadNpcList.Remove(npc);
            Pool(npc);
        }
    }

    /// <summary>Clears the stage. It must come before the party is destroyed, which would take its grippers along.</summary>
    public void DeleteAllNpc()
    {
        mClearCount++;
        foreach (var npc in mNpcDic.Values.Concat(mDeadNpcList))
        {
            npc.Visible = false;
            Pool(npc);
        }

        mNpcDic.Clear();
        mDeadNpcList.Clear();
        ClearGripList();
        Owner.GetAllInTree<Com_MonsterBuffArea>().ForEach(puddle => puddle.Remove());
    }

    protected override void OnTearDown()
    {
        foreach (var npc in mNpcDic.Values.Concat(mDeadNpcList).Concat(mNpcPoolList))
        {
            npc.Release();
        }

        base.OnTearDown();
    }

    private static IEnumerator LoadEffects(Com_Monster? npc)
    {
        foreach (string effect in npc?.mMonsterData.EffectNames() ?? [])
        {
            if (!EffectController.Inst.HasEffect(effect))
            {
                yield return EffectController.Inst.LoadEffect(effect);
            }
        }
    }

    private IEnumerator LoadObj(int npcID, ulong serial, Action<Com_Monster> place, Action<ulong>? createCallback)
    {
        int clearCount = mClearCount;
        if (!mNpcModelDic.TryGetValue(npcID, out var model))
        {
            yield return RMS.Inst.LoadEx(GFunction.GetNpcModelFileName(npcID), null, asset => model = asset as Template, null);
            mNpcModelDic[npcID] = model;
        }

        yield return LoadEffects(model?.Root.Get<Com_Monster>());

        // An NPC that was ordered for a stage that has since been left must not turn up in the next.
        if (model != null && clearCount == mClearCount)
        {
            var npc = model.Spawn(Owner).GetOrAdd<Com_Monster>();
            npc.Init(serial, npcID);
            place(npc);
        }

        createCallback?.Invoke(serial);
    }

    private void Pool(Com_Monster npc)
    {
        if (npc.Exists())
        {
            npc.LetGo();
            mNpcPoolList.Add(npc);
        }
    }

    private Com_Monster? TakeFromPool(int npcID)
    {
        var npc = mNpcPoolList.Find(pooled => pooled.NpcID == npcID);
        if (npc != null)
        {
            npc.UseCount++;
            mNpcPoolList.Remove(npc);
        }

        return npc;
    }

    private Com_Monster? TakeFarthestCorpse(int npcID)
    {
        var npc = mDeadNpcList.Count > MAX_DEAD_MONSTER
            ? mDeadNpcList.Where(dead => dead.NpcID == npcID && dead.PlayerDistance > 0).MaxBy(dead => dead.PlayerDistance)
            : null;
        if (npc != null)
        {
            npc.Visible = false;
            mDeadNpcList.Remove(npc);
        }

        return npc;
    }
}
