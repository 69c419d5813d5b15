namespace Dimward.Engine;

/// <summary>Where a ray or a swept box meets a collider.</summary>
public readonly record struct Hit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
