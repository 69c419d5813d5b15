namespace Dimward.Engine;

/// <summary>Places its active children in rows, left to right and downwards, when it starts and whenever it is asked.</summary>
public sealed class Grid : Component
{
    [Authored]
    public Vector2 CellSize { get; set; } = new(200, 60);

    /// <summary>0 puts all in one row.</summary>
    [Authored]
    public int Columns { get; set; } = 1;

    /// <summary>Which cell, or the middle of which side, lies at the object's position.</summary>
    [Authored]
    public Pivot Pivot { get; set; } = Pivot.TopLeft;

    public void Reposition()
    {
        var cells = Owner.Children.Where(child => child.Active && !child.IsDoomed).ToList();
        var columns = Math.Max(1, Columns > 0 ? Math.Min(Columns, cells.Count) : cells.Count);
        var span = Pivot.Place(new Vector2(columns - 1, (cells.Count - 1) / columns) * CellSize);
        for (var i = 0; i < cells.Count; i++)
        {
            cells[i].LocalPosition = new Vector3(span.X + (i % columns * CellSize.X), span.Max.Y - (i / columns * CellSize.Y), 0);
        }
    }

    protected internal override void OnStart() => Reposition();
}
