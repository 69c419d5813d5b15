namespace Dimward.Engine;

/// <summary>How a surface is laid over what is behind it.</summary>
public enum Blend
{
    /// <summary>Solid, until the alpha of its material's colour drops below 1: then it fades.</summary>
    Opaque,
    Alpha,
    Additive,
}
