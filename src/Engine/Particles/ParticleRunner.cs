namespace Dimward.Engine;

/// <summary>Steps every running emitter once a frame.</summary>
internal sealed class ParticleRunner : Service
{
    public List<ParticleEmitter> Running { get; } = [];

    /// <summary>Apart from the world's dice, so that adding an effect never changes the course of a game.</summary>
    public Random Random { get; } = new(0);

    protected internal override Phase Phase => Phase.Particles;

    protected internal override void Run()
    {
        foreach (var emitter in Running)
        {
            if (emitter.IsPlaying)
            {
                emitter.Advance(emitter.Unscaled ? Clock.UnscaledDelta : Clock.Delta);
            }
        }
    }
}
