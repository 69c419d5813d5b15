namespace Dimward.Tests;

/// <summary>A patch of ground that applies its rows to the player, each on its own time, for as long as it lasts.</summary>
public sealed class BuffAreaTests : IDisposable
{
    private readonly GameDriver game = GameDriver.InStage();

    public void Dispose() => game.Dispose();

    private Com_Player Player => game.Player;

    /// <summary>Damage by a share of the largest health, rounded down, or by a fixed amount.</summary>
    [Theory]
    [InlineData(EBuffKind.PosionDamage, 0.05f, 1, 3, 0.05f)]
    [InlineData(EBuffKind.PosionDamage, 0.003f, 1, 3, 0.003f)]
    [InlineData(EBuffKind.PosionDamage, 0.002f, 1, 0, 0)]
    [InlineData(EBuffKind.Posion_Static, 4.9f, 0.8f, 3, 4)]
    [InlineData(EBuffKind.None, 4, 0.8f, 0, 0)]
    public void EachRowHurtsOnItsOwnTime(EBuffKind kind, float value, float spacing, int hits, float eachHit)
    {
        int health = game.Health();
        Lay(null, 0, new TBuffData { buffKind = kind, buffValue = value, buffSpacingTime = spacing });
        game.Seconds(2.05f);

        var hit = kind == EBuffKind.PosionDamage ? (int)(eachHit * Player.PlayerData.MaxHp) : (int)eachHit;
        Assert.Equal(hits * hit, health - game.Health());
    }

    [Fact]
    public void AJetThrowsThePlayerAwayFromItsSourceEachTimeItsRowComesDue()
    {
        // Facing back toward the player, so that the jet reaches the origin only once it is turned.
        var source = new SceneObject("Jet") { Position = new Vector3(0, 0, 3), Yaw = 180 };
        Lay(source, 0, new TBuffData { buffKind = EBuffKind.RepalAtk, buffValue = 6, buffTime = 2.2f, buffSpacingTime = 1.2f });
        int health = game.Health();
        game.Seconds(1);
        Assert.Equal(6, health - game.Health());
        Assert.Equal(-2.2f, Player.PlayerPosition.Z, 0.3f);

        game.Seconds(0.7f);
        Assert.Equal(12, health - game.Health());
        Assert.Equal(-4.4f, Player.PlayerPosition.Z, 0.3f);
    }

    /// <summary>Each hurting row is heard as a hurt cry, but the player keeps walking instead of flinching.</summary>
    [Theory]
    [InlineData(EBuffKind.PosionDamage, 0.05f)]
    [InlineData(EBuffKind.Posion_Static, 4)]
    [InlineData(EBuffKind.RepalAtk, 4)]
    public void AHurtingRowIsHeardButDoesNotMakeThePlayerFlinch(EBuffKind kind, float value)
    {
        var hurtCries = Enumerable.Range(Se.DidadevHurt, Com_Player.DIDADEV_HIT_SOUND_COUNT)
            .Concat(Enumerable.Range(Se.ZivuHurt, Com_Player.ZIVU_HIT_SOUND_COUNT));
        int health = game.Health();
        Lay(null, 0, new TBuffData { buffKind = kind, buffValue = value, buffTime = 1, buffSpacingTime = 5 });
        game.Frames(2);

        Assert.True(health > game.Health());
        Assert.Equal((true, false), (hurtCries.Any(AudioSys.Inst.HasSound), Player.IsHit));
    }

    /// <summary>While the player has no control, a patch does not hurt; it takes up its rows when control comes back.</summary>
    [Fact]
    public void APatchDoesNothingWhileTheHudIsAway()
    {
        int health = game.Health();
        GFunction.LockControl(true);
        Lay(null, 0, new TBuffData { buffKind = EBuffKind.Posion_Static, buffValue = 3, buffSpacingTime = 0.5f });
        game.Seconds(1);
        Assert.Equal(health, game.Health());

        GFunction.LockControl(false);
        game.Until(() => health - game.Health() == 3, within: 1);
    }

