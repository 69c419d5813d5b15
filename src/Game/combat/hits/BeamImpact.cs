namespace Dimward.Game;

/// <summary>The looping effect at the end of a beam. Closed, it plays out and returns to the pool.</summary>
public sealed class BeamImpact
{
    private SceneObject? effect;
    private bool isOpen;

    public string EffName { get; set; } = "";

    public void Show(Vector3 pos)
    {
        if (!isOpen || !effect.Exists())
        {
            Open(pos);
        }

        effect?.Position = pos;
    }

    public void CloseHitEffect()
    {
        if (isOpen && effect.Exists())
        {
            SetLooping(effect, false);
            effect.Require<SlashCtrl>().SetShowTime(MathF.Max(HitEffCtrl.ParticleDuration(effect), Clock.StepLength));
        }

        isOpen = false;
    }

    private static bool IsHitEffectOpen(SceneObject effObj) => effObj.GetInTree<ParticleEmitter>()?.Loops ?? true;

    private static void RecoverHitEffect(SceneObject effObj) => SetLooping(effObj, true);

    private static void SetLooping(SceneObject effObj, bool loops)
    {
        effObj.Get<ParticleEmitter>()?.Loops = loops;
        for (var i = 0; i < effObj.Children.Count; i++)
        {
            SetLooping(effObj.Children[i], loops);
        }
    }

    private void Open(Vector3 pos)
    {
        // One that is still playing out is cut short, so that the pool can hand it straight back. One that loops again
        // has gone to another beam.
        if (effect.Exists() && !IsHitEffectOpen(effect))
        {
            effect.Active = false;
        }

        effect = HitEffCtrl.ShowHitEffect(EffName, EHitEffKind.NotDestory, pos, Vector3.Zero, null);
        isOpen = effect != null;
        if (effect != null)
        {
            RecoverHitEffect(effect);
        }
    }
}
