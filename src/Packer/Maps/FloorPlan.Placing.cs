/*
 * Turns the lines of a plan into posed doors and props. AddDoor finds a wall and opens a gap in it
 * for the door's box; AddProps works out a point for each object of a line, and Stand poses it
 * there. Both expand a template, measure its shape and claim a name. A door is entered in the plan
 * and in the rooms on both its sides, and each new door is compared with those already entered, so
 * a clash is reported at the later line.
 */
namespace Dimward.Packer;

// Putting templates in their places: doors into walls, and everything else into rooms.
internal sealed partial class FloorPlan
{
    private const float DefaultGap = 2;

    /// <summary>
    /// Plan Y is yaw 0: the direction (1, 0) gives 90 degrees and (0, -1) gives 180.
    /// </summary>
    private static float YawOf(Vector2 direction) => float.RadiansToDegrees(MathF.Atan2(direction.X, direction.Y));

    private static DataNode Posed(DataNode data, Vector3 position, float yaw)
    {
        // A turn written as a single number is a yaw, otherwise it is a whole vector; the yaw of
        // the place is added to either. Of the template's own 'at' only the height counts.
        var own = data["turn"] is { IsText: true } turn ? Vector3.UnitY * turn.AsFloat() : data["turn"]?.AsVector3() ?? default;
        var lift = Vector3.UnitY * (data["at"]?.AsVector3().Y ?? 0);
        return data.With("at", DataNode.From(position + lift)).With("turn", DataNode.From(own + (Vector3.UnitY * yaw)));
    }

    private static Footprint? BaseOf(TemplateShape shape, Vector2 point, float yaw)
    {
        if (shape.Solid is not { } solid)
        {
            return null;
        }

        var rotation = Angles.FromYaw(yaw);
        // The solid's centre is rotated before it is added, because the object turns about its
        // origin and the solid need not be centred there.
        return Footprint.Of(new Solid(point.OnGround() + solid.Centre.Rotated(rotation), rotation, solid.Size / 2, 0));
    }

    /// <summary>Walls stop the light of every lamp that stands in a room.</summary>
    private static DataNode WithLightKeptIn(PlanRoom room, DataNode node)
    {
        // A light that already names its room limits keeps them. Otherwise it gets the outline as
        // least X, least Y, greatest X, greatest Y, and the walk through the children reaches
        // nested lamps too.
        if (node[nameof(Light)] is { } light && light["room"] == null)
        {
            var limits = new Vector4(room.Outline.Min, room.Outline.Max.X, room.Outline.Max.Y);
            node = node.With(nameof(Light), light.With("room", DataNode.From(limits, light.Place)));
        }

        var children = node["children"]?.Entries.Select(child => (child.Key, WithLightKeptIn(room, child.Value)));
        return children == null ? node : node.With("children", DataNode.Map(children, node.Place));
    }

    private void AddDoor(PlanRoom room, PlanLine line)
    {
        var (middle, found) = room.Locate(line, Rooms);
        var wall = found ?? throw line.Error("a door must be on a wall; write 'to Room', or a side such as 'north 2'");
        var yaw = YawOf(wall.Inward) + (line.Take("turn")?.AsFloat() ?? 0);
        var givenWidth = line.Take("gap")?.AsFloat();
        var data = Expand(line, "door_", line.Remainder);
        var shape = TemplateShape.Of(data);
        var span = shape.OwnBox ?? shape.Whole;
        // The width is the line's 'gap', else that of the box, else DefaultGap for a template with
        // no width. With a middle of (5, 0), a wall along (1, 0) and a width of 2, the gap runs
        // from (4, 0) to (6, 0).
        var halfGap = wall.Along * (givenWidth ?? (span.Size.X > 0 ? span.Size.X : DefaultGap)) / 2;
        var gap = new WallLine(middle - halfGap, middle + halfGap);
        var back = RoomBehind(gap, room, line);

        // A swinging door's object is its hinge, so it is the door's box that goes in the middle of the gap.
        var position = middle.OnGround() - (Vector3.UnitX * span.Centre.X).Rotated(Angles.FromYaw(yaw));
        var name = Claim(line.Name ?? NumberedName(line), line.Place);
        var door = new PlanDoor(name, Posed(data, position, yaw), gap, room, back, IsPassage: shape.Solid == null);
        Doors.Add(door);
        room.Doors.Add(door);
        back?.Doors.Add(door);
    }

