namespace Dimward.Engine;

/// <summary>What the lengths of an on-screen control are measured in.</summary>
public enum TouchUnit
{
    Percent,
    Pixels,
}
