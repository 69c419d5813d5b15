/*
 * Builds the patch from the model's low vertices. It measures how far they reach in eight
 * directions, and CornerAfter turns those reaches into octagon corners. An opaque core just inside
 * the octagon is then joined to a clear rim outside it.
 */
namespace Dimward.Packer;

/// <summary>The soft dark patch that ties a model to the floor: an octagon around it that fades outward.</summary>
internal static class ContactShadow
{
    public const string MaterialName = "contact_shadow";

    private const int Sides = 8;
    private const float Lift = 0.02f;
    private const float CoreShare = 0.85f;
    private const float Spread = 0.22f;

    /// <summary>What is higher than this, such as a lamp's arm, is too far from the floor to darken it.</summary>
    private const float CastingHeight = 1.2f;

    public static Mesh Under(Model model)
    {
        // Measured from the model's lowest point, so a model with any vertices keeps at least one
        // here; Max below would throw on none.
        var ceiling = model.Extent.Min.Y + CastingHeight;
        var points = model.Vertices.Select(vertex => vertex.Position).Where(point => point.Y <= ceiling).ToList();
        var reaches = Enumerable.Range(0, Sides).Select(side => points.Max(point => Vector3.Dot(point, Outward(side)))).ToArray();
        var middle = Enumerable.Range(0, Sides).Select(side => CornerAfter(side, reaches, 0)).Aggregate(Vector3.Add) / Sides;
        var mesh = new Mesh();
        for (var side = 0; side < Sides; side++)
        {
            mesh.AddVertex(Vector3.Lerp(middle, CornerAfter(side, reaches, 0), CoreShare), Vector2.Zero, Colour.White);
            mesh.AddVertex(CornerAfter(side, reaches, Spread), Vector2.Zero, Colour.White.WithAlpha(0));
            // Each side adds two vertices, the core at an even index and the rim at the next odd
            // one. The last side wraps round to 0.
            var (inner, nextInner) = (2 * side, 2 * ((side + 1) % Sides));
            mesh.AddQuad(inner, inner + 1, nextInner + 1, nextInner);
            // The core is a fan from vertex 0. The first and last sides already touch that vertex,
            // which leaves six triangles for the octagon.
            if (inner > 0 && nextInner > 0)
            {
                mesh.AddTriangle(0, inner, nextInner);
            }
        }

        return mesh;
    }

    private static Vector3 Outward(int side) => new(float.SinPi(2f * side / Sides), 0, float.CosPi(2f * side / Sides));

    /// <summary>
    /// Finds where this side's line meets the next one's, by walking along the side until the next
    /// reach is met. With reaches of 1 and no margin it walks 0.414, to a corner 1.08 from the
    /// origin.
    /// </summary>
    private static Vector3 CornerAfter(int side, float[] reaches, float margin)
    {
        var (outward, along, next) = (Outward(side), Outward(side + Sides / 4), Outward(side + 1));
        var onSide = outward * (reaches[side] + margin);
        var distance = (reaches[(side + 1) % Sides] + margin - Vector3.Dot(onSide, next)) / Vector3.Dot(along, next);
        return onSide + along * distance + Vector3.UnitY * Lift;
    }
}
