namespace Dimward.Packer;

/// <summary>An object that stands in a gap in a wall. It faces into the room that lists it.</summary>
internal sealed record PlanDoor(string Name, DataNode Data, WallLine Gap, PlanRoom Front, PlanRoom? Back, bool IsPassage)
{
    // A solid prop may stand this far into the sides of a doorway, but no nearer than this to its middle line.
    private const float SideAllowance = 0.3f;
    private const float ApproachDepth = 0.9f;

    public bool IsBlockedBy(Footprint obstacle)
    {
        var approach = new Footprint(Gap.Middle, Gap.Along, new Vector2((Gap.Length / 2) - SideAllowance, ApproachDepth), 0);
        return approach.GapTo(obstacle, out _) < 0;
    }
}
