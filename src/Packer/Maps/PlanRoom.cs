namespace Dimward.Packer;

/// <summary>A room of a floor plan. Its outline is the centre line of its walls, and it owns their inner half.</summary>
internal sealed class PlanRoom(string name, DataNode data)
{
    public const float WallThickness = 0.2f;
    public const float WallHeight = 2.4f;

    private static readonly string[] OwnKeys =
        ["box", "outline", "floor", "wall", "grime", "doors", "props", "decals", "lights", "starts"];

    public string Name => name;

    public DataNode Data => data;

    public RoomOutline Outline { get; } =
        data["outline"] is { } corners ? RoomOutline.FromCorners(corners) : RoomOutline.FromBox(data.Require("box"));

    public List<PlanDoor> Doors { get; } = [];

    public List<PlanObject> Props { get; } = [];

    /// <summary>The names of the lights that have an area, and so count as light to stand in.</summary>
    public List<string> LightZones { get; } = [];

    public bool IsHidden => data["hidden"]?.AsInt() > 0;

    /// <summary>The keys that mean nothing to the plan and go to the room's template.</summary>
    public DataNode Extras => data.Without(OwnKeys);

    /// <summary>The walls, less the doorways.</summary>
    public IEnumerable<WallLine> StandingWalls =>
        Doors.Aggregate(Outline.Walls.AsEnumerable(), (walls, door) => walls.SelectMany(wall => wall.Without(door.Gap)));

    public bool HasInWall(WallLine gap) => Outline.Walls.Any(wall => wall.Holds(gap.From) && wall.Holds(gap.To));

    /// <summary>The point that a line names, and the wall if it names one; the point is then on the wall's centre line.</summary>
    public (Vector2 Point, WallLine? Wall) Locate(PlanLine line, IReadOnlyList<PlanRoom> rooms)
    {
        if (line.Neighbour is { } neighbour)
        {
            var other = rooms.FirstOrDefault(room => room.Name == neighbour)
                ?? throw ContentException.Unknown(line.Place, "room", neighbour, rooms.Select(room => room.Name));
            var shared = Outline.Walls.SelectMany(wall => other.Outline.Walls.Select(wall.Shared)).MaxBy(part => part?.Length)
                ?? throw line.Error($"'{name}' and '{neighbour}' share no wall; their outlines must touch exactly");
            return (shared.Middle, shared);
        }

        var point = new Vector2(Measure(line.Spot.X, 0), Measure(line.Spot.Z, 1));
        if (line.Inward is not { } inward)
        {
            return (point, null);
        }

        Vector2 Foot(WallLine wall) => point + (inward * Vector2.Dot(wall.From - point, inward));
        var facing = Outline.Walls.Where(wall => wall.Inward == inward && wall.Holds(Foot(wall))).ToList();
        var outermost = facing.Count > 0
            ? facing.MinBy(wall => Vector2.Dot(wall.From, inward))
            : throw line.Error($"this is past the end of the wall; '{name}' measures {Outline.Size.X} by {Outline.Size.Y}");
        return (Foot(outermost), outermost);
    }

    private float Measure(float? offset, int axis) => offset switch
    {
        null => (Outline.Min[axis] + Outline.Max[axis]) / 2,
        < 0 => Outline.Max[axis] + offset.Value,
        _ => Outline.Min[axis] + offset.Value,
    };
}
