namespace Dimward.Engine;

/// <summary>The ears: placed sounds are heard from this object, with +x to the right.</summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnable() => World.Get<Mixer>().Listener = this;
}
