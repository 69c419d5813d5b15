namespace Dimward.Tests;

/// <summary>What the ground and the monsters' hits do to the character for a while: slow it, poison it; and the air tank.</summary>
public sealed class AfflictionTests
{
    private const float Slowed = 0.5f;
    private const float AwayX = -960;
    private const float InViewX = -647.49f;

    /// <summary>The yard is no oxygen stage of its own, so it takes the tanks of the last.</summary>
    private const ushort Tank = GConst.BAG_OXTGEN_STAGE6_ID;

    /// <summary>
    /// Inside its area a row lasts, renewing itself whenever its time runs out; outside every area it runs to the end of
    /// the time it had. Entered at 0 with 3 s, renewed at 3 to end at 6.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1.2f, true)]
    [InlineData(1.5f, 1.8f, false)]
    [InlineData(4.5f, 1.2f, true)]
    [InlineData(4.5f, 1.8f, false)]
    public void ASlowingAreaHoldsWhileInsideAndForTheRestOfItsTimeAfter(float inside, float afterwards, bool isSlowed)
    {
        using var game = Yard.Enter();
        LayArea(new TBuffData { buffSN = 1, buffKind = EBuffKind.MoveSpeed, buffValue = Slowed, buffTime = 3 });
        game.StandAt(4, 7.5f, 0);
        game.Seconds(inside);
        Assert.Equal(Slowed, SpeedShare(game));

        game.StandAt(12, 7.5f, 0);
        game.Seconds(afterwards);

        Assert.Equal(isSlowed ? Slowed : 1, SpeedShare(game));
        Assert.Equal(isSlowed ? [1] : [], game.Player.GetBuffData().Select(row => row.buffSN));
    }

    /// <summary>
    /// Stepping out of an area and back into it while its rows still run gives them their whole time again. Entered at 0
    /// with 3 s, out from 1.5 to 2.5, and in again for a moment: the slow-down lasts until 5.5, not 3.
    /// </summary>
    [Fact]
    public void ComingBackIntoTheSameAreaRenewsItsRows()
    {
        using var game = Yard.Enter();
        LayArea(new TBuffData { buffSN = 1, buffKind = EBuffKind.MoveSpeed, buffValue = Slowed, buffTime = 3 });
        game.StandAt(4, 7.5f, 0);
        game.Seconds(1.5f);
        game.StandAt(12, 7.5f, 0);
        game.Seconds(1);
        game.StandAt(4, 7.5f, 0);
        game.StandAt(12, 7.5f, 0);

        game.Seconds(1.5f);
        Assert.Equal(Slowed, SpeedShare(game));
        game.Seconds(1.5f);
        Assert.Equal(1, SpeedShare(game));
    }

    /// <summary>A slow-down that has run out gives the speed back at once, though another row of the area runs on.</summary>
    [Fact]
    public void AnEndedSlowDownLetsGoWhileAnotherRowRunsOn()
    {
        using var game = Yard.Enter();
        LayArea(new TBuffData { buffSN = 1, buffKind = EBuffKind.MoveSpeed, buffValue = Slowed, buffTime = 1 }, Row(2, 5));
        game.StandAt(4, 7.5f, 0);
        game.Seconds(0.5f);
        game.StandAt(12, 7.5f, 0);

        game.Seconds(1);
        Assert.Equal([2], game.Player.GetBuffData().Select(row => row.buffSN));
        Assert.Equal(1, SpeedShare(game));
    }

    /// <summary>A hit that slows is given again by the same blow: its time starts over rather than a second slow-down.</summary>
    [Fact]
    public void AHitsSlowDownStartsOverWithTheSameBlowAndEndsOnItsOwn()
    {
        using var game = Yard.Enter();
        var blow = new TBuffData { buffSN = 7, buffKind = EBuffKind.MoveSpeed, buffValue = Slowed, buffTime = 2 };
        game.Player.AddPlayerBuffData(blow);
        game.Seconds(1.5f);
        game.Player.AddPlayerBuffData(blow);
        Assert.Single(game.Player.GetBuffData());

        game.Seconds(1.7f);
        Assert.Equal(Slowed, SpeedShare(game));
        game.Seconds(0.6f);
        Assert.Equal(1, SpeedShare(game));
    }

    /// <summary>Stepping from one area into the next renews the rows they share, adds the new one and keeps the old.</summary>
    [Fact]
    public void TheNextAreaRenewsWhatItSharesAndAddsWhatItHas()
    {
        using var game = Yard.Enter();
        LayArea(2, 6, 1, Row(1, 1), Row(2, 5));
        LayArea(6, 10, 2, Row(2, 5), Row(3, 3));
        game.StandAt(4, 7.5f, 0);
        game.Seconds(1.5f);

        game.StandAt(8, 7.5f, 0);
        game.Seconds(1.5f);
        Assert.Equal([1, 2, 3], game.Player.GetBuffData().Select(row => row.buffSN));

        // Looked up once a second from 0: row 1 lasts until 1, and at 2 row 2 is renewed until 7 and row 3 added until 5.
        game.StandAt(12, 7.5f, 0);
        game.Seconds(1);
        Assert.Equal([2, 3], game.Player.GetBuffData().Select(row => row.buffSN));
        game.Seconds(2.5f);
        Assert.Equal([2], game.Player.GetBuffData().Select(row => row.buffSN));
    }

