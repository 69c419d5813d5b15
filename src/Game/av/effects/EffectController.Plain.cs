namespace Dimward.Game;

// Effects that only show. Without a parent they hang under the controller, where local places are world places.
public sealed partial class EffectController
{
    /// <summary>At a local place, until its particles have played.</summary>
    public SceneObject? ShowEffect(
        string effName, SceneObject? parentObj, Vector3 pos = default, Vector3 rotate = default, Vector3? size = null) =>
        Reveal(DoShowEffect(effName, parentObj, pos, rotate, size), hidesItself: true);

    public SceneObject? ShowEffect(string effName, Vector3 pos, Vector3 rotate = default, Vector3? size = null) =>
        ShowEffect(effName, null, pos, rotate, size);

    /// <summary>At a world place, until its particles have played.</summary>
    public SceneObject? ShowEffectGlobal(
        string effName, SceneObject? parentObj, Vector3 pos = default, Vector3 rotate = default, Vector3? size = null)
    {
        var effObj = DoShowEffect(effName, parentObj, default, default, size);
        effObj?.Position = pos;
        effObj?.Euler = rotate;
        return Reveal(effObj, hidesItself: true);
    }

    public SceneObject? ShowEffectGlobal(string effName, Vector3 pos, Vector3 rotate = default, Vector3? size = null) =>
        ShowEffectGlobal(effName, null, pos, rotate, size);

    /// <summary>At a local place, until the caller deactivates it.</summary>
    public SceneObject? ShowEffectNotAutoDestory(
        string effName, SceneObject? parentObj, Vector3 pos = default, Vector3 rotate = default, Vector3? size = null) =>
        Reveal(DoShowEffect(effName, parentObj, pos, rotate, size), hidesItself: false);

    public SceneObject? ShowEffectNotAutoDestory(string effName, Vector3 pos, Vector3 rotate = default, Vector3? size = null) =>
        ShowEffectNotAutoDestory(effName, null, pos, rotate, size);

    private static SceneObject? Reveal(SceneObject? effObj, bool hidesItself)
    {
        effObj?.GetOrAdd<SlashCtrl>().SetShowTime(hidesItself ? HitEffCtrl.ParticleDuration(effObj) : 0);
        effObj?.Active = true;
        return effObj;
    }

    private SceneObject? DoShowEffect(string effName, SceneObject? parentObj, Vector3 pos, Vector3 rotate, Vector3? size)
    {
        if (!IsLoaded(effName))
        {
            return null;
        }

        var effObj = Take(EEffType.None, effName, parentObj, size);
        effObj.LocalPosition = pos;
        effObj.LocalEuler = rotate;
        return effObj;
    }
}
