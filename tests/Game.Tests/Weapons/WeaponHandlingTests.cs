namespace Dimward.Tests;

/// <summary>What each gun's magazine holds, how fast and how far it shoots, and what each shot or swing takes off its target.</summary>
public sealed class WeaponHandlingTests
{
    private const int Manikin = 99;

    /// <summary>
    /// The target has no defence and stands close enough for every pellet of a spread to strike it, so a shot takes off the
    /// gun's attack once per pellet. Shots leave on the first frame at or after each spacing of the gun's rate.
    /// </summary>
    [Theory]
    [InlineData(2011, 24, 12, 2.25f)]
    [InlineData(2013, 70, 15, 2.25f)]
    [InlineData(2012, 14, 30, 11)]
    [InlineData(2021, 24, 30, 8.5f)]
    [InlineData(2023, 38, 50, 8.5f)]
    [InlineData(2031, 7 * 22, 6, 1.12f)]
    [InlineData(2033, 9 * 32, 10, 1.5f)]
    [InlineData(2041, 22, 60, 11)]
    [InlineData(2042, 40, 100, 11)]
    [InlineData(2062, 420, 1, 2)]
    [InlineData(2061, 900, 1, 2)]
    public void AHeldTriggerEmptiesTheMagazineAtTheGunsRate(int itemId, int shotDamage, int magazine, float perSecond)
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        ControlManager.Inst.SetFireMode(EFireMode.Manual);
        var gun = game.Wield(itemId);
        game.RunScript($"SetItem {gun.AmmoItemId},0");
        gun.UpdateAmmoCount();
        gun.NowAmmoCount = gun.MagazineAmmo;
        game.FaceNorthAt(0, 0);
        var target = game.Spawn(Manikin, 0, 1.2f);
        target.NowHP = 1_000_000;
        var shots = new List<float>();
        var loaded = gun.NowAmmoCount;
        void CountShot(int now)
        {
            shots.AddRange(now < loaded ? [Clock.RealTime] : []);
            loaded = now;
        }

        WeaponMgr.mChangeAmmoEvt += (now, _) => CountShot(now);
        WeaponMgr.mChangeLaserEvt += (now, _, _) => CountShot(now);

        game.Trigger(true);
        game.Until(() => shots.Count > 0, 2);
        var health = target.NowHP;
        game.Until(() => target.NowHP < health, 1);
        var firstLoss = health - target.NowHP;
        game.Until(
            () =>
            {
                game.Trigger(true);
                return gun.NowAmmoCount == 0;
            },
            (magazine / perSecond) + 2);
        game.Seconds(1);
        game.Trigger(false);

