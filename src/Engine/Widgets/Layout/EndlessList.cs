namespace Dimward.Engine;

/// <summary>
/// Shows a long list in a vertical scroll view with a few rows, its children: one that leaves the window is moved to the
/// other end and filled anew. A row's position is its height in rows, so 0, -1, -2 going down.
/// </summary>
public sealed class EndlessList : Component
{
    internal const float Endless = 1e6f;

    [Authored]
    public int ItemSize { get; set; } = 100;

    /// <summary>The number of entries; 0 goes on for ever in both directions.</summary>
    [Authored]
    public int Count { get; set; }

    /// <summary>Given a row that has been moved and its new position.</summary>
    public Action<SceneObject, int>? FillRow { get; set; }

    internal Rect Extent => Count > 0
        ? new Rect(0, (0.5f - Count) * ItemSize, 0, Count * ItemSize)
        : Rect.Around(Vector2.Zero, new Vector2(0, Endless));

    protected internal override void OnAfterFrame()
    {
        var rows = Owner.Children;
        if (rows.Count == 0 || Owner.GetAbove<ScrollView>() is not { } view)
        {
            return;
        }

        var middle = -Owner.ToLocal(view.Owner.ToWorld(new Vector3(view.Panel.ClipOffset, 0))).Y / ItemSize;
        var first = Maths.RoundToInt(middle - ((rows.Count - 1) / 2f));
        first = Count > 0 ? Math.Clamp(first, 0, Math.Max(0, Count - rows.Count)) : first;
        for (var index = first; index < first + rows.Count; index++)
        {
            var row = rows[((index % rows.Count) + rows.Count) % rows.Count];
            if (row.LocalPosition.Y != -index * ItemSize)
            {
                row.LocalPosition = row.LocalPosition with { Y = -index * ItemSize };
                FillRow?.Invoke(row, -index);
            }
        }
    }
}
