/*
 * Builds the data node of a map's template from a checked floor plan. Build groups the rooms,
 * doors, props and shells as named children and hands the plan's remaining keys to Extending,
 * which sorts them into components and parameters. Room and Shell also register the meshes they
 * need through Pack, so building the template adds content to the context as well as returning a
 * node. The starts are passed on in their sorted order, which the index from Control relies on.
 */
namespace Dimward.Packer;

/// <summary>Lays a floor plan out as the tree of objects that the stage code expects.</summary>
internal sealed class MapTemplate(PackContext context, FloorPlan plan)
{
    private const float StopperDistance = 0.4f;

    private SourcePlace Place => plan.Data.Place;

    public DataNode Build()
    {
        var children = new[]
        {
            ("Anchor_x0z0", DataNode.Map(Place, ("at", plan.Extent.Min.OnGround()))),
            ("Anchor_x1z1", DataNode.Map(Place, ("at", plan.Extent.Max.OnGround()))),
            ("DiscoverLight", Group(plan.Rooms.Select(room => (room.Name, Room(room))))),
            ($"{plan.Name}_Door", Group(plan.Doors.Select(door => (door.Name, door.Data)))),
            ($"{plan.Name}_Props", Group(plan.Rooms.SelectMany(room => room.Props).Select(prop => (prop.Name, prop.Data)))),
            ($"{plan.Name}_Shell", Group(plan.Rooms.Select(room => ($"{room.Name}_Shell", Shell(room))))),
        };
        // These three keys are consumed here or by the plan; left in, they would be passed on to
        // stage_map as parameters.
        var extras = plan.Data.Without("rooms", "defaults", "control");
        return Extending("stage_map", extras, ("players", plan.Starts.Values), ("control", Control()))
            .With("children", DataNode.Map(children, Place));
    }

    /// <summary>Of the extra keys, capitalised ones are components and the others are parameters.</summary>
    private static DataNode Extending(string template, DataNode extras, params (string Key, object? Value)[] derived)
    {
        // A lookup gives an empty sequence for a missing group, so a plan with only components or
        // only parameters needs no special case.
        var isComponent = extras.Entries.ToLookup(entry => char.IsUpper(entry.Key[0]));
        var parameters = DataNode.Map(extras.Place, derived).Entries.Concat(isComponent[false]);
        return DataNode.Map(isComponent[true], extras.Place)
            .With("extends", DataNode.Scalar(template, extras.Place))
            .With("with", DataNode.Map(parameters, extras.Place));
    }

    /// <summary>Where the outline turns outwards, two walls' colliders would leave a notch between them.</summary>
    private static WallLine ClosingCorners(PlanRoom room, WallLine wall)
    {
        // At an inner corner of an L-shaped room the floor carries on past the wall's end, so a
        // point just beyond that end is still inside, and the wall is lengthened by its thickness
        // to fill the notch. At an ordinary corner that point is outside and the wall stays as it
        // is. An end at a door gap is no outline corner and is not lengthened. Only the To end is
        // treated, since the corner is the next wall's From.
        var beyond = wall.Grown(PlanRoom.WallThickness).To;
        var isNotched = room.Outline.Corners.Contains(wall.To)
            && room.Outline.Contains(beyond + (wall.Inward * WallLine.Tolerance));
        return isNotched ? wall with { To = beyond } : wall;
    }

    private int Control()
    {
        if (plan.Data["control"] is not { } name)
        {
            return 0;
        }

        // The index counts in ordinal name order, the same order as the players list, not the
        // order in the file: with starts b and a, control b gives 1. A plan without the key gets
        // 0, the first name in that order.
        var index = plan.Starts.IndexOfKey(name.Text);
        return index >= 0 ? index : throw name.Unknown("start", name.Text, plan.Starts.Keys);
    }

    private DataNode Group(IEnumerable<(string, DataNode)> children) =>
        DataNode.Map(Place, ("children", DataNode.Map(children, Place)));

    private DataNode Room(PlanRoom room) => Extending(
        "stage_room",
        room.Extras,
        ("mesh", Pack(room, "Mask", new RoomMeshes(room).Mask())),
        ("outline", room.Outline.Corners.Select(corner => corner.OnGround())),
        ("doors", room.Doors.Select(door => door.Name)),
        ("lights", room.LightZones));

    private DataNode Shell(PlanRoom room)
    {
        var meshes = new RoomMeshes(room);
        var shell = Extending(
            "stage_shell",
            DataNode.Map([], room.Data.Place),
            ("floor", room.Data.Require("floor")),
            ("wall", room.Data.Require("wall")),
            ("floorMesh", Pack(room, "Floor", meshes.Floor())),
            ("wallMesh", Pack(room, "Walls", meshes.Walls())),
            ("trimMesh", Pack(room, "Trim", meshes.Trim())),
            ("shadeMesh", Pack(room, "Shade", meshes.Shade())));

        // A door that leads out of the plan may be opened, but not walked through.
        var stoppers = room.Doors
            .Where(door => door.Back == null)
            .Select(door => door.Gap.Shifted(-StopperDistance).Grown(StopperDistance));
        // Stoppers join after the corner step, as they stand apart from the outline and have no
        // corners to close.
        var walls = room.StandingWalls.Select(wall => ClosingCorners(room, wall)).Concat(stoppers);
        // The running number keeps the keys apart, and it counts walls and stoppers together.
        var colliders = walls.Select((wall, i) => ($"{nameof(BoxCollider)}#{i}", Collider(wall)));
        return DataNode.Map(shell.Entries.Concat(colliders), shell.Place);
    }

    private DataNode Collider(WallLine wall)
    {
        var inner = wall.Shifted(PlanRoom.WallThickness);
        // The box spans two opposite corners: the wall's start on the ground, and its end moved by
        // the thickness and raised to the wall height. Growing it from a single point works
        // whichever way the wall runs, but the box fits only walls along x or z.
        var box = new Bounds(wall.From.OnGround(), wall.From.OnGround()).Including(inner.To.OnGround(PlanRoom.WallHeight));
        return DataNode.Map(Place, ("centre", box.Centre), ("size", box.Size));
    }

    private string Pack(PlanRoom room, string part, Mesh mesh)
    {
        // Room names are unique within a plan, so plan, room and part together tell the meshes
        // apart.
        var name = $"{plan.Name}_{room.Name}_{part}";
        context.Add(name, mesh, room.Data.Place);
        return name;
    }
}
