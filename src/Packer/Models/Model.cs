namespace Dimward.Packer;

/// <summary>A corner of a model. Its place on the skin runs from 0 to 1 across the solid.</summary>
public readonly record struct ModelVertex(Vector3 Position, Vector3 Normal, Vector2 OnSkin, Vector3 Colour, int Skin, float Glow);

/// <summary>The painted triangles that a list of solids makes, three vertices each.</summary>
public sealed partial class Model(ModelKit kit)
{
    private const int DeepestUse = 8;

    /// <summary>A thinner solid shows only the middle of its skin; squeezed further, neighbouring skins would blur in.</summary>
    private const float WholeSkinSize = 0.12f;

    public List<ModelVertex> Vertices { get; } = [];

    public (Vector3 Min, Vector3 Max) Extent => Surface.Extent(Vertices.Select(vertex => vertex.Position));

    /// <summary>Adds a text with one solid on each line, or a list of such texts.</summary>
    public Model AddSolids(DataNode solids)
    {
        Vertices.AddRange(Solids(solids, Paint.Plain, 0));
        return this;
    }

    /// <summary>A block of lines starts on the line after its key, and ends with a line break.</summary>
    private static IEnumerable<DataNode> Lines(DataNode block) => block.Text.Split('\n')
        .Select((line, i) => DataNode.Scalar(
            line.Split("# ")[0].Trim(), block.Place with { Line = block.Place.Line + (block.Text.EndsWith('\n') ? i + 1 : 0) }))
        .Where(line => !line.IsEmpty);

    private List<ModelVertex> Solids(DataNode solids, Paint inherited, int depth) =>
        [.. solids.OneOrMany().SelectMany(Lines).SelectMany(line => Copies(new SolidLine(line, kit), inherited, depth))];

    private List<ModelVertex> Copies(SolidLine line, Paint inherited, int depth)
    {
        Paint paint = line.Paint ?? inherited;
        paint = paint with { Skin = line.Skin ?? paint.Skin };
        List<ModelVertex> original = line.Part is null ? Painted(line, paint) : Part(line, line.Part, paint, depth);
        var dice = new Random(line.Seed);
        float variety = line["vary"]?[0] ?? 0;
        return [.. Placement.Of(line, dice).SelectMany(pose => Placed(original, pose, Tint(variety, dice)))];
    }

    private List<ModelVertex> Part(SolidLine line, string name, Paint paint, int depth) => depth < DeepestUse
        ? Solids(kit.FindPart(name, line.Source), paint, depth + 1)
        : throw line.Source.Error($"the part '{name}' uses itself");

    private static List<ModelVertex> Painted(SolidLine line, Paint paint)
    {
        Surface surface = SolidShape.Build(line);
        (Vector3 min, Vector3 max) = Surface.Extent(surface.Corners.Select(corner => corner.Position));
        Vector3 size = Vector3.Max(max - min, new Vector3(1e-4f));
        Vector3 shown = Vector3.Min(size / WholeSkinSize, Vector3.One);
        float glow = line["glow"] switch { [float amount] => amount, [] => 1, _ => 0 };
        return [.. surface.Corners.Select((corner, i) =>
        {
            Vector3 within = (corner.Position - min) / size;
            Vector3 colour = Vector3.Lerp(paint.Colour, (line.TopPaint ?? paint).Colour, within.Y);
            Vector2 onSkin = Project(Vector3.Lerp(new Vector3(0.5f), within, shown), surface.Facing(i - i % 3));
            return new ModelVertex(corner.Position, corner.Normal, onSkin, colour, paint.Skin, glow);
        })];
    }

    /// <summary>Lays the skin on each side of the solid's box, upright to someone who looks at that side.</summary>
    private static Vector2 Project(Vector3 within, Vector3 facing)
    {
        Vector3 share = Vector3.Abs(Vector3.Normalize(facing));
        if (share.Y + 0.01f >= Math.Max(share.X, share.Z))
        {
            return new Vector2(within.X, 1 - within.Z);
        }

        return share.Z + 0.01f >= share.X
            ? new Vector2(facing.Z > 0 ? 1 - within.X : within.X, 1 - within.Y)
            : new Vector2(facing.X > 0 ? within.Z : 1 - within.Z, 1 - within.Y);
    }

    private static Vector3 Tint(float variety, Random dice) =>
        Vector3.One + variety * (new Vector3(dice.Signed()) + 0.4f * new Vector3(dice.Signed(), dice.Signed(), dice.Signed()));

    private static IEnumerable<ModelVertex> Placed(List<ModelVertex> original, Matrix4x4 pose, Vector3 tint)
    {
        Matrix4x4.Invert(pose, out Matrix4x4 inverse);
        Matrix4x4 forNormals = Matrix4x4.Transpose(inverse);
        bool mirrored = pose.GetDeterminant() < 0;
        return (mirrored ? Enumerable.Reverse(original) : original).Select(vertex => vertex with
        {
            Position = Vector3.Transform(vertex.Position, pose),
            Normal = Vector3.Normalize(Vector3.TransformNormal(vertex.Normal, forNormals)),
            Colour = vertex.Colour * tint,
        });
    }
}
