namespace Dimward.Engine;

/// <summary>Small conveniences on the standard vectors.</summary>
public static class Vectors
{
    private const float Tiny = 1e-5f;

    /// <summary>The same direction at length 1, or zero for a vector too short to have one.</summary>
    public static Vector3 Unit(this Vector3 v) => v.Length() > Tiny ? Vector3.Normalize(v) : Vector3.Zero;

    /// <inheritdoc cref="Unit(Vector3)"/>
    public static Vector2 Unit(this Vector2 v) => v.Length() > Tiny ? Vector2.Normalize(v) : Vector2.Zero;

    /// <summary>Dropped onto the ground plane.</summary>
    public static Vector3 Flat(this Vector3 v) => v with { Y = 0 };

    public static Vector2 XZ(this Vector3 v) => new(v.X, v.Z);

    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);

    /// <summary>Reads the two numbers as x and z.</summary>
    public static Vector3 OnGround(this Vector2 v, float height = 0) => new(v.X, height, v.Y);

    public static Vector3 Rotated(this Vector3 v, Quaternion rotation) => Vector3.Transform(v, rotation);

    public static Vector3 Approach(this Vector3 v, Vector3 target, float step)
    {
        var distance = Vector3.Distance(v, target);
        return distance <= step || distance == 0 ? target : v + ((target - v) * (step / distance));
    }
}
