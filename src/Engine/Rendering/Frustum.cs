/*
 * Rejects a world box only when it lies wholly outside one plane, so some unseen boxes pass.
 */
namespace Dimward.Engine;

/// <summary>The six planes around what a camera sees.</summary>
public readonly struct Frustum(Matrix4x4 viewProjection)
{
    /// <summary>
    /// Transposing turns columns into rows, each giving one clip coordinate.
    /// </summary>
    private readonly Matrix4x4 axes = Matrix4x4.Transpose(viewProjection);

    public bool Touches(Bounds box)
    {
        var centre = new Vector4(box.Centre, 1);
        var extents = new Vector4(box.Size / 2, 0);
        return Reaches(axes.W + axes.X) && Reaches(axes.W - axes.X)
            && Reaches(axes.W + axes.Y) && Reaches(axes.W - axes.Y)
            && Reaches(axes.Z) && Reaches(axes.W - axes.Z);

        // Tests the corner farthest along the plane's normal.
        bool Reaches(Vector4 plane) => Vector4.Dot(plane, centre) + Vector4.Dot(Vector4.Abs(plane), extents) >= 0;
    }
}
