namespace Dimward.Tests;

// Triggers and walk areas: what lies inside an area, and what an entry runs.
public sealed partial class MapObjectTests
{
    /// <summary>
    /// A trigger runs its script once for each entry, however long the character stands on it; one placed with a rest lets
    /// an entry within that rest go by.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1, 1, 2 })]
    [InlineData(0, new[] { 1, 2, 3 })]
    public void ATriggerRestsAfterEachEntry(float rest, int[] entries)
    {
        using var game = GameDriver.InStage(Depot.StageId);
        Depot.Thing<Com_ScriptFloor>("Near_Trigger").mSpacingTime = rest;
        foreach (var (pause, entered) in new[] { 0, 0, 1.5f }.Zip(entries))
        {
            game.StandAt(3, 11.5f);
            game.Seconds(pause);
            game.StandAt(5, 11.5f);
            game.Seconds(0.3f);
            Assert.Equal(entered, GFunction.GetFlagParam("Stepped"));
        }
    }

    /// <summary>
    /// Stepping onto a trigger cuts a heal short: the medicine takes effect in that frame, and the heal gun is put away,
    /// or is never taken out when the step comes before it would be.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(0.5f)]
    public void ATriggerCallsOffAHeal(float healing)
    {
        using var game = GameDriver.InStage(Depot.StageId);
        GFunction.AddBag(Medicine, 2);
        GFunction.EquipItem(Medicine);
        game.Player.PlayerData = game.Player.PlayerData with { playerHp = 100 };
        game.StandAt(3, 11.5f);
        game.Press(Key.Digit2);
        Assert.True(game.Player.IsUseDrug);
        game.Seconds(healing);
        Assert.Equal(healing > 0, game.Player.HealGun.Active);

        var healths = new List<int>();
        var isGunShown = false;
        game.AfterFrame += () =>
        {
            healths.Add(game.Player.PlayerData.playerHp);
            isGunShown |= game.Player.HealGun.Active;
        };
        game.StandAt(5, 11.5f);
        game.Seconds(1);

        // The first frame is the one in which the trigger is entered.
        Assert.Equal((false, false, 200), (game.Player.IsUseDrug, isGunShown, healths[0]));
    }

    /// <summary>
    /// A U with its notch open to the north, and a triangle whose slanted sides cross z 7 at x 2 and x 7: a point exactly on
    /// the left side is in, one on the right side out.
    /// </summary>
    [Theory]
    [InlineData("notched", 1, 5, true)]
    [InlineData("notched", 5, 0, true)]
    [InlineData("notched", 1, 2, true)]
    [InlineData("notched", 5, 5, false)]
    [InlineData("notched", 1, 10, false)]
    [InlineData("notched", 15, 1, false)]
    [InlineData("slanted", 6.5f, 7, true)]
    [InlineData("slanted", 7.3f, 7, false)]
    [InlineData("slanted", 2.4f, 7, true)]
    [InlineData("slanted", 1.6f, 7, false)]
    [InlineData("slanted", 2, 7, true)]
    [InlineData("slanted", 7, 7, false)]
    public void AnAreaLeavesOutItsNotchAndItsUpperEdge(string shape, float x, float z, bool isInside)
    {
        var area = new AreaCalculator { mRangePoint = Outline(shape) };
        Assert.Equal(isInside, area.CheckPointInRange(new Vector3(x, 7, z)));
    }

    /// <summary>An area authored with one sound and no list answers with that sound inside it; a list is kept as it is.</summary>
    [Theory]
    [InlineData(12, new int[0], 5, new[] { 12 })]
    [InlineData(12, new int[0], 15, null)]
    [InlineData(12, new[] { 3, 4 }, 5, new[] { 3, 4 })]
    [InlineData(12, new[] { 3, 4 }, 15, null)]
    public void AWalkAreaAnswersWithItsSoundsInsideOnly(int sound, int[] list, float x, int[]? answer)
    {
        var area = new Com_WalkArea { mRangePoint = Outline("notched"), mWalkSE = sound, mSEList = [.. list] };
        Assert.Equal(answer, area.GetSoundWithChkArea(new Vector3(x, 0, 1)));
        Assert.Equal(answer, area.GetSoundWithChkArea(new Vector3(x, 0, 1)));
    }

    private static List<Vector3> Outline(string shape)
    {
        (float X, float Z)[] corners = shape == "notched"
            ? [(0, 0), (10, 0), (10, 10), (8, 10), (8, 2), (2, 2), (2, 10), (0, 10)]
            : [(0, 2), (10, 2), (4, 12)];
        return [.. corners.Select(corner => new Vector3(corner.X, 0, corner.Z))];
    }
}
