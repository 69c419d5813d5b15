/*
 * Finds the free cell nearest to a point, if asked only among those connected to a start.
 * Connection comes from a flood fill that gives joined free cells one number, run on demand and
 * kept until Forget clears it. NearestReachable first has RegionOf number the start's region, then
 * lets Nearest accept only cells with that number.
 */
namespace Dimward.Engine;

/// <summary>Numbers the connected parts of a grid, so that no search ever floods a room for a goal it cannot reach.</summary>
internal sealed class GridRegions(NavGrid grid)
{
    private const int NoRegion = 0;
    private static readonly Cell[] Sides = [new(1, 0), new(-1, 0), new(0, 1), new(0, -1)];

    private readonly int[] regions = new int[grid.Width * grid.Depth];
    private readonly Stack<Cell> frontier = new();
    private int regionCount;

    /// <summary>To be called when cells have changed. A region is numbered again when it is next asked for.</summary>
    public void Forget()
    {
        Array.Clear(regions);
        regionCount = 0;
    }

    public Cell? NearestFree(Vector3 point) => Nearest(point, null);

    public Cell NearestReachable(Cell start, Vector3 point) => Nearest(point, RegionOf(start)) ?? start;

    private Cell? Nearest(Vector3 point, int? region)
    {
        var centre = grid.CellAt(point);
        Cell? nearest = null;
        var shortest = float.PositiveInfinity;
        // Centres in a ring lie at least ring - 0.5 cells from the point, so the search ends once
        // no further ring can win: after a hit at 0.3, ring 2 begins at 0.375 and is skipped.
        for (var ring = 0; ring < Math.Max(grid.Width, grid.Depth) && (ring - 0.5f) * NavGrid.CellSize < shortest; ring++)
        {
            for (var along = -ring; along <= ring; along++)
            {
                Consider(centre + new Cell(along, -ring));
                Consider(centre + new Cell(along, ring));
                Consider(centre + new Cell(-ring, along));
                Consider(centre + new Cell(ring, along));
            }
        }

        return nearest;

        void Consider(Cell cell)
        {
            // IsFree must come first: rings run past the border, where it answers false and keeps
            // the index from being used.
            if (!grid.IsFree(cell) || (region is not null && regions[grid.IndexOf(cell)] != region))
            {
                return;
            }

            var distance = Vector3.Distance(grid.CentreOf(cell), point with { Y = 0 });
            if (distance < shortest)
            {
                shortest = distance;
                nearest = cell;
            }
        }
    }

    private int RegionOf(Cell start)
    {
        if (regions[grid.IndexOf(start)] == NoRegion)
        {
            regionCount++;
            Join(start);
        }

        while (frontier.TryPop(out Cell cell))
        {
            foreach (var side in Sides)
            {
                Join(cell + side);
            }
        }

        return regions[grid.IndexOf(start)];
    }

    private void Join(Cell cell)
    {
        // Numbering a cell before pushing it lets it enter the stack only once, which is what ends
        // the flood.
        if (grid.IsFree(cell) && regions[grid.IndexOf(cell)] == NoRegion)
        {
            regions[grid.IndexOf(cell)] = regionCount;
            frontier.Push(cell);
        }
    }
}