    private PlanRoom? RoomBehind(WallLine gap, PlanRoom front, PlanLine line)
    {
        var framed = gap.Grown(PlanRoom.WallThickness - WallLine.Tolerance);
        var back = Rooms.Find(room => room != front && room.Outline.Walls.Any(wall => wall.Shared(gap) != null));
        // With no room behind, the front room stands in for it and is merely tested twice. The
        // error names the first room whose wall cannot hold the gap with its margin.
        if (new[] { front, back ?? front }.FirstOrDefault(room => !room.HasInWall(framed)) is { } tooShort)
        {
            throw line.Error($"this door is {gap.Length:0.##} wide and not wholly on a wall of '{tooShort.Name}'; move it");
        }

        return Doors.Find(door => door.Gap.Shared(gap) != null) is { } rival
            ? throw line.Error($"this door is in the same stretch of wall as '{rival.Name}'; list a door in one room only")
            : back;
    }

    private void AddProps(PlanRoom room, PlanLine line, string prefix, List<string>? areas = null)
    {
        var (first, wall) = room.Locate(line, Rooms);
        var row = line.Take("row");
        var options = new PropOptions(line);
        var count = row?[0].AsInt() ?? 1;
        for (var i = 0; i < count; i++)
        {
            // A named row numbers its objects from 1, so 'crate' becomes crate1, crate2 and so on;
            // an unnamed line takes the next free number of its subject.
            var name = line.Name == null ? NumberedName(line) : row == null ? line.Name : $"{line.Name}{i + 1}";
            var point = first + (row == null ? default : RowStep(row, wall) * i);
            var data = Expand(line, prefix, options.Parameters(room, point));
            room.Props.Add(Stand(Claim(name, line.Place), WithLightKeptIn(room, data), room, point, wall, options));
            if (options.Area != null)
            {
                areas?.Add(name);
            }
        }
    }

    /// <summary>
    /// Along a wall the direction is made positive, so a row runs towards greater coordinates
    /// whichever way the wall points. Elsewhere the row [3, 2, 1] steps by (2, 1), and a missing
    /// last number counts as 0.
    /// </summary>
    private static Vector2 RowStep(DataNode row, WallLine? wall) => wall is { } along
        ? Vector2.Abs(along.Along) * row[1].AsFloat()
        : new Vector2(row[1].AsFloat(), row.Items.Count > 2 ? row[2].AsFloat() : 0);

    private static PlanObject Stand(string name, DataNode data, PlanRoom room, Vector2 point, WallLine? wall, PropOptions options)
    {
        // The scale must be set before the shape is measured, so that the distance from the wall
        // and the footprint allow for it.
        if (options.Scale is { } scale)
        {
            data = data.With("scale", DataNode.From(scale * (data["scale"]?.AsVector3() ?? Vector3.One)));
        }

        var shape = TemplateShape.Of(data);
        var yaw = options.Turn;
        if (wall is { } behind)
        {
            var turned = shape.Whole.Transformed(Matrix4x4.CreateFromQuaternion(Angles.FromYaw(yaw)));
            // The least Z of the turned box tells how far it reaches behind its origin, and the
            // prop is pushed out by that much beyond the wall's thickness. If the box reached back
            // 0.5 and the thickness were 0.2, the push would be 0.7 plus Off.
            point += behind.Inward * (PlanRoom.WallThickness - MathF.Min(0, turned.Min.Z) + options.Off);
            yaw += YawOf(behind.Inward);
        }

        var footprint = BaseOf(shape, point, yaw);
        options.Check(room, point, footprint);
        return new PlanObject(name, Posed(data, point.OnGround(options.Up), yaw), footprint, options.IsScenery);
    }

    /// <summary>
    /// Of one more number than there are names, at least one must be free, so First always finds
    /// one.
    /// </summary>
    private string NumberedName(PlanLine line) =>
        Enumerable.Range(1, names.Count + 1).Select(number => $"{line.Subject}_{number}").First(name => !names.ContainsKey(name));

    private DataNode Expand(PlanLine line, string prefix, DataNode parameters)
    {
        var sources = context.Templates.Sources;
        // The prefixed template wins: with the prefix 'door_', 'oak' means door_oak, and plain oak
        // only when that alone exists.
        var isSpeltOut = sources.ContainsKey(line.Subject) && !sources.ContainsKey(prefix + line.Subject);
        var template = isSpeltOut ? line.Subject : prefix + line.Subject;
        var given = DataNode.Map(parameters.Entries.Concat(line.Overrides["with"]?.Entries ?? []), line.Place);
        var bases = new[] { DataNode.Scalar(template, line.Place) }.Concat(line.Overrides["extends"]?.OneOrMany() ?? []);
        // The line's overrides are themselves the node to expand; its own 'extends' and 'with' are
        // joined to the template and the parameters, not lost.
        return context.Templates.Expand(line.Overrides.With("extends", DataNode.List(bases, line.Place)).With("with", given));
    }
}
