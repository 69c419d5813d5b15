/*
 * Turns one YAML plan into checked rooms, doors, props, lights and starts, and throws a content
 * error where a check fails. The constructor's order matters: rooms come first because placing a
 * line can need the whole list of them, and starts come last because they are tested against the
 * props already placed. Rooms and starts claim their names in one shared dictionary, so a start
 * cannot reuse a room's name. Extent is worked out anew from the room outlines on each read.
 */
namespace Dimward.Packer;

/// <summary>One stage's floor plan, read and checked. Everything else about the map is derived from it.</summary>
internal sealed partial class FloorPlan
{
    private const float Border = 2;
    private const float StandingHeight = 0.1f;

    private readonly PackContext context;
    private readonly Dictionary<string, SourcePlace> names = [];

    public FloorPlan(PackContext context, SourceFile file)
    {
        this.context = context;
        Name = file.Name;
        Data = context.Templates.Evaluate(file.Yaml);
        foreach (var (name, room) in Data.Require("rooms").Entries)
        {
            AddRoom(name, room);
        }

        if (Rooms.Count == 0)
        {
            throw Data.Error("a plan needs at least one room");
        }

        ReadLines("doors", AddDoor);
        ReadLines("props", (room, line) => AddProps(room, line, "prop_"));
        ReadLines("decals", (room, line) => AddProps(room, line, "decal_"));
        ReadLines("lights", (room, line) => AddProps(room, line, "lamp_", room.LightZones));
        ReadLines("starts", AddStart);
    }

    public string Name { get; }

    public DataNode Data { get; }

    public List<PlanRoom> Rooms { get; } = [];

    public List<PlanDoor> Doors { get; } = [];

    /// <summary>Where each character starts, by name.</summary>
    public SortedList<string, DataNode> Starts { get; } = new(StringComparer.Ordinal);

    /// <summary>The ground that the mini-map and the path graph cover: a square, since the map page's picture is one.</summary>
    public RoomOutline Extent
    {
        get
        {
            var min = Rooms.Select(room => room.Outline.Min).Aggregate(Vector2.Min);
            var max = Rooms.Select(room => room.Outline.Max).Aggregate(Vector2.Max);
            // Half the longer side is rounded up before the border is added, and the middle is
            // rounded too, so the square has whole-number corners. Rooms spanning (0, 0) to (12.6,
            // 8) give a reach of 7 + 2 = 9 about (6, 4), hence (-3, -5) to (15, 13).
            var reach = new Vector2(MathF.Ceiling(MathF.Max(max.X - min.X, max.Y - min.Y) / 2) + Border);
            var middle = Vector2.Round((min + max) / 2);
            return RoomOutline.Rectangle(middle - reach, middle + reach);
        }
    }

    private void ReadLines(string key, Action<PlanRoom, PlanLine> read)
    {
        foreach (var room in Rooms)
        {
            context.Each(room.Data[key]?.OneOrMany() ?? [], node => read(room, new PlanLine(node)));
        }
    }

    private void AddRoom(string name, DataNode data)
    {
        // Defaults fill in only the keys that the room lacks, and a key is taken whole: a room
        // that sets its own value gets nothing merged into it from the default.
        var defaults = (Data["defaults"]?.Entries ?? []).Where(entry => data[entry.Key] == null);
        var room = new PlanRoom(Claim(name, data.Place), DataNode.Map(defaults.Concat(data.Entries), data.Place));
        // Comparing with the rooms added so far is enough, because the later room of a pair makes
        // the test for both.
        if (Rooms.Find(other => room.Outline.Overlaps(other.Outline)) is { } overlapped)
        {
            throw data.Error($"the room '{name}' overlaps '{overlapped.Name}'; rooms may only share walls");
        }

        Rooms.Add(room);
    }

    private void AddStart(PlanRoom room, PlanLine line)
    {
        var point = room.Locate(line, Rooms).Point;
        var yaw = line.Take("turn")?.AsFloat() ?? 0;
        line.Remainder.Allow("turn");
        // A prop without a base gives null here, and null <= 0 is false, so it never blocks a
        // start.
        if (!room.Outline.Contains(point) || room.Props.Any(prop => prop.Base?.DistanceTo(point) <= 0))
        {
            throw line.Error($"{line.Subject} must start on free floor inside '{room.Name}'");
        }

        var position = point.OnGround(StandingHeight);
        // The subject is both the key and the playerKind, and claiming it stops one character from
        // starting twice in a plan.
        Starts[Claim(line.Subject, line.Place)] =
            DataNode.Map(line.Place, ("playerKind", line.Subject), ("startPos", position), ("startAngle", yaw));
    }

    /// <summary>Flags, scripts and saves all know an object by its name alone.</summary>
    private string Claim(string name, SourcePlace place) => names.TryAdd(name, place)
        ? name
        : throw new ContentException(place, $"the name '{name}' is already used on line {names[name].Line}; rename one");
}
