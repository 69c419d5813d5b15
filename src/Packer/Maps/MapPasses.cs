/*
 * Runs the two map passes, which are joined by the shared list of floor plans and by the built
 * templates. The first reads each YAML file, registers its template and mini-map, and then appends
 * the plan to the list. The second takes each listed plan, looks up its built map by name, and
 * stores a navigation grid made from the room floors and the map's colliders.
 */
namespace Dimward.Packer;

/// <summary>Reads each floor plan and adds the map's template, its meshes and its mini-map.</summary>
internal sealed class FloorPlanPass : ContentPass
{
    public override PackStage Stage => PackStage.Generated;

    public override void Run(PackContext context)
    {
        context.Add(nameof(RoomMeshes.SoftSquare), RoomMeshes.SoftSquare(), default);
        context.Each(context.Sources("maps", ".yaml"), file =>
        {
            var plan = new FloorPlan(context, file);
            context.Templates.Add(plan.Name, new MapTemplate(context, plan).Build());
            context.Add($"m{plan.Name}", MiniMap.Draw(plan), file.At());
            // Comes last so that a plan whose reading, template or picture throws does not reach
            // the passes that use the list.
            context.Shared<List<FloorPlan>>().Add(plan);
        });
    }
}

/// <summary>Derives each map's path graph from the colliders of the built map, by the rule that later rescans follow.</summary>
internal sealed class PathGraphPass : ContentPass
{
    private static readonly LayerSet Obstacles =
        LayerSet.Of((int)ELayer.Obstacle, (int)ELayer.Wall, (int)ELayer.ObstacleAndInteractive);

    public override PackStage Stage => PackStage.Derived;

    public override void Run(PackContext context) => context.Each(context.Shared<List<FloorPlan>>(), plan =>
    {
        var grid = Floors(plan);
        // Obstacles must be applied after Floors has freed the room cells, or freeing would wipe
        // them out again. Disabled colliders are left out.
        foreach (var collider in context.Templates.Built[plan.Name].GetAllInTree<Collider>().Where(each => each.Enabled))
        {
            grid.Avoid(collider);
        }

        context.Add($"{plan.Name}_AStarGraph", grid, plan.Data.Place);
    });

    private static NavGrid Floors(FloorPlan plan)
    {
        // One side serves for both directions because the extent is a square.
        var side = (int)(plan.Extent.Size.X / NavGrid.CellSize);
        var grid = new NavGrid(plan.Extent.Min, side, side, Obstacles);
        foreach (var (min, max) in plan.Rooms.SelectMany(room => room.Outline.Tiles([])))
        {
            var (first, last) = (grid.CellAt(min.OnGround()), grid.CellAt(max.OnGround()));
            // The cell holding the far corner is left out: a tile whose corners fall in cells 4
            // and 9 frees 4 to 8.
            for (var z = first.Z; z < last.Z; z++)
            {
                for (var x = first.X; x < last.X; x++)
                {
                    grid[new Cell(x, z)] = Ground.Free;
                }
            }
        }

        return grid;
    }
}
