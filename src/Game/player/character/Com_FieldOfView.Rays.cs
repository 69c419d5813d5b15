/*
 * Casts the fan of a character's light, turns it into a mesh and answers whether points lie in it.
 * SetRay sweeps from one side of the opening to the other; where two neighbouring rays meet
 * different surfaces, FindEdge bisects the gap so that the outline follows the corner. The rays
 * are stored in one shared list in the order of their angles, and DrawMesh and IsLit depend on
 * that order. The list must be emptied before each cast, and until the next one the questions are
 * answered from it.
 */
using System.Runtime.InteropServices;

namespace Dimward.Game;

// Casting the fan, and what lies in it.
public sealed partial class Com_FieldOfView
{
    private readonly List<RayData> mRayDataArr = [];
    private readonly List<Vector3> mRayPoints = [];
    private readonly Mesh mViewMesh = new();
    private readonly int mbisectionCount = 10;

    [Authored]
    public int mRayCount = 20;

    /// <summary>A jump of this many metres between two rays on one collider counts as an edge.</summary>
    [Authored]
    public float mEdgeDstThreshold = 2;

    [Authored]
    public LayerSet mTargetLayer;

    /// <summary>The end and the middle of each ray. The next call overwrites them.</summary>
    public ReadOnlySpan<Vector3> GetRayPos()
    {
        mRayPoints.Clear();
        foreach (RayData ray in mRayDataArr)
        {
            mRayPoints.Add(ray.endPos);
            mRayPoints.Add(ray.midPos);
        }

        // The span looks straight into the list's storage; nothing is copied, so it must be used
        // up before the list changes.
        return CollectionsMarshal.AsSpan(mRayPoints);
    }

    /// <summary>Whether any of the points, dropped to the floor, is lit.</summary>
    public bool ChkInRange(ReadOnlySpan<Vector3> chkPos, Vector3 forward)
    {
        foreach (Vector3 point in chkPos)
        {
            if (IsLit(point.Flat() - Owner.Position, forward.Flat()))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The height part of the cross product grows with the sine of the angle from forward. The
    /// length of forward scales each result alike and leaves comparisons intact. The order holds
    /// only up to 90 degrees to either side.
    /// </summary>
    private static float SideOf(Vector3 forward, Vector3 direction) => Vector3.Cross(forward, direction.Flat().Unit()).Y;

    private bool IsLit(Vector3 offset, Vector3 forward)
    {
        // Written as a negated less-than, so that an angle that is not a number also counts as
        // outside.
        if (!(GFunction.GetDegreeForTwoVector(forward, offset) < mViewAngle / 2))
        {
            return false;
        }

        float side = SideOf(forward, offset);
        float distance = offset.Length();
        // With fewer than two rays, as when the light is off, the loop does not run and nothing is
        // lit.
        for (int i = 1; i < mRayDataArr.Count; i++)
        {
            RayData left = mRayDataArr[i - 1];
            RayData right = mRayDataArr[i];
            // The point must be nearer than both rays of its wedge. Between rays of 4 and 9
            // metres, a point at 5 metres counts as dark.
            if (distance < left.rayDistance && distance < right.rayDistance
                && SideOf(forward, left.rayDir) <= side && side <= SideOf(forward, right.rayDir))
            {
                return true;
            }
        }

        return false;
    }

    private RayData GetRayCast(float rayAngle, float rayDist)
    {
        Vector3 direction = Angles.Direction(rayAngle);
        // A miss still yields a ray, with the full length and no collider, so the fan keeps its
        // outer rim.
        return Physics.Ray(Owner.Position, direction, rayDist, mTargetLayer, out Hit hit)
            ? new RayData(Owner.Position, direction, hit.Distance, rayAngle, hit.Collider)
            : new RayData(Owner.Position, direction, rayDist, rayAngle, null);
    }

    private void SetRay(float stepSize, int rayCount, float startAngle, float viewAngle, float viewRadius)
    {
        // One ray more than the count, to close both sides: 60 degrees in 20 steps of 3 gives 21
        // rays, from -30 to +30.
        for (int i = 0; i <= rayCount; i++)
        {
            RayData ray = GetRayCast(startAngle - (viewAngle / 2) + (i * stepSize), viewRadius);
            // The last ray in the list is the previous regular one, because edge rays go in before
            // the ray that revealed them.
            if (i > 0 && !IsSameSurface(mRayDataArr[^1], ray))
            {
                EdgeData edge = FindEdge(mRayDataArr[^1], ray, viewRadius);
                AddRay(edge.firstPos);
                AddRay(edge.secondPos);
            }

            AddRay(ray);
        }
    }

    private void AddRay(RayData? ray)
    {
        if (ray is { } cast)
        {
            mRayDataArr.Add(cast);
        }
    }

    /// <summary>
    /// Two misses share a null collider and the same length, so open space is one surface.
    /// </summary>
    private bool IsSameSurface(RayData a, RayData b) =>
        a.hitCollider == b.hitCollider && MathF.Abs(a.rayDistance - b.rayDistance) <= mEdgeDstThreshold;

    /// <summary>
    /// Each round casts through the middle of the remaining gap and compares with the first ray,
    /// never with the latest find. Ten halvings narrow a gap of 3 degrees to about 0.003.
    /// </summary>
    private EdgeData FindEdge(RayData minRayData, RayData maxRayData, float rayDist)
    {
        RayData? before = null;
        RayData? after = null;
        for (int i = 0; i < mbisectionCount; i++)
        {
            RayData middle = GetRayCast(((before ?? minRayData).rayAngle + (after ?? maxRayData).rayAngle) / 2, rayDist);
            if (IsSameSurface(minRayData, middle))
            {
                before = middle;
            }
            else
            {
                after = middle;
            }
        }

        // A side stays null if no middle ray fell on it; AddRay then skips it, since the regular
        // ray already marks that side.
        return new EdgeData(before, after);
    }

    private void DrawMesh()
    {
        // Vertex 0 is the tip, so ray i - 1 becomes vertex i, and each triangle joins the tip to
        // two neighbours: n rays give n - 1 triangles.
        mViewMesh.AddVertex(Vector3.Zero);
        for (int i = 1; i <= mRayDataArr.Count; i++)
        {
            mViewMesh.AddVertex(Owner.ToLocal(mRayDataArr[i - 1].endPos), new Vector2((float)i / mRayDataArr.Count, i % 2));
            if (i > 1)
            {
                mViewMesh.AddTriangle(0, i - 1, i);
            }
        }

        mViewMesh.MarkChanged();
    }

    /// <summary>One ray of the fan; its angle is a world yaw.</summary>
    public readonly record struct RayData(
        Vector3 startPos, Vector3 rayDir, float rayDistance, float rayAngle, Collider? hitCollider)
    {
        public Vector3 endPos => startPos + (rayDir * rayDistance);

        public Vector3 midPos => ((startPos + endPos) / 2).Flat();

        public bool hashit => hitCollider != null;
    }

    /// <summary>The closest rays that were found on either side of an edge.</summary>
    public readonly record struct EdgeData(RayData? firstPos, RayData? secondPos);
}
