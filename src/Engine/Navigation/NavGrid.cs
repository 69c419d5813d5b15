namespace Dimward.Engine;

/// <summary>A path graph: a grid over the ground plane whose cells say where the centre of a walker may be.</summary>
public sealed class NavGrid : Asset
{
    public const float CellSize = 0.25f;

    /// <summary>The room kept between the centre of a free cell and any obstacle.</summary>
    public const float Clearance = 0.34f;

    // Only what reaches between these heights is in the way: a sunken wall or a raised gate is not.
    private const float AnkleHeight = 0.1f;
    private const float HeadHeight = 1.5f;

    private byte[] cells = [];

    public NavGrid()
    {
    }

    public NavGrid(Vector2 origin, int width, int depth, LayerSet obstacleLayers)
    {
        Origin = origin;
        Width = width;
        Depth = depth;
        ObstacleLayers = obstacleLayers;
        cells = new byte[width * depth];
    }

    /// <summary>World x and z of the grid's lowest corner.</summary>
    public Vector2 Origin { get; private set; }

    public int Width { get; private set; }

    public int Depth { get; private set; }

    public LayerSet ObstacleLayers { get; private set; }

    public Bounds Bounds => Bounds.Around(PointAt(0.5f * Width, 0.5f * Depth), new Vector3(Width, 0, Depth) * CellSize);

    public Ground this[Cell cell]
    {
        get => (uint)cell.X < (uint)Width && (uint)cell.Z < (uint)Depth ? (Ground)cells[IndexOf(cell)] : Ground.Void;
        set => cells[IndexOf(cell)] = (byte)value;
    }

    public bool IsFree(Cell cell) => this[cell] == Ground.Free;

    public int IndexOf(Cell cell) => cell.Z * Width + cell.X;

    /// <summary>The cell under a point, or the one on the grid's border that is nearest to it.</summary>
    public Cell CellAt(Vector3 point) => new(
        Math.Clamp((int)((point.X - Origin.X) / CellSize), 0, Width - 1),
        Math.Clamp((int)((point.Z - Origin.Y) / CellSize), 0, Depth - 1));

    public Vector3 CentreOf(Cell cell) => PointAt(cell.X + 0.5f, cell.Z + 0.5f);

    public NavGrid Copy() => new(Origin, Width, Depth, ObstacleLayers) { cells = [.. cells] };

    /// <summary>Whether a straight walk from one cell's centre to another's crosses free cells only.</summary>
    public bool IsClear(Cell from, Cell to)
    {
        var spanX = Math.Abs(to.X - from.X);
        var spanZ = Math.Abs(to.Z - from.Z);
        var stepX = new Cell(Math.Sign(to.X - from.X), 0);
        var stepZ = new Cell(0, Math.Sign(to.Z - from.Z));
        var lean = spanX - spanZ;
        while (from != to && IsFree(from))
        {
            from += lean > 0 ? stepX : stepZ;
            lean += lean > 0 ? -2 * spanZ : 2 * spanX;
        }

        return IsFree(from);
    }

    /// <summary>Tests the cells in and around a box against the colliders that stand there now.</summary>
    public void Scan(Bounds area)
    {
        var (min, max) = CellsNear(area);
        for (var z = min.Z; z <= max.Z; z++)
        {
            cells.AsSpan(IndexOf(min with { Z = z }), max.X - min.X + 1).Replace((byte)Ground.Blocked, (byte)Ground.Free);
        }

        var cleared = new Bounds(CentreOf(min), CentreOf(max) with { Y = HeadHeight }).Grown(Clearance);
        foreach (var collider in World.Get<ColliderIndex>().Within(cleared, ObstacleLayers))
        {
            Avoid(collider);
        }
    }

    /// <summary>Blocks the cells around a collider, if it is one that stands in a walker's way.</summary>
    public void Avoid(Collider collider)
    {
        var bounds = collider.Bounds;
        var isAtBodyHeight = bounds.Max.Y > AnkleHeight && bounds.Min.Y < HeadHeight;
        if (isAtBodyHeight && !collider.IsTrigger && ObstacleLayers.Contains(collider.Owner.Layer))
        {
            var (min, max) = CellsNear(bounds);
            Block(collider.Footprint, min, max);
        }
    }

    public override void Write(BinaryWriter writer)
    {
        writer.Write(Origin.X);
        writer.Write(Origin.Y);
        writer.Write(Width);
        writer.Write(Depth);
        writer.Write(ObstacleLayers.Bits);
        writer.Write(cells);
    }

    public override void Read(BinaryReader reader)
    {
        Origin = new Vector2(reader.ReadSingle(), reader.ReadSingle());
        Width = reader.ReadInt32();
        Depth = reader.ReadInt32();
        ObstacleLayers = reader.ReadInt32();
        cells = reader.ReadBytes(Width * Depth);
    }

    private Vector3 PointAt(float x, float z) => new(Origin.X + x * CellSize, 0, Origin.Y + z * CellSize);

    private (Cell Min, Cell Max) CellsNear(Bounds area) => (CellAt(area.Grown(Clearance).Min), CellAt(area.Grown(Clearance).Max));

    private void Block(in Footprint obstacle, Cell min, Cell max)
    {
        for (var z = min.Z; z <= max.Z; z++)
        {
            for (var x = min.X; x <= max.X; x++)
            {
                var cell = new Cell(x, z);
                var centre = CentreOf(cell);
                if (IsFree(cell) && obstacle.DistanceTo(centre.XZ()) < Clearance)
                {
                    this[cell] = Ground.Blocked;
                }
            }
        }
    }
}