        Assert.Equal((shotDamage, magazine), (firstLoss, shots.Count));
        if (magazine > 1)
        {
            var spacing = (shots[^1] - shots[0]) / (shots.Count - 1);
            Assert.InRange(spacing, 1 / perSecond, (1 / perSecond) + (1f / Clock.TargetFrameRate));
        }
    }

    /// <summary>A shot reaches a target that stands at the gun's range, and not one a little beyond it.</summary>
    [Theory]
    [InlineData(2011, 14)]
    [InlineData(2012, 11)]
    [InlineData(2021, 16)]
    [InlineData(2023, 18)]
    [InlineData(2031, 8)]
    [InlineData(2033, 9)]
    [InlineData(2041, 12)]
    [InlineData(2042, 15)]
    [InlineData(2062, 18)]
    public void AShotReachesAsFarAsTheGunsRange(int itemId, float range)
    {
        // Eastwards along a lane of the range that no prop stands in.
        const float West = -9.6f;
        const float Lane = 2;
        const float Margin = 1.25f;
        using var game = GameDriver.InStage(FiringRange.Stage);
        ControlManager.Inst.SetFireMode(EFireMode.Manual);
        game.Wield(itemId).NowAmmoCount = Com_Weapon.Infinite;
        game.Player.SetPlayerPos(new Vector3(West, 0.1f, Lane), 90);
        var near = game.Spawn(Manikin, West + range, Lane);
        near.NowHP = 100_000;
        FireEast(game, 2);
        Assert.True(near.NowHP < 100_000, $"{itemId} reaches {range} m");
        GNpcManager.Inst.DeleteAllNpc();
        game.Seconds(1);

        var far = game.Spawn(Manikin, West + range + Margin, Lane);
        FireEast(game, 2);
        Assert.Equal(far.mMonsterData.mNpcHP, far.NowHP);
    }

    /// <summary>A held swing runs through the combo, and each action takes its own attack off a target without defence.</summary>
    [Theory]
    [InlineData(2051, 20, 20, 20)]
    [InlineData(2052, 34, 34, 52)]
    [InlineData(2053, 60, 60, 95)]
    [InlineData(2056, 150, 150, 240)]
    [InlineData(2054, 80, 80, 130)]
    [InlineData(2055, 110, 110, 170)]
    public void EachActionOfAComboStrikesWithItsOwnAttack(int itemId, int first, int second, int third)
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        game.Wield(itemId);
        game.FaceNorthAt(0, 0);
        var target = game.Spawn(Manikin, 0, 1.2f);
        target.NowHP = 1_000_000;
        var losses = new List<int>();
        var health = target.NowHP;

        game.Until(
            () =>
            {
                game.Trigger(true);
                losses.AddRange(target.NowHP < health ? [health - target.NowHP] : []);
                health = target.NowHP;
                return losses.Count == 3;
            },
            5);
        game.Trigger(false);

        Assert.Equal([first, second, third], losses);
    }

    /// <summary>
    /// Held fire in automatic mode turns the character to the nearest monster she sees, and shoots it; with none in sight
    /// she shoots straight ahead.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 3, 45)]
    [InlineData(0, -2.5f, 2.5f, 315)]
    [InlineData(0, float.NaN, 0, 0)]
    [InlineData(-6, float.NaN, 0, 0)] // Off the middle of the range as well.
    public void AutomaticFireTurnsToTheNearestMonsterInSightOrShootsAhead(float standX, float x, float z, float yaw)
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        ControlManager.Inst.SetFireMode(EFireMode.Auto);
        var gun = game.Wield(2011);
        gun.NowAmmoCount = gun.MagazineAmmo;
        game.FaceNorthAt(standX, 0);
        var target = float.IsNaN(x) ? null : game.Spawn(Manikin, standX + x, z);
        target?.NowHP = 1_000_000;
        game.Seconds(0.5f);

        game.Trigger(true);
        game.Until(() => gun.NowAmmoCount < gun.MagazineAmmo, 2);
        game.Seconds(1);
        game.Trigger(false);

        Assert.Equal(yaw, game.Player.PlayerAngle, 2f);
        Assert.True(target == null || target.NowHP < 1_000_000, "The monster is shot.");
    }

    private static void FireEast(GameDriver game, float seconds)
    {
        var pad = World.Get<InputHub>().Gamepad;
        pad.SetStick(Sticks.Right, Vector2.UnitX, 0, 1);
        game.Seconds(seconds);
        pad.SetStick(Sticks.Right, Vector2.Zero, 0, 1);
        game.Frames();
    }

    /// <summary>Back at the title and in a stage again, the character holds weapons made anew, each once, and they fire.</summary>
    [Fact]
    public void AStageAfterTheTitleHasItsWeaponsMadeAnew()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var before = game.Wield(2011);
        StageMgr.Inst.BackTitle();
        game.UntilSettled<UI_title>();
        StageMgr.Inst.NewStageStart(FiringRange.Stage, 0);
        game.UntilPlaying();

        var pistol = game.Wield(2011, reserve: 20);
        Assert.NotSame(before, pistol);
        Assert.Single(Scene.FindAll<Com_Weapon>(includeInactive: true), static weapon => weapon.ItemId == 2011);
        ControlManager.Inst.SetFireMode(EFireMode.Manual);
        game.Trigger(true);
        game.Until(() => pistol.NowAmmoCount < pistol.MagazineAmmo, 2);
        game.Trigger(false);
    }
}
