namespace Dimward.Engine;

/// <summary>What a physics step has to say about two colliders.</summary>
internal enum Touch
{
    OverlapBegin,
    OverlapEnd,
    ContactBegin,
    ContactStay,
    ContactEnd,
}