    /// <summary>A patch put back in play is due at once, and lies where its source now stands.</summary>
    [Fact]
    public void APatchPutBackInPlayIsDueAtOnceWhereItsSourceNowStands()
    {
        int health = game.Health();
        var patch = Lay(null, 0, new TBuffData { buffKind = EBuffKind.Posion_Static, buffValue = 3, buffSpacingTime = 5 });
        game.Frames(2);
        Assert.Equal(3, health - game.Health());

        patch.Owner.Active = false;
        game.Frames(2);
        patch.Owner.Active = true;
        game.Frames(2);
        Assert.Equal(6, health - game.Health());

        patch.Owner.Active = false;
        game.Frames(2);
        patch.Owner.Position = new Vector3(30, 0, 0);
        patch.Owner.Active = true;
        game.Frames(2);
        Assert.Equal(6, health - game.Health());
        game.PutPlayer(30, 2);
        game.Frames(2);
        Assert.Equal(9, health - game.Health());
    }

    /// <summary>A slowing area halves the walk, and lets go when the player steps out or its time is up.</summary>
    [Fact]
    public void ASlowingAreaLetsGoWhenThePlayerStepsOutOrItsTimeIsUp()
    {
        var area = Lay(null, 0, new TBuffData { buffKind = EBuffKind.MoveSpeed, buffValue = 0.5f });
        game.Frames(2);
        Assert.Equal(0.5f, Player.mMonsterBuffValue);
        var start = Player.PlayerPosition;
        game.Hold(Key.D, 1);
        Assert.Equal(0.5f * Player.MoveSpeedWithArmor, Vector3.Distance(start, Player.PlayerPosition), 0.15f);
        Player.SetMonsterBuff(1);
        game.Seconds(1.05f);
        Assert.Equal(0.5f, Player.mMonsterBuffValue);
        game.PutPlayer(20, 0);
        game.Frames(2);
        Assert.Equal(1, Player.mMonsterBuffValue);

        game.PutPlayer(0, 0);
        area.Remove();
        Lay(null, 1.5f, new TBuffData { buffKind = EBuffKind.MoveSpeed, buffValue = 0.5f });
        game.Seconds(1.4f);
        Assert.Equal(0.5f, Player.mMonsterBuffValue);
        game.Seconds(0.2f);
        Assert.Equal(1, Player.mMonsterBuffValue);
        Assert.Empty(Scene.FindAll<Com_MonsterBuffArea>());
    }

    /// <summary>A patch removed while a row is due hurts no more, though its object lasts until the frame is over.</summary>
    [Fact]
    public void ARemovedPatchHurtsNoMore()
    {
        var area = Lay(null, 0, new TBuffData { buffKind = EBuffKind.Posion_Static, buffValue = 1, buffSpacingTime = 0 });
        game.Frames(2);
        int health = game.Health();
        game.Frames(2);
        Assert.Equal(health - 2, game.Health());

        area.Remove();
        game.Frames(2);
        Assert.Equal(health - 2, game.Health());
    }

    [Fact]
    public void AStageAreaNumbersItsRowsAndGivesEachSideItsOwn()
    {
        var area = new SceneObject("Marsh").Add(new Com_BuffArea
        {
            mBuffDataList =
            [
                new TBuffData { buffKind = EBuffKind.MoveSpeed, forNpcKind = ENpcKind.Player },
                new TBuffData { buffKind = EBuffKind.MoveSpeed, forNpcKind = ENpcKind.Monster },
                new TBuffData { buffKind = EBuffKind.None, forNpcKind = ENpcKind.Monster },
            ],
        });
        area.InitBuffArea(3);

        Assert.Equal([301], area.GetBuffList(ENpcKind.Monster).Select(row => row.buffSN));
        Assert.Equal([300], area.GetBuffList(ENpcKind.Player).Select(row => row.buffSN));
    }

