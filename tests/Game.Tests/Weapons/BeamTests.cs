namespace Dimward.Tests;

/// <summary>The laser gun's beam, its charge and its batteries, and the torch that a scripted animation lights.</summary>
public sealed class BeamTests
{
    private const int Laser = 2041;
    private const int Torch = 6025;
    private const int Saw = 6006;
    private const int Manikin = 99;
    private const int Knife = 2051;

    /// <summary>
    /// Held fire keeps one beam and one fire sound up while the charge lasts, and each unit of charge strikes the target
    /// once, however long the frames; on an empty charge with no battery the gun clicks dry, and the beam and its sound stop.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(20, true)]
    public void AHeldBeamSpendsItsChargeThenClicksDryAndCloses(int charge, bool isUneven)
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        ControlManager.Inst.SetFireMode(EFireMode.Manual);
        var laser = game.Wield(Laser);
        game.RunScript($"SetItem {laser.AmmoItemId},0");
        laser.UpdateAmmoCount();
        laser.NowAmmoCount = charge;
        game.Pace = isUneven ? FramePace.Uneven(seed: 5) : FramePace.Even;
        game.FaceNorthAt(-6, 2);
        var target = game.Spawn(Manikin, -6, 3.2f);
        target.NowHP = 100_000;
        var (beams, fireSounds) = (0, 0);

        game.Trigger(true);
        game.Until(() => laser.IsStartLaser, 2);
        while (laser.NowAmmoCount > 0)
        {
            game.Trigger(true);
            beams = Math.Max(beams, Scene.FindAll<LaserCtrl>().Count(beam => beam.Owner.IsActiveInScene));
            fireSounds = Math.Max(fireSounds, Playing(laser.mFireSoundID[0]));
        }

