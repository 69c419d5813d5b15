namespace Dimward.Engine;

/// <summary>Rotations in degrees: y is up, yaw 0 faces +z, yaw 90 faces +x, and Euler angles apply z, then x, then y.</summary>
public static class Angles
{
    public const float ToRadians = MathF.PI / 180;
    public const float ToDegrees = 180 / MathF.PI;

    private const float GimbalLock = 0.99999f;
    private const float RoundingNoise = 1e-4f;

    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * ToRadians, degrees.X * ToRadians, degrees.Z * ToRadians);

    public static Quaternion FromYaw(float yaw) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * ToRadians);

    /// <summary>Each angle lies between 0 and 360.</summary>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var radians = MathF.Abs(m.M32) < GimbalLock
            ? new Vector3(MathF.Asin(-m.M32), MathF.Atan2(m.M31, m.M33), MathF.Atan2(m.M12, m.M22))
            : new Vector3(MathF.CopySign(MathF.PI / 2, -m.M32), MathF.Atan2(-m.M13, m.M11), 0);
        var degrees = radians * ToDegrees;
        return new Vector3(Wrap(degrees.X), Wrap(degrees.Y), Wrap(degrees.Z));
    }

    public static float Wrap(float degrees) => MathF.Abs(degrees) < RoundingNoise ? 0 : Maths.Wrap(degrees, 360);

    /// <summary>The shortest turn between two angles, from -180 to 180.</summary>
    public static float Delta(float from, float to)
    {
        var turn = Maths.Wrap(to - from, 360);
        return turn > 180 ? turn - 360 : turn;
    }

    public static float Lerp(float from, float to, float t) => from + (Delta(from, to) * Maths.Clamp01(t));

    public static float Approach(float from, float to, float step) => from + Math.Clamp(Delta(from, to), -step, step);

    public static float YawOf(Vector3 direction) => Wrap(MathF.Atan2(direction.X, direction.Z) * ToDegrees);

    public static Vector3 Direction(float yaw) => new(MathF.Sin(yaw * ToRadians), 0, MathF.Cos(yaw * ToRadians));

    /// <summary>The rotation that points +z along a direction, without roll. A zero direction gives no rotation.</summary>
    public static Quaternion Facing(Vector3 direction) => Quaternion.CreateFromYawPitchRoll(
        MathF.Atan2(direction.X, direction.Z), MathF.Atan2(-direction.Y, direction.Flat().Length()), 0);

    /// <summary>From 0 to 180; 0 when either vector is zero.</summary>
    public static float Between(Vector3 a, Vector3 b)
    {
        var lengths = a.Length() * b.Length();
        return lengths < 1e-12f ? 0 : MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / lengths, -1, 1)) * ToDegrees;
    }

    public static float Between(Quaternion a, Quaternion b) =>
        2 * MathF.Acos(MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1)) * ToDegrees;
}