    /// <summary>
    /// A monster looks for the stage area it stands in two seconds after it is placed and every two seconds while it finds
    /// none, so an area laid under it slows it late. Inside, it looks again when the area's shortest row has run, and only
    /// the area's slowing rows slow it; once it has stepped out, its next look lets it go.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(0.5f, 2)]
    [InlineData(2.5f, 4)]
    public void AMonsterFindsTheStageAreaUnderItAtItsNextLook(float laidAt, float slowedAt)
    {
        if (laidAt == 0)
        {
            LaySludge();
        }

        var monster = game.Meet(Arena.Orderly, 12, 0);
        float sight = monster.mMonsterData.mViewRange;
        if (laidAt > 0)
        {
            game.Seconds(laidAt);
            LaySludge();
        }

        game.Seconds(slowedAt - laidAt - 0.2f);
        Assert.Equal(sight, monster.ViewRange);
        game.Seconds(0.3f);
        Assert.Equal(sight / 2, monster.ViewRange, 0.001f);

        game.Seconds(1.4f);
        monster.Owner.Position = new Vector3(12, Com_MoveObj.ADJ_Y, 4);
        game.Seconds(0.3f);
        Assert.Equal(sight / 2, monster.ViewRange, 0.001f);
        game.Seconds(0.4f);
        Assert.Equal(sight, monster.ViewRange);
    }

    /// <summary>
    /// A stage area that is switched off slows no monster standing in it, until it is switched on and the monster looks
    /// again; switched off once more, it lets the monster go at its next look.
    /// </summary>
    [Fact]
    public void AStageAreaSlowsAMonsterOnlyWhileItIsSwitchedOn()
    {
        var sludge = LaySludge(isOn: false);
        var monster = game.Meet(Arena.Orderly, 12, 0);
        float sight = monster.mMonsterData.mViewRange;
        game.Seconds(2.3f);
        Assert.Equal(sight, monster.ViewRange);

        sludge.EnabledBuffArea();
        game.Seconds(2);
        Assert.Equal(sight / 2, monster.ViewRange, 0.001f);

        sludge.DisableBuffArea();
        game.Seconds(1.2f);
        Assert.Equal(sight, monster.ViewRange);
    }

    [Fact]
    public void ATrailDropsACopyEachTimeItsMonsterHasMovedItsDistanceFromTheLastDrop()
    {
        var monster = new SceneObject("Dripper");
        var fluid = monster.Add(new Com_MonsterFluid { mFluidObj = new SceneObject("Drop", monster) { Active = false } });
        game.Frames();
        var drops = new List<float>();
        foreach (var x in new[] { 0, 0.9f, 1, 1.5f, 1.9f, 2, 2 })
        {
            monster.Position = new Vector3(x, 0, 0);
            fluid.CheckFluid();
        }

        drops.AddRange(GNpcManager.Inst.ObjTransform.Children.Where(each => each is { Name: "Drop", Active: true })
            .Select(each => each.Position.X));
        Assert.Equal([1, 2], drops);
    }

    /// <summary>Four metres square about (12, 0): a slowing row that runs a second, after a longer row that does nothing to a monster.</summary>
    private static Com_BuffArea LaySludge(bool isOn = true)
    {
        var sludge = new SceneObject("Sludge").Add(new Com_BuffArea
        {
            mIsEnableArea = isOn,
            mRangePoint = [new(10, 0, -2), new(14, 0, -2), new(14, 0, 2), new(10, 0, 2)],
            mBuffDataList =
            [
                new TBuffData { buffKind = EBuffKind.PosionDamage, buffValue = 0.3f, buffTime = 3, forNpcKind = ENpcKind.Monster },
                new TBuffData { buffKind = EBuffKind.MoveSpeed, buffValue = 0.5f, buffTime = 1, forNpcKind = ENpcKind.Monster },
            ],
        });
        StageMgr.Inst.StageMap!.BuffArea.Add(sludge);
        return sludge;
    }

    /// <summary>A square 12 units wide, reaching 10 units ahead of its source, or of itself at the origin.</summary>
    private static Com_MonsterBuffArea Lay(SceneObject? source, float lifetime, TBuffData row) =>
        new SceneObject("Patch").Add(new Com_MonsterBuffArea
        {
            mParentTrans = source,
            mDeadTime = lifetime,
            mRangePoint = source == null ? [new(-6, 0, -6), new(6, 0, -6), new(6, 0, 6), new(-6, 0, 6)]
                : [new(-6, 0, 0), new(6, 0, 0), new(6, 0, 10), new(-6, 0, 10)],
            mBuffDataList = [row],
        });
}
