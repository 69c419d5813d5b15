namespace Dimward.Tests;

/// <summary>When held fire turns into a reload, and what the reload takes from the bag.</summary>
public sealed class ReloadTests
{
    private const int Pistol = 2011;
    private const int Shotgun = 2031;
    private const int SubmachineGun = 2012;

    /// <summary>The magazine is looked at once per attack clip, a quarter of a second before the clip ends.</summary>
    [Theory]
    [InlineData(Pistol)]
    [InlineData(Shotgun)]
    public void HeldFireReloadsAQuarterSecondBeforeTheLastShotsClipEnds(int itemId)
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        ControlManager.Inst.SetFireMode(EFireMode.Manual);
        var weapon = game.Wield(itemId, reserve: 20);
        weapon.NowAmmoCount = 1;
        var clip = game.Player.PlayerAnim.WeaponAttack(weapon.WeaponType, weapon.NowActionIdx);
        Assert.True(clip > 0.25f, $"{itemId} has an attack clip");

        game.Trigger(true);
        game.Until(() => weapon.NowAmmoCount == 0, 2);
        var shot = Clock.RealTime;
        game.Trigger(true);
        game.Until(() => game.Player.IsRecharge, 4);

        Assert.Equal((clip - 0.25f) * weapon.AttackSpacing, Clock.RealTime - shot, 1.5f / Clock.TargetFrameRate);
        Assert.Equal(weapon.MagazineAmmo, weapon.NowAmmoCount);
    }

    /// <summary>On an empty magazine, held fire reloads while the bag has rounds, and clicks dry once it has none.</summary>
    [Theory]
    [InlineData(20, true)]
    [InlineData(0, false)]
    public void HeldFireOnAnEmptyMagazineReloadsOrClicks(int reserve, bool reloads)
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        ControlManager.Inst.SetFireMode(EFireMode.Manual);
        var pistol = game.Wield(Pistol);
        game.RunScript($"SetItem {pistol.AmmoItemId},{reserve}");
        pistol.UpdateAmmoCount();
        pistol.NowAmmoCount = 0;
        var heard = new HashSet<int>();

        for (var frame = 0; frame < Clock.TargetFrameRate; frame++)
        {
            game.Trigger(true);
            heard.UnionWith(new[] { pistol.mDryFireSoundID, Se.Refusal }.Where(AudioSys.Inst.HasSound));
        }

        Assert.Equal(reloads, game.Player.IsRecharge);
        Assert.Equal(reloads ? pistol.MagazineAmmo : 0, pistol.NowAmmoCount);
        Assert.Equal(reloads ? [] : new[] { pistol.mDryFireSoundID }, heard);
    }
    /// <summary>The reload key is refused with a sound when the magazine is full or the bag has no rounds.</summary>
    [Theory]
    [InlineData(0, 20, false)]
    [InlineData(7, 0, false)]
    [InlineData(7, 20, true)]
    public void TheReloadKeyIsRefusedWithNothingToDo(int missing, int reserve, bool reloads)
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var pistol = game.Wield(Pistol);
        game.RunScript($"SetItem {pistol.AmmoItemId},{reserve}");
        pistol.UpdateAmmoCount();
        var loaded = pistol.NowAmmoCount = pistol.MagazineAmmo - missing;

        game.Press(Key.R);

        Assert.Equal((reloads, !reloads, reloads), (game.Player.IsRecharge, AudioSys.Inst.HasSound(Se.Refusal), AudioSys.Inst.HasSound(Se.Pouch)));
        Assert.Equal(reloads ? pistol.MagazineAmmo : loaded, pistol.NowAmmoCount);
    }

    /// <summary>The reload key does nothing while a heal item is in use, and reloads once the item is done and the pistol is back.</summary>
    [Fact]
    public void TheReloadKeyWaitsForTheHealItem()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var pistol = game.Wield(Pistol, reserve: 20);
        pistol.NowAmmoCount = 1;
        GFunction.AddBag(3001, 1);
        GFunction.EquipItem(3001);
        game.Player.PlayerData = game.Player.PlayerData with { playerHp = 100 };

        game.Press(Key.Digit2);
        game.Until(() => game.Player.IsUseDrug, 1);
        game.Press(Key.R);
        Assert.Equal((false, 1), (game.Player.IsRecharge, pistol.NowAmmoCount));

        // The pistol is put away while the heal gun is in hand, and taken up again after.
        game.Until(() => game.Player.HealGun.Active, 2);
        Assert.False(pistol.WeaponActive);
        game.Until(() => !game.Player.IsUseDrug, 4);
        game.Until(() => !game.Player.HealGun.Active, 1);
        Assert.True(pistol.WeaponActive);
        game.Press(Key.R);
        Assert.True(game.Player.IsRecharge);
    }

    /// <summary>
    /// A reload lasts its clip and a quarter of a second; a shotgun's lasts its clip and half its attack spacing. The
    /// submachine gun reloads with the rifle's clip.
    /// </summary>
    [Theory]
    [InlineData(Pistol, EWeaponType.Pistol, false)]
    [InlineData(SubmachineGun, EWeaponType.AssaultRifle, false)]
    [InlineData(Shotgun, EWeaponType.ShotGun, true)]
    public void AReloadLastsItsClipAndItsRecovery(int itemId, EWeaponType clip, bool isHeavy)
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var weapon = game.Wield(itemId, reserve: 20);
        weapon.NowAmmoCount = 1;
        string name = FormattableString.Invariant($"C{(int)game.Player.PlayerKind:D2}_w{(int)clip:D2}_reload");
        float expected = game.Player.PlayerAnim.AnimationClipList[name].Length + (isHeavy ? weapon.AttackSpacing / 2 : 0.25f);

        game.Press(Key.R);
        float pressed = Clock.RealTime;
        game.Until(() => !game.Player.IsRecharge, within: 4);

        Assert.Equal(expected, Clock.RealTime - pressed, 2f / Clock.TargetFrameRate);
    }

    /// <summary>A second press of the reload key during a reload is not refused, and the reload ends on the first press's time.</summary>
    [Fact]
    public void ASecondReloadPressLeavesTheReloadAlone()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var pistol = game.Wield(Pistol, reserve: 20);
        pistol.NowAmmoCount = 1;
        float reload = game.Player.PlayerAnim.RechargeTime(pistol.WeaponType);
        game.Press(Key.R);
        float pressed = Clock.RealTime;
        game.Seconds(0.3f * reload);

        bool isRefused = false;
        game.AfterFrame += () => isRefused |= AudioSys.Inst.HasSound(Se.Refusal);
        game.Press(Key.R);
        game.Until(() => !game.Player.IsRecharge, within: 3);

        Assert.False(isRefused);
        Assert.Equal(reload, Clock.RealTime - pressed, 2f / Clock.TargetFrameRate);
    }

    /// <summary>The reload key does nothing while a blow holds the character: a stun, a knock-back or a flinch.</summary>
    [Theory]
    [InlineData(EAtkKind.Stun, false)]
    [InlineData(EAtkKind.Repel, false)]
    [InlineData(EAtkKind.None, true)]
    public void TheReloadKeyWaitsWhileABlowHoldsTheCharacter(EAtkKind kind, bool isFlinching)
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var pistol = game.Wield(Pistol, reserve: 20);
        pistol.NowAmmoCount = 1;

        game.Player.GetHit(1, kind, game.Player.PlayerPosition + Vector3.UnitZ, 3, 1, isFlinching, false);
        game.Frames();
        game.Press(Key.R);

        Assert.Equal((false, 1), (game.Player.IsRecharge, pistol.NowAmmoCount));
    }

    /// <summary>Nor does the reload lesson's key reload while a stun or a knock-back holds the character.</summary>
    [Theory]
    [InlineData(EAtkKind.Stun)]
    [InlineData(EAtkKind.Repel)]
    public void TheReloadLessonWaitsWhileABlowHoldsTheCharacter(EAtkKind kind)
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var pistol = game.Wield(Pistol, reserve: 20);
        pistol.NowAmmoCount = 1;
        GFunction.SetGuideState(EGuideType.Recharge, false);

        game.Player.GetHit(1, kind, game.Player.PlayerPosition + Vector3.UnitZ, 3, 1, false, false);
        UI_Guide.Inst.StartGuide(EGuideType.Recharge, "");
        game.Until(() => UI_Guide.Inst.IsLoaded);
        game.Press(Key.R);

        Assert.Equal((false, 1), (game.Player.IsRecharge, pistol.NowAmmoCount));
    }
}
