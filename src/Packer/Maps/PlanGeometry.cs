namespace Dimward.Packer;

/// <summary>Small conveniences for drawing a plan.</summary>
internal static class PlanGeometry
{
    /// <summary>The corners, anticlockwise, of a footprint.</summary>
    public static Vector2[] Corners(this Footprint footprint)
    {
        var across = footprint.Right * footprint.HalfSize.X;
        var along = new Vector2(-footprint.Right.Y, footprint.Right.X) * footprint.HalfSize.Y;
        var centre = footprint.Centre;
        return [centre - across - along, centre + across - along, centre + across + along, centre - across + along];
    }

    /// <summary>Adds a level quad that faces up, from its corners in anticlockwise order.</summary>
    public static void AddLevel(this Mesh mesh, IReadOnlyList<Vector2> corners, float height, Func<Vector2, Colour> colourAt)
    {
        int Vertex(Vector2 at) =>
            mesh.AddVertex(at.OnGround(height), new Vector2(at.X, -at.Y) / RoomMeshes.TextureSpan, colourAt(at));
        mesh.AddQuad(Vertex(corners[3]), Vertex(corners[2]), Vertex(corners[1]), Vertex(corners[0]));
    }

    /// <summary>Fills the space between an outline and one within it, shading from one colour to the other.</summary>
    public static void AddBand(this Mesh mesh, RoomOutline outer, RoomOutline inner, float height, Colour outside, Colour inside)
    {
        foreach (var (back, front) in outer.Walls.Zip(inner.Walls))
        {
            mesh.AddLevel([back.From, back.To, front.To, front.From], height, at => back.Holds(at) ? outside : inside);
        }
    }
}
