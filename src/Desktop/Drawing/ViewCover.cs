namespace Dimward.Desktop;

/// <summary>Tells whether a flat four-cornered mesh hides the whole of a view.</summary>
internal static class ViewCover
{
    private const int Corners = 4;

    // Well under a pixel of any window, so that a mesh that just fits still counts.
    private const float Slack = 1e-4f;

    private static readonly Vector2[] ViewCorners = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];

    /// <param name="mesh">Its corners in turn around its edge, as a quad's are.</param>
    /// <param name="meshToClip">From the mesh to the view's clip space, where the view spans -1..1 across and up.</param>
    public static bool IsCovered(Mesh mesh, in Matrix4x4 meshToClip)
    {
        if (mesh.Positions.Count != Corners)
        {
            return false;
        }

        Span<Vector2> outline = stackalloc Vector2[Corners];
        for (var i = 0; i < Corners; i++)
        {
            var clip = Vector4.Transform(mesh.Positions[i], meshToClip);
            if (clip.W <= 0)
            {
                return false;
            }

            outline[i] = new Vector2(clip.X, clip.Y) / clip.W;
        }

        if (!IsConvex(outline))
        {
            return false;
        }

        foreach (var corner in ViewCorners)
        {
            if (!Holds(outline, corner))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether every corner turns the same way; a twisted or folded outline does not.</summary>
    private static bool IsConvex(ReadOnlySpan<Vector2> outline)
    {
        var turns = 0;
        for (var i = 0; i < Corners; i++)
        {
            turns += Math.Sign(Turn(outline[i], outline[(i + 1) % Corners], outline[(i + 2) % Corners]));
        }

        return Math.Abs(turns) == Corners;
    }

    /// <summary>Whether a point is inside a convex outline or on its edge, whichever way the outline runs.</summary>
    private static bool Holds(ReadOnlySpan<Vector2> outline, Vector2 point)
    {
        var direction = Math.Sign(Turn(outline[0], outline[1], outline[2]));
        for (var i = 0; i < Corners; i++)
        {
            var edge = outline[(i + 1) % Corners] - outline[i];
            var side = Turn(outline[i], outline[(i + 1) % Corners], point) / edge.Length();
            if (side * direction < -Slack)
            {
                return false;
            }
        }

        return true;
    }

    private static float Turn(Vector2 a, Vector2 b, Vector2 c) => ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
}
