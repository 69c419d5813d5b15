namespace Dimward.Engine;

/// <summary>Advances every tween once a frame. A tween started from a callback takes its first step in the next frame.</summary>
internal sealed class TweenRunner : Service
{
    private readonly List<Tween> tweens = [];

    protected internal override Phase Phase => Phase.Tweens;

    public void Add(Tween tween) => tweens.Add(tween);

    protected internal override void Run()
    {
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            try
            {
                tweens[i].Advance(Clock.Delta, Clock.UnscaledDelta);
            }
            catch (Exception exception)
            {
                tweens[i].Kill();
                Diagnostics.Report("Exception in a tween", exception);
            }
        }

        tweens.RemoveAll(static tween => !tween.IsAlive);
    }
}