        game.Until(() => AudioSys.Inst.HasSound(laser.mDryFireSoundID), 1);
        game.Seconds(0.5f);
        Assert.Equal((1, 1), (beams, fireSounds));
        Assert.Equal(charge * laser.WeaponAtk, 100_000 - target.NowHP);
        Assert.Equal((false, false), (laser.IsStartLaser, AudioSys.Inst.HasSound(laser.mFireSoundID[0])));
        Assert.Null(FiringRange.Shown(Eff.Laser));
    }

    /// <summary>A laser gun whose template names no fire sound raises its beam, strikes and closes it in silence.</summary>
    [Fact]
    public void ABeamWithoutAFireSoundStrikesAndClosesInSilence()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        WeaponMgr.Inst.GetWeapon(Laser)!.mFireSoundID = [];
        var laser = FireNorth(game);
        var target = game.Spawn(Manikin, -6, 3.2f);
        target.NowHP = 100_000;
        game.Until(() => target.NowHP < 100_000, 2);

        game.Trigger(false);
        Assert.False(laser.IsStartLaser);
    }

    /// <summary>
    /// Letting go of the trigger, a reload, or an attack cancelled by a blow, a wall or the holder's death, closes the beam
    /// and its sound at once.
    /// </summary>
    [Theory]
    [InlineData("release")]
    [InlineData("reload")]
    [InlineData("cancel")]
    [InlineData("blow")]
    [InlineData("death")]
    public void ReleasingOrCancellingClosesTheBeamAndItsSound(string how)
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var laser = FireNorth(game);
        game.Until(() => laser.IsStartLaser && AudioSys.Inst.HasSound(laser.mFireSoundID[0]), 2);

        switch (how)
        {
            case "release":
                game.Trigger(false);
                break;
            case "reload":
                GFunction.AddBag(laser.AmmoItemId, 1);
                laser.UpdateAmmoCount();
                game.Press(Key.R);
                Assert.True(game.Player.IsRecharge);
                break;
            case "cancel":
                laser.CancelAttack();
                break;
            default:
                game.Player.Strike(how == "blow" ? 1 : game.Player.PlayerData.MaxHp * 2);
                break;
        }

        Assert.Equal((false, false), (laser.IsStartLaser, AudioSys.Inst.HasSound(laser.mFireSoundID[0])));
        Assert.Null(FiringRange.Shown(Eff.Laser));
    }

    /// <summary>
    /// Aimed at a wall, the beam stops 0.4 m short of it, and its impact shows there. A monster that stands just clear of
    /// the beam's 0.3 m width neither stops it nor is hurt.
    /// </summary>
    [Fact]
    public void ABeamStopsShortOfTheWallWithItsImpact()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        game.Wield(Laser);
        game.FaceNorthAt(-6, 2);
        var beside = game.Spawn(Manikin, game.Player.CurWeaponPos.X + 0.58f, 3.2f);
        var health = beside.NowHP;
        var laser = FireNorth(game);
        game.Until(() => FiringRange.Shown(Eff.LaserOnWall) != null, 2);
        game.Trigger(true);

        var origin = game.Player.CurWeaponPos;
        Assert.True(Physics.Ray(origin, Vector3.UnitZ, laser.ShootDistance, HitEffCtrl.Walls, out var wall));
        var beam = FiringRange.Shown(Eff.Laser)!;
        var length = beam.Require<BoxCollider>().Size.X;
        Assert.Equal(wall.Distance - 0.4f, length, 0.05f);
        Assert.Equal(length, beam.Find(beam.Name)!.LocalScale.X, 0.001f);
        var impact = FiringRange.Shown(Eff.LaserOnWall)!.Position;
        Assert.True(Vector3.Distance(origin + (Vector3.UnitZ * (wall.Distance - 0.4f)), impact) < 0.2f, $"the impact at {impact}");
        Assert.Equal(health, beside.NowHP);
    }

    /// <summary>
    /// The beam keeps one impact alive where it ends, looping: on the wall, on a monster that steps into it, and on the wall
    /// again once the monster has gone. The impact it leaves stops looping and plays out for its 0.2 s, as it does when the
    /// beam is turned to reach nothing, and when the trigger is let go.
    /// </summary>
    [Fact]
    public void TheBeamsImpactMovesWithWhatItStrikesAndPlaysOutWhenLeft()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var laser = FireNorth(game);
        laser.NowAmmoCount = Com_Weapon.Infinite;
        game.Until(() => FiringRange.Shown(Eff.LaserOnWall) != null, 2);
        Assert.True(Looping(Eff.LaserOnWall), "the impact on the wall loops");

        game.Spawn(Manikin, -6, 3.2f).NowHP = 100_000;
        game.Until(() => FiringRange.Shown(laser.HitEffect) != null, 1);
        Assert.True(Looping(laser.HitEffect), "the impact on the monster loops");
        Assert.False(Looping(Eff.LaserOnWall) || FiringRange.Shown(Eff.LaserOnWall) == null, "the one on the wall plays out");
        game.Seconds(0.3f);
        Assert.Null(FiringRange.Shown(Eff.LaserOnWall));

        GNpcManager.Inst.DeleteAllNpc();
        game.Until(() => FiringRange.Shown(Eff.LaserOnWall) != null, 1);
        game.Trigger(true);
        Assert.True(Looping(Eff.LaserOnWall), "the impact on the wall loops again");
        game.Seconds(0.3f);
        Assert.Null(FiringRange.Shown(laser.HitEffect));

        // Turned east, the beam reaches nothing within its 12 m.
        World.Get<InputHub>().Gamepad.SetStick(Sticks.Right, Vector2.UnitX, 0, 1);
        game.Seconds(0.5f);
        Assert.Null(FiringRange.Shown(Eff.LaserOnWall));
        game.Trigger(true);
        game.Until(() => FiringRange.Shown(Eff.LaserOnWall) != null, 1);
        game.Trigger(false);
        Assert.False(Looping(Eff.LaserOnWall) || FiringRange.Shown(Eff.LaserOnWall) == null, "let go, the impact plays out");
        game.Seconds(0.3f);
        Assert.Null(FiringRange.Shown(Eff.LaserOnWall));

        static bool Looping(string effect) => FiringRange.Shown(effect)?.Require<ParticleEmitter>().Loops ?? false;
    }

    /// <summary>Every part of an impact that is left plays out with it, so that none of them flares on until it goes.</summary>
    [Fact]
    public void EveryPartOfALeftImpactStopsLooping()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        FireNorth(game);
        game.Until(() => FiringRange.Shown(Eff.LaserOnWall) != null, 2);
        var impact = FiringRange.Shown(Eff.LaserOnWall)!;
        var parts = impact.GetAllInTree<ParticleEmitter>(includeInactive: true);
        Assert.True(parts.Count > 1 && parts.All(static part => part.Loops), "the impact and its glare loop");

        game.Trigger(false);
        Assert.DoesNotContain(parts, static part => part.Loops);
    }

    /// <summary>Let go while the beam is on a monster, the impact there stops looping and plays out as well.</summary>
    [Fact]
    public void TheImpactOnAMonsterPlaysOutWhenTheTriggerIsLetGo()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var laser = FireNorth(game);
        laser.NowAmmoCount = Com_Weapon.Infinite;
        game.Spawn(Manikin, -6, 3.2f).NowHP = 100_000;
        game.Until(() => FiringRange.Shown(laser.HitEffect) != null, 2);

        game.Trigger(false);
        game.Seconds(0.3f);
        Assert.Null(FiringRange.Shown(laser.HitEffect));
    }

    /// <summary>
    /// When the beam comes back to the wall while the impact it left there is still playing out, that one is cut short: the
    /// wall shows a single impact.
    /// </summary>
    [Fact]
    public void AnImpactComingBackCutsShortTheOneLeftPlayingOut()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var laser = FireNorth(game);
        laser.NowAmmoCount = Com_Weapon.Infinite;
        game.Until(() => FiringRange.Shown(Eff.LaserOnWall) != null, 2);
        game.Spawn(Manikin, -6, 3.2f).NowHP = 100_000;
        game.Until(() => FiringRange.Shown(laser.HitEffect) != null, 1);

        GNpcManager.Inst.DeleteAllNpc();
        game.Until(() => WallImpacts().Any(impact => impact.Loops), 0.1f);
        Assert.Single(WallImpacts());

        static IEnumerable<ParticleEmitter> WallImpacts() =>
            Scene.FindAll<ParticleEmitter>().Where(impact => impact.Owner.Name == Eff.LaserOnWall);
    }

    /// <summary>A reload takes one battery, which the gauge and the count of batteries show, and the statistics count.</summary>
    [Fact]
    public void AReloadSpendsABatteryThatTheHudAndTheStatisticsShow()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var laser = game.Wield(Laser);
        game.RunScript($"SetItem {laser.AmmoItemId},2");
        laser.UpdateAmmoCount();
        laser.NowAmmoCount = 40;
        laser.ChangeAmmo();
        var spent = GStatistics.GetAmmoCostValue(EWeaponType.LaserGun, FiringRange.Stage);

        laser.Reload(false);

        var hud = UI_Main.Inst.Owner;
        Assert.Equal((60, 1), (laser.NowAmmoCount, laser.MaxAmmoCount));
        Assert.Equal(("001", 1f), (hud.Part<Label>("GN_LBL_laser").Text, hud.Part<Sprite>("BAR_laser").FillAmount));
        Assert.Equal(spent + 1, GStatistics.GetAmmoCostValue(EWeaponType.LaserGun, FiringRange.Stage));
    }

    /// <summary>The torch keeps one flame however often the animation fires it, until it is put out; each firing is heard anew.</summary>
    [Fact]
    public void TheTorchKeepsOneFlameUntilItIsPutOut()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        game.FaceNorthAt(-6, 2);
        game.Player.EquipSpecialWeapon(Torch);
        var torch = game.Player.GetNowEventWeapon()!;
        torch.Fire();
        game.Frames();
        torch.Fire();
        game.Frames();

        Assert.Single(Scene.FindAll<LaserCtrl>(), flame => flame.Owner.IsActiveInScene);
        Assert.Equal(2, Playing(torch.mFireSoundID[0]));
        torch.IsStartLaser = false;
        game.Frames();
        Assert.Null(FiringRange.Shown(Eff.Flame));
    }

    /// <summary>A script's actions light the torch in the hand and put it out again.</summary>
    [Fact]
    public void AScriptLightsTheTorchAndPutsItOut()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        game.FaceNorthAt(-6, 2);
        game.Player.EquipSpecialWeapon(Torch);
        void Act(Com_PlayerEventControl.EPlayerAnimation action) =>
            game.RunScript($"PlayerDoAction {(int)EPlayerKind.Didadev},{(int)action};WaitSeconds 0.2");

        Act(Com_PlayerEventControl.EPlayerAnimation.StartFlamethrow);
        Assert.NotNull(FiringRange.Shown(Eff.Flame));

        Act(Com_PlayerEventControl.EPlayerAnimation.StopFlamethrow);
        Assert.Null(FiringRange.Shown(Eff.Flame));
    }

    /// <summary>
    /// Near a wall, the torch's flame stops 0.4 m short of it, measured from the torch's own nozzle and not from the knife in
    /// the slot, also when it takes up a flame that a trap aimed from its own before.
    /// </summary>
    [Fact]
    public void TheTorchsFlameStopsShortOfTheWallFromItsNozzle()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        game.Wield(Knife);
        var trapNozzle = new Vector3(-6, 1, -6);
        var trapFlame = EffectController.Inst.Laser(
            Eff.Flame, EffectController.Inst.Owner, trapNozzle, Vector3.UnitX, trapNozzle, Vector3.Zero, 3, Eff.FlameHit, Eff.FlameHit)!;
        game.Frames(2);
        trapFlame.Require<LaserCtrl>().CloseLaser();
        game.FaceNorthAt(-6, 5);
        game.Player.EquipSpecialWeapon(Torch);
        var torch = game.Player.GetNowEventWeapon()!;
        torch.Fire();
        game.Frames(2);

        Assert.True(Physics.Ray(torch.FirePos, Vector3.UnitZ, 4, HitEffCtrl.Walls, out var wall));
        Assert.Same(trapFlame, FiringRange.Shown(Eff.Flame));
        Assert.Equal(wall.Distance - 0.4f, trapFlame.Require<BoxCollider>().Size.X, 0.05f);
    }

    /// <summary>
    /// A flame held still on the same aim is not measured again, so it runs on through what is moved into it; once the aim
    /// moves, it stops short of that, though not while the stage is paused.
    /// </summary>
    [Fact]
    public void AFlameIsMeasuredAgainOnlyWhenItsAimMoves()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        // The flame follows the aim of the weapon in the slot, which for the knife has no spread.
        game.Wield(Knife);
        game.FaceNorthAt(-6, 2);
        game.Player.EquipSpecialWeapon(Torch);
        game.Player.GetNowEventWeapon()!.Fire();
        game.Frames(2);
        var flame = FiringRange.Shown(Eff.Flame)!.Require<BoxCollider>();
        var reach = flame.Size.X;

        var nozzle = game.Player.CurWeaponPos;
        TestPlayer.Thing("Growth").Position = new Vector3(nozzle.X, 0, nozzle.Z + 2);
        game.Frames(2);
        Assert.Equal(reach, flame.Size.X);

        StageMgr.Inst.StagePauseOn();
        game.FaceNorthAt(-6, 2.1f);
        game.Frames(2);
        Assert.Equal(reach, flame.Size.X);

        StageMgr.Inst.StagePauseOff();
        game.Frames(2);
        Assert.InRange(flame.Size.X, 0.5f, 1.9f);
    }

    /// <summary>A scripted action puts its own tool in the hand: the saw that cuts the growths, the torch that clears the gate.</summary>
    [Theory]
    [InlineData(Com_PlayerEventControl.EPlayerAnimation.StartSaws, Saw)]
    [InlineData(Com_PlayerEventControl.EPlayerAnimation.EquipFlamethrower, Torch)]
    public void AScriptedActionPutsItsOwnToolInTheHand(Com_PlayerEventControl.EPlayerAnimation action, int tool)
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        game.RunScript($"PlayerDoAction {(int)EPlayerKind.Didadev},{(int)action}");
        game.Until(() => game.Player.GetNowEventWeapon() != null, 3);

        var held = game.Player.GetNowEventWeapon()!;
        Assert.Equal(tool, held.ItemId);
        Assert.True(IsWithin(held.Owner, game.Player.Owner));
    }

    /// <summary>A tool taken up in place of another puts that one back, and a tool put back leaves the hand.</summary>
    [Fact]
    public void ATakenToolPutsTheLastBackAndLeavesTheHandWhenPutBack()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        game.Player.EquipSpecialWeapon(Saw);
        var saw = game.Player.GetNowEventWeapon()!;
        game.Player.EquipSpecialWeapon(Torch);
        var torch = game.Player.GetNowEventWeapon()!;
        Assert.Equal((false, true), (IsWithin(saw.Owner, game.Player.Owner), IsWithin(torch.Owner, game.Player.Owner)));

        game.Player.UnequipSpecialWeapon();
        Assert.Equal((null, false), (game.Player.GetNowEventWeapon(), IsWithin(torch.Owner, game.Player.Owner)));
    }

    /// <summary>
    /// The gun in the hand is put away while a scripted action holds its own tool, and comes back, heard, in place of the tool
    /// once the action ends.
    /// </summary>
    [Fact]
    public void TheGunInTheHandIsPutAwayWhileTheToolIsHeld()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var laser = game.Wield(Laser);
        Assert.True(laser.WeaponActive);
        game.RunScript($"PlayerDoAction {(int)EPlayerKind.Didadev},{(int)Com_PlayerEventControl.EPlayerAnimation.StartSaws}");
        game.Until(() => game.Player.GetNowEventWeapon() != null, 3);
        Assert.False(laser.WeaponActive);

        var isDrawn = false;
        game.AfterFrame += () => isDrawn |= AudioSys.Inst.HasSound(laser.mEquipSoundID);
        game.RunScript($"PlayerDoAction {(int)EPlayerKind.Didadev},{(int)Com_PlayerEventControl.EPlayerAnimation.None}");
        game.Until(() => game.Player.GetNowEventWeapon() == null, 3);
        game.Seconds(1);
        Assert.Same(laser, game.Player.CurWeapon);
        Assert.True(laser.WeaponActive);
        Assert.True(isDrawn, "The gun is heard drawn again.");
    }

    /// <summary>The beam strikes what it crosses once for each charge spent, however long it rests on it.</summary>
    [Fact]
    public void TheBeamStrikesOnceForEachChargeSpent()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        ControlManager.Inst.SetFireMode(EFireMode.Manual);
        var laser = game.Wield(Laser);
        game.RunScript($"SetItem {laser.AmmoItemId},0");
        laser.UpdateAmmoCount();
        laser.NowAmmoCount = 30;
        game.FaceNorthAt(0, 0);
        var target = game.Spawn(Manikin, 0, 1.2f);
        target.NowHP = 1_000_000;
        game.Until(
            () =>
            {
                game.Trigger(true);
                return laser.NowAmmoCount == 0;
            },
            6);
        game.Seconds(0.5f);
        game.Trigger(false);

        Assert.Equal(1_000_000 - (30 * 22), target.NowHP);
    }

    private static bool IsWithin(SceneObject each, SceneObject root)
    {
        for (var parent = each.Parent; parent != null; parent = parent.Parent)
        {
            if (parent == root)
            {
                return true;
            }
        }

        return false;
    }

    private static int Playing(int soundId) => Scene.FindAll<SoundBox>()
        .Count(box => box.SoundID == soundId && box.Owner.Get<AudioSource>() is { IsPlaying: true });

    /// <summary>Takes the laser gun with a full charge and starts to fire it north, at the range's far wall.</summary>
    private static Com_Weapon FireNorth(GameDriver game)
    {
        ControlManager.Inst.SetFireMode(EFireMode.Manual);
        var laser = game.Wield(Laser);
        laser.NowAmmoCount = 30;
        game.FaceNorthAt(-6, 2);
        game.Trigger(true);
        return laser;
    }

}
