namespace Dimward.Packer;

/// <summary>The words on a prop's line that say how it stands, and the rules that it must then meet.</summary>
internal sealed class PropOptions(PlanLine line)
{
    private readonly bool mayBlock = line.Take(PlanLine.BlockingWord) != null;

    public float Turn { get; } = line.Take("turn")?.AsFloat() ?? 0;

    public float Up { get; } = line.Take("up")?.AsFloat() ?? 0;

    public float Off { get; } = line.Take("off")?.AsFloat() ?? 0;

    public Vector3? Scale { get; } = line.Take("scale")?.AsVector3();

    public Vector2? Area { get; } = line.Take("area")?.AsVector2();

    public bool IsScenery => line.Name == null;

    /// <summary>The line's other words, and for a thing with an area its size and its corners in the world.</summary>
    public DataNode Parameters(PlanRoom room, Vector2 point)
    {
        if (Area is not { } size)
        {
            return line.Remainder;
        }

        var min = Vector2.Max(point - (size / 2), room.Outline.Min);
        var max = Vector2.Min(point + (size / 2), room.Outline.Max);
        var corners = RoomOutline.Rectangle(min, max).Corners.Select(corner => corner.OnGround());
        return line.Remainder
            .With("outline", DataNode.From(corners, line.Place))
            .With("width", DataNode.From(size.X, line.Place))
            .With("depth", DataNode.From(size.Y, line.Place));
    }

    public void Check(PlanRoom room, Vector2 point, Footprint? footprint)
    {
        if (!room.Outline.Contains(point) || (footprint?.Corners().Any(corner => !room.Outline.Contains(corner)) ?? false))
        {
            var size = room.Outline.Size;
            throw line.Error($"this {line.Subject} is not wholly inside '{room.Name}', which measures {size.X} by {size.Y}");
        }

        if (footprint is { } solid && !mayBlock && room.Doors.Find(door => door.IsBlockedBy(solid)) is { } blocked)
        {
            throw line.Error($"this {line.Subject} blocks the door '{blocked.Name}'; move it, or add the word 'blocking'");
        }
    }
}