    /// <summary>
    /// The map numbers its areas apart: walking out of the closet's frost, which has no row for him, straight into the
    /// poison beside it, he is poisoned from the next look-up on.
    /// </summary>
    [Fact]
    public void StraightFromOneAreaOfTheMapIntoTheNextTakesTheNextOnesRows()
    {
        using var game = Yard.Enter();
        int health = game.Health();
        game.StandAt(12, 13.75f, 0);
        game.Seconds(1.5f);
        Assert.Equal(health, game.Health());

        game.StandAt(12, 16, 0);
        game.Seconds(1.5f);
        Assert.InRange(health - game.Health(), Poison(game), 2 * Poison(game));
    }

    /// <summary>
    /// In poison, a tank comes up on the HUD and breathes a point a second. An empty one leaves the bag at once and the next
    /// goes on at its full, so two keep the poison off. Once out of the poison the gauge goes away.
    /// </summary>
    [Fact]
    public void TwoAirTanksKeepThePoisonOffAndTheHudShowsTheirAir()
    {
        using var game = Yard.Enter();
        var (gauge, marks) = CarryTanks(2);
        int health = game.Health();
        Assert.Equal(AwayX, gauge.Owner.LocalPosition.X, 0.5f);

        game.StandAt(12, 16, 0);
        game.Seconds(0.5f);
        Assert.Equal(InViewX, gauge.Owner.LocalPosition.X, 0.5f);
        Assert.Equal((1, 2), (Durability(), marks.Count(mark => mark.Active)));

        game.Seconds(1);
        Assert.Equal((1, Full), (GFunction.GetBagItemCount(Tank), Durability()));
        Assert.Equal(1, marks.Count(mark => mark.Active));
        game.Seconds(1);
        Assert.Equal(Full - 1, Durability());
        game.Seconds(2.2f);
        Assert.Equal((health, Full - 3), (game.Health(), Durability()));
        Assert.Equal((Full - 3f) / Full, gauge.Value, 0.001f);

        game.StandAt(12, 7.5f, 0);
        game.Seconds(1.5f);
        Assert.Equal(AwayX, gauge.Owner.LocalPosition.X, 0.5f);
        Assert.Equal(health, game.Health());
    }

    /// <summary>From the moment the last tank is empty the poison gets through, a dose a second, and the gauge goes.</summary>
    [Fact]
    public void OnceTheLastTankIsEmptyThePoisonGetsThroughAndTheGaugeGoes()
    {
        using var game = Yard.Enter();
        var (gauge, marks) = CarryTanks(1);
        int health = game.Health();

        game.StandAt(12, 16, 0);
        game.Seconds(0.5f);
        Assert.Equal((health, 1), (game.Health(), marks.Count(mark => mark.Active)));
        Assert.Equal(InViewX, gauge.Owner.LocalPosition.X, 0.5f);

        game.Seconds(1);
        Assert.Equal((health - Poison(game), 0), (game.Health(), GFunction.GetBagItemCount(Tank)));
        Assert.Equal(AwayX, gauge.Owner.LocalPosition.X, 0.5f);
        Assert.DoesNotContain(marks, mark => mark.Active);
        game.Seconds(2.2f);
        Assert.Equal(health - (3 * Poison(game)), game.Health());
    }

    private static int Full => GFunction.GetItemDurability(Tank);

    /// <summary>Tanks whose first has two points of air left.</summary>
    private static (Slider Gauge, IReadOnlyList<SceneObject> Marks) CarryTanks(int count)
    {
        GFunction.AddBag(Tank, count);
        GFunction.SetBagItemDurability(Tank, 2);
        var gauge = UI_Main.Inst.Owner.Part<Slider>("Oxygen_Bar");
        return (gauge, gauge.Owner.Part("Count").Children);
    }

    private static int Poison(GameDriver game) => (int)MathF.Round(0.02f * game.Player.PlayerData.MaxHp);

    private static int Durability() => StageMgr.PlayerBag![Tank].durability;

    private static float SpeedShare(GameDriver game) => game.Player.MoveSpeed / game.Player.MoveSpeedWithArmor;

    private static TBuffData Row(int serial, float seconds) =>
        new() { buffSN = serial, buffKind = EBuffKind.Posion_Static, buffTime = seconds, forNpcKind = ENpcKind.Player };

    private static void LayArea(params TBuffData[] rows) => LayArea(2, 6, 1, rows);

    /// <summary>A strip of the yard from west to east, 4 units deep, and numbered as the map numbers its areas.</summary>
    private static void LayArea(float west, float east, uint number, params TBuffData[] rows)
    {
        var area = new SceneObject($"Area_{number}").Add(new Com_BuffArea
        {
            mIsEnableArea = true,
            mRangePoint = [new(west, 0, 6), new(east, 0, 6), new(east, 0, 9), new(west, 0, 9)],
            mBuffDataList = [.. rows.Select(row => row with { forNpcKind = ENpcKind.Player })],
            mBuffAreaSN = number,
        });
        StageMgr.Inst.StageMap!.BuffArea.Add(area);
    }
}
