namespace Dimward.Tests;

public sealed class WeaponTests
{
    private const int Pistol = 2011;
    private const int Rifle = 2021;
    private const int Shotgun = 2031;
    private const int Laser = 2041;
    private const int Knife = 2051;
    private const int Axe = 2053;
    private const int Launcher = 2062;
    private const int Berserker = 9;
    private const int Dummy = 99;

    [Theory]
    [InlineData(EFireMode.Auto)]
    [InlineData(EFireMode.Manual)]
    public void EveryWeaponKillsWithImpactAndSound(EFireMode mode)
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        ControlManager.Inst.SetFireMode(mode);
        foreach (var item in GFunction.GetItemDataListFromKind(EItemKind.Weapon))
        {
            var weapon = game.Wield(item.itemID);
            weapon.NowAmmoCount = weapon.MagazineAmmo;
            Assert.True(Assets.Has<Texture>(GFunction.GetItemIconName(item.itemID)));
            game.FaceNorthAt(0, 0);
            game.Player.PlayerData = game.Player.PlayerData with { playerHp = game.Player.PlayerData.MaxHp };
            var monster = game.Spawn(FiringRange.Orderly, 0, weapon is MeleeWeapon ? 1.4f : 4.5f);
            var health = monster.NowHP;
            var impact = weapon.HitEffect.Length > 0 ? weapon.HitEffect : Eff.Blood;

            game.Trigger(true);
            game.Until(() => weapon is not Firearm || FiringRange.Shown(weapon.FireEffStr) != null, 3, $"{item.itemID} flashes");
            game.Until(() => monster.NowHP < health, 3, $"{item.itemID} hits");
            Assert.True(FiringRange.Shown(impact) != null, $"{item.itemID} shows {impact}");
            Assert.True(AudioSys.Inst.HasSound(weapon.mHitSoundID), $"{item.itemID} is heard");
            game.Until(() => monster.NowHP <= 0, 6, $"{item.itemID} kills");
            game.Trigger(false);
            GNpcManager.Inst.DeleteAllNpc();
            game.Seconds(2.5f);
            Assert.Null(FiringRange.Shown(impact));
        }
    }

    [Theory]
    [InlineData(Pistol, FiringRange.Orderly, 0.75f)]
    [InlineData(Laser, FiringRange.Orderly, 0.75f)]
    [InlineData(Laser, Berserker, 4)]
    public void GunsReachWhatStandsAtTheMuzzleAndBerserkers(int itemId, int npcId, float distance)
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        ControlManager.Inst.SetFireMode(EFireMode.Manual);
        game.Wield(itemId);
        var monster = game.Spawn(npcId, 0, distance);
        var health = monster.NowHP;
        game.Trigger(true);
        game.Until(() => monster.NowHP < health, 0.6f);
    }

    /// <summary>
    /// How many tracers a shot throws and how far from the aim they fly: the pistol keeps its built-in spread of 2 by 2
    /// degrees, and a spread's outer pellets fly along the edges of its cone at the aim's own tilt. Over eight shots the
    /// draws reach across most of each range.
    /// </summary>
    [Theory]
    [InlineData(Pistol, 1, 1, 1)]
    [InlineData(Rifle, 1, 1.75f, 1)]
    [InlineData(Shotgun, 7, 9, 1)]
    public void EachShotFliesWithinItsSpread(int itemId, int pellets, float sideways, float tilt)
    {
        const float Slack = 0.05f;
        using var game = GameDriver.InStage(FiringRange.Stage);
        ControlManager.Inst.SetFireMode(EFireMode.Manual);
        game.Wield(itemId).NowAmmoCount = Com_Weapon.Infinite;
        game.FaceNorthAt(-6, 2);
        var widest = (Sideways: 0f, Tilt: 0f);

        for (var shot = 0; shot < 8; shot++)
        {
            game.Trigger(true);
            game.Until(() => Scene.FindAll<BulletCtrl>().Count > 0, 2);
            var starts = Scene.FindAll<BulletCtrl>().ToDictionary(tracer => tracer, tracer => tracer.CurrentPosition);
            game.Trigger(false);
            var flights = starts.Select(start => start.Key.CurrentPosition - start.Value).ToList();

            Assert.Equal(pellets, flights.Count);
            var outermost = flights.MaxBy(Sideways);
            widest.Sideways = MathF.Max(widest.Sideways, Sideways(outermost));
            widest.Tilt = MathF.Max(widest.Tilt, float.RadiansToDegrees(MathF.Abs(MathF.Atan2(outermost.Y, outermost.XZ().Length()))));
            game.Until(() => Scene.FindAll<BulletCtrl>().Count == 0, 2);
        }

        Assert.InRange(widest.Sideways, sideways / 2, sideways + Slack);
        Assert.InRange(widest.Tilt, tilt / 2, tilt + Slack);

        static float Sideways(Vector3 flight) => MathF.Abs(Angles.Delta(0, Angles.YawOf(flight)));
    }

    /// <summary>A shotgun blast shakes the camera as it leaves, an axe blow as it lands; each for a tenth of a second.</summary>
    [Theory]
    [InlineData(Shotgun, 4.5f)]
    [InlineData(Axe, 1.2f)]
    public void HeavyBlowsShakeTheCameraForATenthOfASecond(int itemId, float distance)
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        ControlManager.Inst.SetFireMode(EFireMode.Manual);
        game.Wield(itemId);
        game.FaceNorthAt(0, 0);
        game.Spawn(Dummy, 0, distance).NowHP = 100_000;
        var camera = ControlManager.Inst.mStageCamera.Owner;
        bool IsShaken() => camera.Position.XZ() != game.Player.PlayerPosition.XZ();

        game.Trigger(true);
        game.Until(IsShaken, 2);
        var shaken = Clock.RealTime;
        game.Trigger(false);
        game.Until(() => !IsShaken(), 1);

        Assert.Equal(0.1f, Clock.RealTime - shaken, 1.5f / Clock.TargetFrameRate);
    }

    /// <summary>
    /// Each axe blow that lands shakes the camera with a strength drawn anew between 90 and 140. A shake throws the camera
    /// each frame to a random point of a flat disc of the strength's size, 3π/16 of it out on average; over twenty blows no
    /// throw goes past the top, and the strengths average between 90 and 120, where blows all at the top come to about 130.
    /// </summary>
    [Fact]
    public void AnAxeBlowShakesTheCameraWithAStrengthDrawnFromItsRange()
    {
        const float MeanThrow = 3 * MathF.PI / 16;
        const float ThrowPerLevelAndSecond = 0.1f;
        using var game = GameDriver.InStage(FiringRange.Stage);
        game.Wield(Axe);
        game.FaceNorthAt(0, 0);
        var dummy = game.Spawn(Dummy, 0, 1.2f);
        dummy.NowHP = 100_000;
        var camera = ControlManager.Inst.mStageCamera.Owner;
        var levels = new List<float>();
        var (blows, health) = (0, dummy.NowHP);

        game.Trigger(true);
        for (var frame = 0; blows < 20; frame++)
        {
            Assert.True(frame < 60 * Clock.TargetFrameRate, "twenty blows land within a minute");
            game.Frames();
            (blows, health) = (blows + (dummy.NowHP < health ? 1 : 0), dummy.NowHP);
            var thrown = Vector2.Distance(camera.Position.XZ(), game.Player.PlayerPosition.XZ());
            levels.AddRange(thrown > 0 ? [thrown / (ThrowPerLevelAndSecond * Clock.Delta)] : []);
        }

        game.Trigger(false);
        Assert.InRange(levels.Count, 20 * 4, 20 * 8);
        Assert.InRange(levels.Max(), 90 * MeanThrow, 140.01f);
        Assert.InRange(levels.Average() / MeanThrow, 90, 120);
    }

    [Fact]
    public void ATracerIsDrawnBeforeWhatLivesAndAfterFadingCorpses()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var monster = game.Spawn(FiringRange.Orderly, 0, 4.5f);
        var living = monster.RenderQueue;
        monster.Strike(monster.NowHP);
        game.Until(() => monster.MonsterState == EMonsterState.Dead);
        var tracer = EffectController.Inst.ShootBullet(Eff.Tracer, null, new Vector3(0, 1, 0), Vector3.UnitZ, 40, 15, Eff.Sparks, "");
        var renderers = tracer!.GetAllInTree<Renderer>(includeInactive: true);
        Assert.NotEmpty(renderers);
        Assert.All(renderers, renderer => Assert.InRange(renderer.Material!.Queue, monster.RenderQueue + 1, living - 1));
    }

    /// <summary>Each of a gun's fire sounds is heard once in every round of them, the rounds in changing orders.</summary>
    [Fact]
    public void AGunTakesItsFireSoundsInTurn()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var pistol = game.Wield(Pistol);
        var rounds = new List<int[]>();

        for (var round = 0; round < 8; round++)
        {
            rounds.Add([.. pistol.mFireSoundID.Select(_ => Heard(pistol))]);
        }

        Assert.All(rounds, heard => Assert.Equal(pistol.mFireSoundID.Order(), heard.Order()));
        Assert.True(rounds.Select(heard => heard[0]).Distinct().Count() > 1, "the order changes");
        Heard(pistol);
        pistol.StopFireSound();
        Assert.DoesNotContain(pistol.mFireSoundID, AudioSys.Inst.HasSound);
    }

    /// <summary>The weapons that nobody holds wait far outside the map, where no one sees them.</summary>
    [Fact]
    public void WeaponsNotInHandAreKeptOutOfSight()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var held = game.Wield(Pistol);
        var parked = WeaponMgr.Inst.Owner.GetAllInTree<Com_Weapon>(includeInactive: true).Where(weapon => weapon != held).ToList();

        Assert.NotEmpty(parked);
        Assert.All(parked, weapon => Assert.True(
            !weapon.Owner.IsActiveInScene || weapon.Owner.Position.Length() > 500, $"{weapon.Owner.Name} at {weapon.Owner.Position}"));
    }

    [Theory]
    [InlineData(EDifficult.Easy, ESettingOption.Disable, 12, 15)]
    [InlineData(EDifficult.Normal, ESettingOption.Active, 7, 7)]
    [InlineData(EDifficult.Hard, ESettingOption.Disable, 5, 30)]
    public void DamageFollowsDifficultyAndPerk(EDifficult difficulty, ESettingOption perk, int dealt, int taken)
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        GData.mNowStageDifficult = difficulty;
        GPrefs.DamageDeduction = perk;
        Assert.Equal((dealt, taken), (BattleSys.Inst.GetPlayerDamage(10, 3), BattleSys.Inst.GetPlayerHitDamage(15)));
    }

    /// <summary>
    /// A full charge takes no battery; a failed reload takes the rounds from the bag and loads none of them; an endless
    /// magazine or charge takes nothing and announces nothing. What is left in the bag is the reserve, which is announced.
    /// </summary>
    [Theory]
    [InlineData(Pistol, 10, 40, false, 12, 38)]
    [InlineData(Pistol, 0, 5, false, 5, 0)]
    [InlineData(Pistol, 3, 5, true, 12, 5)]
    [InlineData(Pistol, 10, 40, false, 10, 38, true)]
    [InlineData(Laser, 40, 2, false, 60, 1)]
    [InlineData(Laser, 60, 2, false, 60, 2)]
    [InlineData(Laser, 3, 5, true, 60, 5)]
    [InlineData(Laser, 0, 0, false, 0, 0)]
    [InlineData(Launcher, 0, 5, false, 1, 4)]
    [InlineData(Pistol, Com_Weapon.Infinite, 5, false, Com_Weapon.Infinite, 5)]
    [InlineData(Laser, Com_Weapon.Infinite, 2, false, Com_Weapon.Infinite, 2)]
    public void ReloadingTakesFromTheBag(
        int itemId, int loaded, int reserve, bool hasPerk, int thenLoaded, int thenInBag, bool isFailed = false)
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        GPrefs.InifinityBullet = hasPerk ? ESettingOption.Active : ESettingOption.Disable;
        var weapon = game.Wield(itemId);
        game.RunScript($"SetItem {weapon.AmmoItemId},{reserve}");
        WeaponMgr.Inst.SetAllPerkInfinityAmmo();
        weapon.UpdateAmmoCount();
        weapon.NowAmmoCount = loaded;
        (int Now, int Total)? announced = null;
        WeaponMgr.mChangeAmmoEvt += (now, total) => announced = (now, total);
        WeaponMgr.mChangeLaserEvt += (now, _, count) => announced = (now, count);

        weapon.Reload(isFailed);

        Assert.Equal((thenLoaded, thenInBag), (weapon.NowAmmoCount, GFunction.GetBagItemCount(weapon.AmmoItemId)));
        var shownReserve = hasPerk ? Com_Weapon.Infinite : thenInBag;
        Assert.Equal(loaded == Com_Weapon.Infinite ? null : (thenLoaded, shownReserve), announced);
        Assert.Equal(thenInBag, weapon.MaxAmmoCount);
    }

    [Fact]
    public void AComboRunsInTurnAndStartsOverAfterAPause()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var axe = game.Wield(Axe);
        var actions = new List<int>();
        game.Trigger(true);
        game.Until(
            () =>
            {
                actions.AddRange(axe.NowActionIdx > 0 && axe.NowActionIdx != actions.LastOrDefault() ? [axe.NowActionIdx] : []);
                return actions.Count == 5;
            },
            6);
        Assert.Equal([1, 2, 3, 1, 2], actions);

        game.Trigger(false);
        game.Seconds(1.5f);
        game.Trigger(true);
        game.Until(() => axe.NowActionIdx > 0);
        Assert.Equal(1, axe.NowActionIdx);
    }

    /// <summary>The knife draws one of its three actions at random for each swing, and over twenty swings draws them all.</summary>
    [Fact]
    public void ARandomComboDrawsEachOfItsActions()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var knife = game.Wield(Knife);
        var actions = new HashSet<int>();
        game.Trigger(true);
        for (var frame = 0; frame < 11 * Clock.TargetFrameRate; frame++)
        {
            game.Frames();
            actions.Add(knife.NowActionIdx);
        }

        Assert.Equal([0, 1, 2, 3], actions.Order());
    }

    /// <summary>
    /// A swing is heard; cancelling it, as a blow or a wall does, puts its slash away and ends the combo, but leaves alone
    /// the slash once the pool has handed it to another attack, which no longer waits out the delay of the swing.
    /// </summary>
    [Fact]
    public void ACancelledSwingPutsItsSlashAway()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var axe = game.Wield(Axe);
        game.Trigger(true);
        game.Until(() => FiringRange.Shown(Eff.Slash) != null, 1);
        Assert.Contains(axe.mFireSoundID, AudioSys.Inst.HasSound);

        var slash = FiringRange.Shown(Eff.Slash);
        axe.CancelAttack();

        Assert.Null(FiringRange.Shown(Eff.Slash));
        Assert.Equal((0, 0), (axe.AttackState, axe.NowActionIdx));
        game.Trigger(false);
        var handedOn = EffectController.Inst.Slash(Eff.Slash, null, 0, 0, Eff.Sparks, "", true, 0);
        Assert.Same(slash, handedOn);
        Assert.True(handedOn!.Require<Com_Hit>().Enabled, "a slash handed on without a delay hurts at once");
        axe.CancelAttack();
        Assert.True(handedOn!.Active, "a slash that the pool has handed on is left alone");
    }

    /// <summary>A blow, or a killing one, in the middle of a swing cuts it short: its slash is put away before it can strike.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(100_000)]
    public void ABlowDuringASwingPutsItsSlashAway(int damage)
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        game.Wield(Axe);
        game.Trigger(true);
        game.Until(() => FiringRange.Shown(Eff.Slash) != null, 1);

        game.Player.Strike(damage);
        game.Trigger(false);

        Assert.Null(FiringRange.Shown(Eff.Slash));
    }

    /// <summary>Each swing is heard, even one that comes at once after a swing cut short whose sound still plays.</summary>
    [Fact]
    public void EverySwingIsHeardThoughTheLastStillSounds()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var axe = game.Wield(Axe);
        for (var swing = 0; swing < 4; swing++)
        {
            axe.Fire();
            axe.CancelAttack();
        }

        game.Frames();
        Assert.Equal(4, Scene.FindAll<SoundBox>().Count(box => axe.mFireSoundID.Contains(box.SoundID) && box.Owner.Require<AudioSource>().IsPlaying));
    }

    /// <summary>The shotgun's and the launcher's attack clips are played at the speed that fits them into their spacing.</summary>
    [Theory]
    [InlineData(Shotgun, GConst.SHOTGUN_ATK_SPEED_STR)]
    [InlineData(Launcher, GConst.BAZOOKA_ATK_SPEED_STR)]
    public void AGunsAttackClipFitsItsSpacing(int itemId, string parameter)
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        ControlManager.Inst.SetFireMode(EFireMode.Manual);
        var gun = game.Wield(itemId);
        gun.NowAmmoCount = Com_Weapon.Infinite;
        game.Trigger(true);
        game.Until(() => AudioSys.Inst.HasSound(gun.mFireSoundID[0]) || AudioSys.Inst.HasSound(gun.mFireSoundID[^1]), 2);

        var animation = game.Player.PlayerAnim;
        var clip = animation.WeaponAttack(gun.WeaponType, 0);
        Assert.Equal(clip / gun.AttackSpacing, animation.GetFloatValue(parameter), 0.001f);
    }

    /// <summary>The axe's trail shows from the swing until three tenths of a second after its action's second.</summary>
    [Fact]
    public void ABladesTrailOutlastsItsSwing()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var axe = (Com_Melee2)game.Wield(Axe);
        var trail = axe.Owner.GetInTree<BladeTrail>(includeInactive: true)!;
        game.Trigger(true);
        game.Until(() => trail.IsOn, 1);
        var swung = Clock.RealTime;
        game.Trigger(false);
        game.Until(() => !trail.IsOn, 3);

        // Seen by the frame, switched off by a physics step.
        Assert.Equal(axe.mAttackTime[0] + 0.3f, Clock.RealTime - swung, 2.5f / Clock.TargetFrameRate);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 4000)]
    public void SustainedFireMakesNoNewObjectsAndNoGarbage(bool hasTarget, int bytesForFlinching)
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        ControlManager.Inst.SetFireMode(EFireMode.Manual);
        game.Wield(Rifle).NowAmmoCount = Com_Weapon.Infinite;
        game.FaceNorthAt(-6, 2);
        if (hasTarget)
        {
            game.Spawn(Dummy, -6, 6).NowHP = 100_000;
        }

        game.Seconds(3);
        var idle = Garbage(game);
        game.Trigger(true);
        game.Seconds(6);
        var instances = EffectController.Inst.InstanceCount;

        Assert.InRange(Garbage(game), 0, idle + bytesForFlinching);
        Assert.NotNull(FiringRange.Shown(Eff.Sparks));
        Assert.Equal(instances, EffectController.Inst.InstanceCount);
    }

    private static long Garbage(GameDriver game)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Seconds(5);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static int Heard(Com_Weapon gun)
    {
        AudioSys.Inst.StopAllSound();
        gun.PlayFireSound(false);
        return Assert.Single(gun.mFireSoundID, AudioSys.Inst.HasSound);
    }
}
