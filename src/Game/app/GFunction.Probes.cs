namespace Dimward.Game;

// Questions about the scene: what a ray hits, what a mesh covers, what the player sees, what an animator does.
public static partial class GFunction
{
    private const float ObstacleRayHeight = 1f;

    /// <summary>The ray is level, at a fixed height, but as long as the full distance between the points.</summary>
    public static bool ChkRaycastHitObs(Vector3 start, Vector3 end, LayerSet layerMask) =>
        Physics.Ray(start with { Y = ObstacleRayHeight }, (end - start).Flat(), Vector3.Distance(start, end), layerMask);

    /// <summary>Whether a triangle of the mesh covers the point on the ground. A point on an edge lies in none.</summary>
    public static bool ChkPointInSideMesh(Vector3 point, Mesh mesh, SceneObject space)
    {
        for (int i = 0; i + TriangleCorners <= mesh.Indices.Count; i += TriangleCorners)
        {
            Vector3 a = FromCorner(i);
            Vector3 b = FromCorner(i + 1);
            Vector3 c = FromCorner(i + 2);
            float side = GroundCross(a, b);
            if (side * GroundCross(b, c) > 0 && side * GroundCross(c, a) > 0)
            {
                return true;
            }
        }

        return false;

        Vector3 FromCorner(int index) => point - space.ToWorld(mesh.Positions[mesh.Indices[index]]);
    }

    public static bool ChkObjectInFovRange(ReadOnlySpan<Vector3> points) => ControlledPlayer?.ChkInFovRange(points) == true;

    public static bool ChkObjectInFovRange(BoxCollider box)
    {
        Vector3 half = box.Size / 2;
        return ChkObjectInFovRange([Corner(1, 1), Corner(-1, 1), Corner(-1, -1), Corner(1, -1), box.Owner.Position + box.Centre]);

        Vector3 Corner(int x, int z) => box.Owner.ToWorld(box.Centre + (half * new Vector3(x, 0, z)));
    }

    /// <summary>Whether the state on the first layer has not yet passed its end.</summary>
    public static bool IsAnimatorPlaying(Animator? animator) => animator.Exists() && animator.State(0).NormalizedTime <= 1;
}
