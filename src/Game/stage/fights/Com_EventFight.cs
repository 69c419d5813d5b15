namespace Dimward.Game;

/// <summary>A fight that a script starts. It counts the deaths of its monsters, then runs the script that closes it.</summary>
public class Com_EventFight : Component
{
    private readonly List<ulong> mMonsters = [];
    private string mEndFightScriptName = "";

    public static bool IsFightName(string name) => typeof(Com_EventFight).IsAssignableFrom(KnownTypes.Find(name));

    /// <summary>Starts the fight of that class, if there is one.</summary>
    public static Com_EventFight? InitEventFight(string eventName, string endScriptName)
    {
        var fight = IsFightName(eventName) ? new SceneObject(eventName).Add(eventName) as Com_EventFight : null;
        fight?.StartEventFight(endScriptName);
        return fight;
    }

    public static void DropAll() => Scene.FindAll<Com_EventFight>().ForEach(fight => fight.Drop());

    public virtual void StartEventFight(string endScriptName) => mEndFightScriptName = endScriptName;

    public virtual void OnEventMonsterDead()
    {
    }

    /// <summary>Makes a living monster's death count for this fight.</summary>
    public void Enlist(ulong serial)
    {
        if (IsAlive(serial) && !mMonsters.Contains(serial))
        {
            mMonsters.Add(serial);
        }
    }

    public void OnEndEventFigtht()
    {
        Drop();
        GScriptManager.Inst.RunScriptIfExists(mEndFightScriptName);
    }

    protected override void OnFrame()
    {
        // A death is counted only between scripts: the closing script would be dropped while a death script runs.
        if (GScriptManager.Inst.IsRunningScript || StageMgr.mPlayer is not { PlayerData.playerHp: > 0 })
        {
            return;
        }

        int dead = mMonsters.FindIndex(static serial => !IsAlive(serial));
        if (dead >= 0)
        {
            mMonsters.RemoveAt(dead);
            OnEventMonsterDead();
        }
    }

    private static bool IsAlive(ulong serial) => GNpcManager.Inst.GetNpc(serial, false) != null;

    private void Drop()
    {
        mMonsters.Clear();
        Owner.Destroy();
    }
}
