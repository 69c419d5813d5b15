namespace Dimward.Engine;

/// <summary>What a material's surface does with light.</summary>
public enum Shading
{
    /// <summary>Takes the light that falls on its spot of the ground.</summary>
    Lit,

    /// <summary>Shines in its own colour, but only where the dark has been lifted.</summary>
    Unlit,

    /// <summary>Shines in its own colour, over everything and in the dark too.</summary>
    Overlay,

    /// <summary>A soft round blot of its colour across the mesh's uv square.</summary>
    Shadow,

    /// <summary>Not drawn: lifts the dark from the ground under it. The tint is the ambient light, its alpha how far.</summary>
    RoomMask,

    /// <summary>Not drawn: adds its tint, times its texture and vertex colours, to the light on the ground under it.</summary>
    LightZone,

    /// <summary>Not drawn: a fan that lights the ground under it and lifts the dark, fading towards its rim and sides.</summary>
    Flashlight,

    /// <summary>Shows the render target in its texture slot, with the bloom of the camera that drew it and a vignette.</summary>
    Screen,
}
