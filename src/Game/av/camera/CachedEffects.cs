namespace Dimward.Game;

/// <summary>The effect templates that loading a stage has put by.</summary>
internal static class CachedEffects
{
    /// <summary>Null before the first stage, and for a template that failed to load.</summary>
    public static Template? Find(string name) =>
        EffectController.Inst.HasEffect(name) ? EffectController.Inst.GetEffect(name)?.loadedObj as Template : null;
}
