namespace Dimward.Engine;

/// <summary>A part of the engine that exists once in a world. <see cref="World.Get{T}"/> makes it on first use.</summary>
public abstract class Service
{
    protected internal virtual Phase Phase => Phase.Never;

    /// <summary>Runs at the service's place in the frame.</summary>
    protected internal virtual void Run()
    {
    }

    /// <summary>Runs when the world ends, after every object has been torn down.</summary>
    protected internal virtual void End()
    {
    }
}
