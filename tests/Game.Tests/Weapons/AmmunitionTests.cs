namespace Dimward.Tests;

/// <summary>What held fire spends and shows: an endless magazine nothing, the launcher a shell per half second at most.</summary>
public sealed class AmmunitionTests
{
    private const int Pistol = 2011;
    private const int Rifle = 2021;
    private const int Launcher = 2062;
    private const ushort PistolRounds = 5011;
    private const ushort RifleRounds = 5021;

    [Theory]
    [InlineData(Pistol)]
    [InlineData(Rifle)]
    [InlineData(Launcher)]
    public void AnEndlessMagazineNeverRunsOut(int itemId)
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        ControlManager.Inst.SetFireMode(EFireMode.Manual);
        var weapon = game.Wield(itemId);
        weapon.NowAmmoCount = Com_Weapon.Infinite;
        var shown = new List<int>();
        WeaponMgr.mChangeAmmoEvt += (loaded, _) => shown.Add(loaded);

        for (var frame = 0; frame < 3 * Clock.TargetFrameRate; frame++)
        {
            game.Trigger(true);
        }

        Assert.True(shown.Count > 2, $"{itemId} fired {shown.Count} times");
        Assert.All(shown, loaded => Assert.Equal(Com_Weapon.Infinite, loaded));
        Assert.Equal((Com_Weapon.Infinite, false), (weapon.NowAmmoCount, game.Player.IsRecharge));
    }

    /// <summary>However many rounds the bag holds, a gun's reserve counts 999 at most, as many as its three digits show.</summary>
    [Fact]
    public void AGunsReserveCountsAtMost999Rounds()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var pistol = game.Wield(Pistol, reserve: 999);
        pistol.UpdateAmmoCount();
        game.Frames(2);

        Assert.InRange(GFunction.GetBagItemCount(PistolRounds), 1000, int.MaxValue);
        Assert.Equal(999, pistol.MaxAmmoCount);
    }

    [Fact]
    public void TheLauncherFiresAtMostTwiceASecond()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        ControlManager.Inst.SetFireMode(EFireMode.Manual);
        var launcher = game.Wield(Launcher);
        launcher.NowAmmoCount = Com_Weapon.Infinite;
        var shots = 0;
        WeaponMgr.mChangeAmmoEvt += (_, _) => shots++;
        game.Trigger(true);
        game.Until(() => shots > 0, 2);
        shots = 0;

        for (var frame = 0; frame < 2.25f * Clock.TargetFrameRate; frame++)
        {
            game.Trigger(true);
        }

        Assert.Equal(4, shots);
    }
    /// <summary>
    /// The perk of endless ammunition, taken for one kind of rounds, makes the reserve of the guns that use it endless, and
    /// every weapon announces its rounds; for no kind at all nothing changes.
    /// </summary>
    [Theory]
    [InlineData(PistolRounds, true)]
    [InlineData(RifleRounds, false)]
    [InlineData(0, false)]
    public void ThePerkMakesTheReserveOfOneKindOfRoundsEndless(ushort rounds, bool isPistolEndless)
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var pistol = game.Wield(Pistol, reserve: 20);
        var rifle = WeaponMgr.Inst.GetWeapon(Rifle)!;
        GPrefs.InifinityBullet = ESettingOption.Active;
        var announced = 0;
        WeaponMgr.mChangeAmmoEvt += (_, _) => announced++;

        WeaponMgr.Inst.SetPerkInfinityAmmo(rounds);

        Assert.Equal((isPistolEndless, rounds == RifleRounds), (pistol.IsMaxAmmoInfinity, rifle.IsMaxAmmoInfinity));
        Assert.Equal(rounds > 0, announced > 0);
    }

    /// <summary>The muzzle flash of a shot stays half a second.</summary>
    [Fact]
    public void AShotsMuzzleFlashLastsHalfASecond()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        ControlManager.Inst.SetFireMode(EFireMode.Manual);
        var pistol = game.Wield(Pistol, reserve: 20);
        game.Trigger(true);
        game.Until(() => FiringRange.Shown(pistol.FireEffStr) != null, 2);
        game.Trigger(false);

        game.Seconds(0.4f);
        Assert.NotNull(FiringRange.Shown(pistol.FireEffStr));
        game.Seconds(0.2f);
        Assert.Null(FiringRange.Shown(pistol.FireEffStr));
    }
}
