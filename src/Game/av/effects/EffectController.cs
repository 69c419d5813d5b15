/*
 * Keeps two stores: templates by name in mObjDic, filled by the LoadEffect coroutine, and spawned
 * instances in mEffObjList. A request takes a hidden instance of the same type and name from the
 * pool, and spawns another from the template only when there is none. Instances are not handed
 * back by a call: one that is set inactive is free again. Effects shown by name need their
 * template loaded first.
 */
using System.Collections;

namespace Dimward.Game;

/// <summary>Puts effects and projectiles into the world, from a cache of templates and a pool of hidden instances.</summary>
public sealed partial class EffectController : SceneSingleton<EffectController>
{
    private const float ParkingX = 100000;

    private readonly Dictionary<string, ResObj> mObjDic = [];
    private readonly List<TEffect> mEffObjList = [];

    /// <summary>
    /// Part of the pool key: an instance made as Bullet is not handed out for Slash, even under the
    /// same name.
    /// </summary>
    public enum EEffType
    {
        None = 0,
        Bullet = 1,
        Slash = 2,
        Laser = 3,
        Shell = 4,
    }

    public int InstanceCount => mEffObjList.Count;

    public IEnumerator LoadEffect(string effName)
    {
        if (HasEffect(effName))
        {
            yield break;
        }

        var holder = new ResObj();
        yield return RMS.Inst.LoadEx(effName, holder, null, null);
        // Anything but a template stays out of the cache, so the name still counts as not loaded.
        // The cast in GetEffectObj relies on this.
        if (holder.loadedObj is Template)
        {
            // Two coroutines may load one name at once, both past the check above; the first to
            // finish keeps its entry.
            mObjDic.TryAdd(effName, holder);
        }
    }

    public bool HasEffect(string effName) => mObjDic.ContainsKey(effName);

    public ResObj GetEffect(string effName) => mObjDic[effName];

    public void DeleteEffect(string effName)
    {
        mObjDic.Remove(effName, out var holder);
        holder?.DelObj();
    }

    public void ClearEffectList()
    {
        ClearObjList();
        mObjDic.Keys.ToList().ForEach(DeleteEffect);
    }

    public void ClearObjList()
    {
        mEffObjList.ForEach(effect => effect.effObj.Destroy());
        mEffObjList.Clear();
    }

    /// <summary>Hides every instance, ready to be used again.</summary>
    public void ClearEffect()
    {
        // Instances destroyed along with their parent go first, as the loop touches each one that
        // is left.
        mEffObjList.RemoveAll(effect => !effect.effObj.Exists());
        foreach (var effect in mEffObjList)
        {
            // Back under the controller, so that it does not go down with the monster or map that it hung on.
            effect.effObj.Active = false;
            effect.effObj.SetParent(Owner);
            TransformUtil.SetPositionX(effect.effObj, ParkingX);
        }
    }

    public SceneObject? GetEffectObj(EEffType inputType, string name)
    {
        foreach (var effect in mEffObjList)
        {
            if (effect.IsCanReuse(inputType, name))
            {
                return effect.effObj;
            }
        }

        if (!IsLoaded(name))
        {
            return null;
        }

        var made = ((Template)GetEffect(name).loadedObj!).Spawn(Owner);
        // Until the caller activates it, the same request would get this very object again.
        made.Active = false;
        made.Name = name;
        mEffObjList.Add(new TEffect(inputType, made));
        return made;
    }

    public void EffectPauseOn()
    {
        foreach (var emitter in ShownEmitters())
        {
            emitter.Pause();
        }
    }

    public void EffectPauseOff()
    {
        // Emitters that are not paused, such as those that have played out, are not started anew.
        foreach (var emitter in ShownEmitters().Where(emitter => emitter.IsPaused))
        {
            emitter.Play();
        }
    }

    private static void ShowLogWarningMsg(string msg) => Diagnostics.Report(msg);

    private IEnumerable<ParticleEmitter> ShownEmitters() => mEffObjList
        .Where(effect => effect.effObj.IsActiveInScene)
        .Select(effect => effect.effObj.Get<ParticleEmitter>())
        .OfType<ParticleEmitter>();

    private bool IsLoaded(string effName)
    {
        if (!HasEffect(effName))
        {
            ShowLogWarningMsg(effName + " NOT LOADED");
        }

        return HasEffect(effName);
    }

    /// <summary>
    /// An empty hit effect name means none and passes. The first missing name ends the check, so
    /// only that one is reported.
    /// </summary>
    private bool AreLoaded(string effName, string hitWallEff, string hitEnemyEff) =>
        IsLoaded(effName)
        && (hitWallEff.Length == 0 || IsLoaded(hitWallEff))
        && (hitEnemyEff.Length == 0 || IsLoaded(hitEnemyEff));

    /// <summary>A hidden instance under its new parent. The name must be cached.</summary>
    private SceneObject Take(EEffType type, string effName, SceneObject? parentObj, Vector3? size)
    {
        var effObj = GetEffectObj(type, effName)!;
        // A parent that is null or destroyed gives way to the controller.
        effObj.SetParent(parentObj.Exists() ? parentObj : Owner, keepWorld: false);
        // Without a size, this undoes the scale left by the last use.
        effObj.LocalScale = size ?? Vector3.One;
        return effObj;
    }

    public readonly record struct TEffect(EEffType type, SceneObject effObj)
    {
        public bool IsCanReuse(EEffType inputType, string name) =>
            type == inputType && effObj.Exists() && !effObj.Active && effObj.Name == name;
    }
}
