namespace Dimward.Game;

/// <summary>
/// Draws the figures that stand before a pane of glass, pressed flat onto it. It costs no second view of the scene, and it
/// also shows monsters that the character does not perceive. The pane stands on its origin and faces +z.
/// </summary>
public sealed class MirrorImage : Renderer
{
    private const float Range = 5;
    private const float EyeDistance = 7;
    private const float Glow = 0.55f;

    /// <summary>The room's depth is squeezed into this much in front of the glass, which keeps near things on top.</summary>
    private const float Relief = 0.15f;

    private static readonly Colour Silvering = new(0.75f, 0.88f, 1);
    private static readonly LayerSet Walls = LayerSet.Of(GConst.LAYER_WALL);

    private readonly Mesh image = new();
    private readonly Matrix4x4[] placements = new Matrix4x4[byte.MaxValue + 1];

    [Authored]
    public Vector2 Size { get; set; } = Vector2.One;

    public override Bounds Bounds =>
        Bounds.Around(new Vector3(0, Size.Y / 2, 0), new Vector3(Size, Relief * 2)).Transformed(MeshToWorld);

    public override Mesh? MeshFor(Camera camera)
    {
        image.Clear();

        // However the pane leans, it reflects as an upright one would.
        var foot = Owner.Position.Flat();
        var toMirror = Matrix4x4.CreateTranslation(-foot) * Matrix4x4.CreateRotationY(-float.DegreesToRadians(Owner.Yaw));
        foreach (var renderer in World.Get<Graphics>().Renderers)
        {
            if (renderer is MeshRenderer { Joints.Count: > 0, Mesh: { } mesh } figure && Faces(figure.Owner.Position, toMirror))
            {
                Reflect(mesh, figure.Joints, toMirror);
            }
        }

        return image.Indices.Count > 0 ? image : null;
    }

    private bool Faces(Vector3 figure, in Matrix4x4 toMirror)
    {
        var place = Vector3.Transform(figure, toMirror);
        var way = (figure - Owner.Position).Flat();
        return place.Z is > 0 and < Range && MathF.Abs(place.X) < Size.X + 1
            && !Physics.Ray(Owner.Position with { Y = 1 }, way, way.Length(), Walls);
    }

    private void Reflect(Mesh mesh, List<SceneObject> joints, in Matrix4x4 toMirror)
    {
        for (var i = 0; i < joints.Count; i++)
        {
            placements[i] = joints[i].IsActiveInScene ? joints[i].WorldMatrix * toMirror : default;
        }

        var first = image.Positions.Count;
        for (var i = 0; i < mesh.Positions.Count; i++)
        {
            var point = Vector3.Transform(mesh.Positions[i], placements[mesh.Joints[i]]);
            image.AddVertex(OnGlass(point), Vector3.UnitZ, mesh.Uvs[i], mesh.Colours[i] * Silvering, Glow);
        }

        // A reflection turns every triangle over.
        for (var i = 0; i < mesh.Indices.Count; i += 3)
        {
            image.AddTriangle(first + mesh.Indices[i], first + mesh.Indices[i + 2], first + mesh.Indices[i + 1]);
        }
    }

    /// <summary>Farther things are smaller, and what falls outside the pane is folded onto its edge.</summary>
    private Vector3 OnGlass(Vector3 point)
    {
        var depth = Math.Clamp(point.Z, 0, Range);
        var scale = EyeDistance / (EyeDistance + depth);
        return new Vector3(
            Math.Clamp(point.X * scale, -Size.X / 2, Size.X / 2),
            Math.Clamp(point.Y * scale, 0, Size.Y),
            Relief * (1.05f - (depth / Range)));
    }
}
