/*
 * Measures a capsule as a line core with a radius, and has it measured again after either
 * dimension is set.
 */
namespace Dimward.Engine;

/// <summary>A capsule along its object's y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    [Authored]
    public float Radius
    {
        get;
        set => Reshape(ref field, value);
    } = 0.5f;

    /// <summary>From tip to tip.</summary>
    [Authored]
    public float Height
    {
        get;
        set => Reshape(ref field, value);
    } = 2;

    protected override Solid Measure(Vector3 centre, Quaternion rotation, Vector3 scale)
    {
        var radius = Radius * MathF.Max(scale.X, scale.Z);
        // The radius wins over a short height: height 2 with radius 0.5 leaves a half line of 0.5,
        // while height 0.8 leaves 0, a ball.
        return new Solid(centre, rotation, new Vector3(0, MathF.Max(0, Height * scale.Y / 2 - radius), 0), radius);
    }
}
