namespace Dimward.Game;

// Geometry on the ground plane. Angles are in degrees.
public static partial class GFunction
{
    private const int TriangleCorners = 3;

    public static Vector3 GetDirFromAngle(float angle) => Angles.Direction(angle);

    public static float GetDegreeForTwoVector(Vector3 a, Vector3 b) => GetDegreeForTwoVector(a.XZ(), b.XZ());

    /// <summary>From 0 to 180. A zero vector gives NaN, with which every comparison is false.</summary>
    public static float GetDegreeForTwoVector(Vector2 a, Vector2 b) =>
        MathF.Acos(Math.Clamp(Vector2.Dot(a, b) / (a.Length() * b.Length()), -1f, 1f)) * Angles.ToDegrees;

    /// <summary>With a space, the side's ends are local to it.</summary>
    public static bool ChkPointIsRightSide(Vector3 point, Vector3 sideA, Vector3 sideB, SceneObject? space = null)
    {
        Vector3 a = space?.ToWorld(sideA) ?? sideA;
        Vector3 b = space?.ToWorld(sideB) ?? sideB;
        return GroundCross(b - a, a - point) > 0;
    }

    /// <summary>Whether p1 lies ahead of p2 along the direction. With a space, p2 is local to it.</summary>
    public static bool ChkPointIsForward(Vector3 direction, Vector3 p1, Vector3 p2, SceneObject? space = null)
    {
        Vector3 behind = space?.ToWorld(p2.Flat()) ?? p2;
        return Vector2.Dot((behind - p1).XZ(), direction.XZ()) < 0;
    }

    /// <summary>Whether the point lies inside the polygon, by the even-odd rule.</summary>
    public static bool ChkPosInRange(IReadOnlyList<Vector3>? corners, Vector3 point)
    {
        if (corners is null || corners.Count < TriangleCorners)
        {
            return false;
        }

        bool isInside = false;
        for (int i = 0; i < corners.Count; i++)
        {
            Vector3 from = corners[i];
            Vector3 to = corners[(i + 1) % corners.Count];
            bool spansPoint = point.Z < to.Z != point.Z < from.Z;
            isInside ^= spansPoint && point.X < from.X + ((point.Z - from.Z) * (to.X - from.X) / (to.Z - from.Z));
        }

        return isInside;
    }

    private static float GroundCross(Vector3 a, Vector3 b) => (a.X * b.Z) - (a.Z * b.X);
}
