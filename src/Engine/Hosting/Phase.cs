namespace Dimward.Engine;

/// <summary>The places in a frame at which services run, in order. <see cref="World.Frame"/> shows what lies between.</summary>
public enum Phase
{
    /// <summary>For a service that only holds state.</summary>
    Never,

    /// <summary>The host's events become this frame's device state.</summary>
    Input,

    /// <summary>Widgets get their pointer events.</summary>
    Pointer,

    /// <summary>On-screen controls and named actions are polled.</summary>
    Actions,

    /// <summary>Once for each physics step, after the components' <c>OnStep</c>.</summary>
    Physics,

    /// <summary>Loads, web requests and path requests are answered.</summary>
    Requests,
    Tweens,
    Animation,
    Particles,

    /// <summary>Sound and video advance.</summary>
    Media,
}
