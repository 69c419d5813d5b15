namespace Dimward.Tests;

public class ArmsTests
{
    [Fact]
    public void HeldFireEmptiesTheMagazineAndReloadsButNeverIntoAWall()
    {
        using var game = Yard.Enter();
        ControlManager.Inst.SetFireMode(EFireMode.Manual);
        game.Arm(Yard.Pistol);
        var pistol = game.Player.CurWeapon!;
        GFunction.AddBag(pistol.AmmoItemId, 60);
        pistol.NowAmmoCount = 2;

        game.StandAt(2, 9.2f, 0);
        game.Hold(Key.Up, 1);
        Assert.Equal(2, pistol.NowAmmoCount);

        game.KeyDown(Key.Down);
        game.Until(() => game.Player.IsRecharge, within: 3);
        Assert.Equal(pistol.MagazineAmmo, pistol.NowAmmoCount);
        game.Until(() => pistol.NowAmmoCount < pistol.MagazineAmmo, within: 3);
        Assert.Equal(180, game.Player.PlayerAngle, 1f);
    }

    /// <summary>A blow breaks off held fire: once the flinch is over, the gun is raised for its aiming time again before it shoots.</summary>
    [Fact]
    public void AfterAFlinchHeldFireTakesAimAgainBeforeItShoots()
    {
        using var game = Yard.Enter();
        ControlManager.Inst.SetFireMode(EFireMode.Auto);
        game.Arm(Yard.Pistol);
        var pistol = game.Player.CurWeapon!;
        GFunction.AddBag(pistol.AmmoItemId, 60);
        game.StandAt(2, 5, 0);
        game.KeyDown(Key.Space);
        game.Until(() => game.Player.IsAttack, within: 1);

        game.Player.Strike(1);
        game.Until(() => !game.Player.IsHit, within: 3);
        int rounds = pistol.NowAmmoCount;
        float recovered = Clock.RealTime;
        game.Until(() => pistol.NowAmmoCount < rounds, within: 2);
        float aimed = Clock.RealTime - recovered;
        game.KeyUp(Key.Space);

        Assert.InRange(aimed, pistol.DelayTime - (1f / Clock.TargetFrameRate), pistol.DelayTime + (3f / Clock.TargetFrameRate));
    }

    /// <summary>
    /// Controls locked under a character who walks and fires, as a scene begins, stop both though the keys stay down, and the
    /// magazine is spared from then on.
    /// </summary>
    [Fact]
    public void LockedControlsStopTheWalkAndTheFireOfHeldKeys()
    {
        using var game = Yard.Enter();
        ControlManager.Inst.SetFireMode(EFireMode.Manual);
        game.Arm(Yard.Pistol);
        var pistol = game.Player.CurWeapon!;
        GFunction.AddBag(pistol.AmmoItemId, 60);
        game.StandAt(2, 5, 0);

        game.KeyDown(Key.D);
        game.KeyDown(Key.Right);
        game.Until(() => game.Player.IsWalk && game.Player.IsAttack, within: 2);
        GFunction.LockControl(true);
        game.Frames(3);
        int ammo = pistol.NowAmmoCount;
        game.Seconds(1);

        Assert.Equal((false, false), (game.Player.IsWalk, game.Player.IsAttack));
        Assert.Equal(ammo, pistol.NowAmmoCount);
    }

    /// <summary>
    /// A weapon is lowered while something stands within its reach at the height where it is held: the yard's wall's face
    /// stands at 9.8 m, the crate's top at 0.9 m, so the crate stops the axe, held low, but neither the knife nor the pistol.
    /// </summary>
    [Theory]
    [InlineData(Yard.Knife, 9.02f, true)]
    [InlineData(Yard.Knife, 8.94f, false)]
    [InlineData(Yard.Pistol, 9, true)]
    [InlineData(Yard.Pistol, 8.9f, false)]
    [InlineData(Yard.Axe, 1.4f, true)]
    [InlineData(Yard.Axe, 1.25f, false)]
    [InlineData(Yard.Knife, 2, false)]
    [InlineData(Yard.Pistol, 2, false)]
    public void AWeaponIsLoweredByWhatStandsWithinItsReachAtItsHeight(int weapon, float z, bool isLowered)
    {
        using var game = Yard.Enter();
        game.Arm(weapon);
        game.StandAt(z > 5 ? 2 : 4, z, 0);
        game.Frames(2);

        Assert.Equal(isLowered, !game.Player.IsAttackMode);
        Assert.Equal(isLowered, game.Player.PlayerAnim.GetBoolValue("IsCancelAttack"));
    }

    /// <summary>A swing that comes up against a wall is cut short, its slash put away at once.</summary>
    [Fact]
    public void AWallCutsASwingShort()
    {
        using var game = Yard.Enter();
        ControlManager.Inst.SetFireMode(EFireMode.Manual);
        game.Arm(Yard.Knife);
        game.StandAt(2, 8.9f, 0);
        game.KeyDown(Key.Up);
        game.Until(() => FiringRange.Shown(Eff.Slash) != null, within: 1);

        game.Player.SetPlayerPos(new Vector3(2, 0.1f, 9.1f), 0);
        game.Frames(2);

        Assert.False(game.Player.IsAttackMode);
        Assert.Null(FiringRange.Shown(Eff.Slash));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TwoQuickChangesLeaveTheLastWeaponAloneInHand(bool isHiddenMeanwhile)
    {
        using var game = Yard.Enter();
        game.Arm(Yard.Pistol, Yard.Rifle, Yard.Knife);

        game.Player.HandleChangeWeaponDown();
        game.Frames(3);
        game.Player.HandleChangeWeaponDown();
        game.Frames(3);
        game.Player.PlayerShowHide(!isHiddenMeanwhile);
        game.Player.PlayerShowHide(true);
        game.Until(() => !game.Player.IsChangingWeapon, within: 2);

        Assert.Equal(Yard.Knife, Assert.Single(game.Player.Owner.GetAllInTree<Com_Weapon>(includeInactive: true)).ItemId);
    }

    /// <summary>A swipe down on the change button takes the next weapon, a swipe up the one before, going round the slots.</summary>
    [Theory]
    [InlineData(-10, Yard.Rifle)]
    [InlineData(10, Yard.Knife)]
    public void ASwipeOnTheChangeButtonTakesTheNextOrThePreviousWeapon(float drag, int taken)
    {
        using var game = Yard.Enter();
        game.Arm(Yard.Pistol, Yard.Rifle, Yard.Knife);

        game.DragBy("UI_Main/BTN_change", new Vector2(0, drag));
        game.Until(() => !game.Player.IsChangingWeapon, within: 2);

        Assert.Equal(taken, game.Player.CurWeaonId);
        Assert.Equal(taken, Assert.Single(game.Player.Owner.GetAllInTree<Com_Weapon>(includeInactive: true)).ItemId);
    }

    /// <summary>
    /// A swipe up from the first slot goes round past an empty slot to the weapon before; a lone weapon is its own
    /// successor, so a swipe still runs the change and its weapon is heard taken up again.
    /// </summary>
    [Theory]
    [InlineData(new[] { Yard.Pistol, Yard.Rifle }, 10, Yard.Rifle)]
    [InlineData(new[] { Yard.Knife }, 10, Yard.Knife)]
    public void AChangeSkipsEmptySlotsAndIsHeardInHand(int[] weapons, float drag, int taken)
    {
        using var game = Yard.Enter();
        game.Arm(weapons);
        var isChanged = false;
        var isHeard = false;
        game.AfterFrame += () => isChanged |= game.Player.IsChangingWeapon;
        game.AfterFrame += () => isHeard |= AudioSys.Inst.HasSound(game.Player.CurWeapon!.mEquipSoundID);

        game.DragBy("UI_Main/BTN_change", new Vector2(0, drag));
        game.Until(() => isChanged && !game.Player.IsChangingWeapon, within: 2);

        Assert.Equal(taken, game.Player.CurWeaonId);
        Assert.True(isHeard, "The weapon is heard taken up.");
    }

    /// <summary>No change begins while the weapon is being reloaded.</summary>
    [Fact]
    public void NoChangeBeginsDuringAReload()
    {
        using var game = Yard.Enter();
        ControlManager.Inst.SetFireMode(EFireMode.Manual);
        game.Arm(Yard.Pistol, Yard.Rifle);
        var pistol = game.Player.CurWeapon!;
        GFunction.AddBag(pistol.AmmoItemId, 20);
        pistol.UpdateAmmoCount();
        pistol.NowAmmoCount = 0;
        game.StandAt(2, 3, 0);
        game.Until(
            () =>
            {
                game.Trigger(true);
                return game.Player.IsRecharge;
            },
            within: 2);
        game.Trigger(false);

        game.Player.HandleChangeWeaponDown();
        game.Frames();

        Assert.Equal((Yard.Pistol, false), (game.Player.CurWeaonId, game.Player.IsChangingWeapon));
    }

    /// <summary>
    /// A retry stands the character where and as she stood when the slot was written, her flashlight on again without its
    /// switch being heard.
    /// </summary>
    [Fact]
    public void ARetryStandsTheCharacterWhereSheWasWithHerLightQuietlyOn()
    {
        using var game = Yard.Enter();
        game.StandAt(3, 4, 90);
        GFunction.SaveData(1, "");
        GData.mAutoSaveLinkField = 1;
        game.StandAt(2, 6, 180);
        game.Player.SetFOVLight(false);
        game.Frames();
        var isSwitchHeard = false;
        game.AfterFrame += () => isSwitchHeard |= AudioSys.Inst.HasSound(Com_FieldOfView.OPEN_SOUND_ID);

        StageMgr.Inst.ReStartStage();
        game.UntilPlaying();
        game.Seconds(1);

        game.Player.Owner.AssertAt(3, 4, within: 0.05f);
        Assert.Equal(90, game.Player.PlayerAngle, 1f);
        Assert.True(game.Player.LightState, "The flashlight is on.");
        Assert.False(isSwitchHeard, "The switch is heard.");
    }

    /// <summary>A new stage's bag fills the magazine of the gun of the type asked for, not of another, and the HUD shows it.</summary>
    [Fact]
    public void AFreeRefillFillsTheMagazineOfItsOwnTypeAndShowsIt()
    {
        using var game = Yard.Enter();
        var (pistol, rifle) = RifleInHandAfterThePistol(game);
        rifle.ChangeAmmo();
        Assert.Equal((Yard.Rifle, "005"), (game.Player.CurWeaonId, UI_Main.Inst.Owner.Part<Label>("GN_LBL_bullet").Text));

        game.Player.ResetWeapon(rifle.WeaponType);

        Assert.Equal((3, rifle.MagazineAmmo), (pistol.NowAmmoCount, rifle.NowAmmoCount));
        Assert.Equal(rifle.MagazineAmmo.ToString("D3"), UI_Main.Inst.Owner.Part<Label>("GN_LBL_bullet").Text);
    }

    /// <summary>A retry puts back the weapon that was in hand when the slot was written, and each weapon's magazine.</summary>
    [Fact]
    public void ARetryPutsBackTheWeaponInHandAndEachMagazine()
    {
        using var game = Yard.Enter();
        var (pistol, rifle) = RifleInHandAfterThePistol(game);
        GFunction.SaveData(1, "");
        GData.mAutoSaveLinkField = 1;
        game.Player.HandleChangeWeaponDown();
        game.Until(() => !game.Player.IsChangingWeapon, within: 2);
        (pistol.NowAmmoCount, rifle.NowAmmoCount) = (pistol.MagazineAmmo, rifle.MagazineAmmo);

        StageMgr.Inst.ReStartStage();
        game.UntilPlaying();
        game.Seconds(1);

        Assert.Equal((Yard.Rifle, 3, 5), (game.Player.CurWeaonId, pistol.NowAmmoCount, rifle.NowAmmoCount));
        Assert.Equal(Yard.Rifle, Assert.Single(game.Player.Owner.GetAllInTree<Com_Weapon>(includeInactive: true)).ItemId);
    }

    /// <summary>
    /// A change holds fire and heal items: its clip puts the new weapon in hand halfway (0.3 s), and then half of the
    /// clip's half and the half second of slack remain.
    /// </summary>
    [Fact]
    public void AChangeHoldsTheHandsForItsClipAndHalfASecond()
    {
        using var game = Yard.Enter();
        game.Arm(Yard.Pistol, Yard.Rifle);
        float start = GData.mRealTimeSec;

        game.Player.HandleChangeWeaponDown();
        game.Until(() => !game.Player.IsChangingWeapon, within: 2);

        Assert.InRange(GData.mRealTimeSec - start, 0.62f, 0.8f);
        Assert.Equal(Yard.Rifle, game.Player.CurWeaonId);
    }

    /// <summary>
    /// A change whose clip is cut off, as hiding the character cuts it off, ends when its time runs out: the clip's half
    /// (0.3 s), the half second of slack and, for a change begun at rest, the old weapon's attack clip (the pistol's 0.45 s),
    /// counted down by a physics step of 0.02 s each frame.
    /// </summary>
    [Fact]
    public void AChangeWhoseClipIsCutOffLastsAsLongAsTheOldWeaponsAttackMore()
    {
        using var game = Yard.Enter();
        game.Arm(Yard.Pistol, Yard.Rifle);
        var frames = 0;
        game.AfterFrame += () => frames += game.Player.IsChangingWeapon ? 1 : 0;

        game.Player.HandleChangeWeaponDown();
        game.Player.PlayerShowHide(false);
        game.Player.PlayerShowHide(true);
        game.Until(() => !game.Player.IsChangingWeapon, within: 2);

        Assert.Equal(1.25f / Clock.StepLength, frames, 1f);
        Assert.Equal(Yard.Rifle, Assert.Single(game.Player.Owner.GetAllInTree<Com_Weapon>(includeInactive: true)).ItemId);
    }

    /// <summary>
    /// While a change runs, the old weapon stays in hand until the clip's halfway point, and the change button is locked and
    /// spins, even as rounds for the new weapon are picked up; it is freed as the change ends.
    /// </summary>
    [Fact]
    public void AChangeKeepsTheOldWeaponInHandAndLocksItsButtonUntilItEnds()
    {
        using var game = Yard.Enter();
        game.Arm(Yard.Pistol, Yard.Rifle);
        var button = UI_Main.Inst.Owner.Find("BTN_change")!.Require<Button>();
        var spin = UI_Main.Inst.Owner.Find("Effect_BTN change")!;
        var rifle = game.Player.GetEquipWeaponData(1)!;
        GFunction.AddBag(rifle.AmmoItemId, 5);

        game.Player.HandleChangeWeaponDown();
        game.Seconds(0.1f);
        GFunction.AddBag(rifle.AmmoItemId, 5);
        game.Frames();

        var held = Assert.Single(game.Player.Owner.GetAllInTree<Com_Weapon>(includeInactive: true));
        Assert.Equal((Yard.Pistol, false, true), (held.ItemId, button.IsEnabled, spin.Active));
        game.Until(() => !game.Player.IsChangingWeapon, within: 2);
        Assert.Equal((true, false), (button.IsEnabled, spin.Active));
    }

    /// <summary>
    /// The weapon in hand, put away on the menu's status page, leaves the hand as the menu closes, and a change takes up the
    /// weapon of the next filled slot in its place.
    /// </summary>
    [Fact]
    public void PuttingAwayTheWeaponInHandTakesUpTheNext()
    {
        using var game = Yard.Enter();
        GData.mGuideData = ushort.MaxValue;
        game.Arm(Yard.Pistol, Yard.Rifle);
        game.OpenMenu();
        game.Choose("Slot1", "Description/Button");
        var isChanged = false;
        var heldDuringChange = new HashSet<int>();
        game.AfterFrame += () =>
        {
            isChanged |= game.Player.IsChangingWeapon;
            if (game.Player.IsChangingWeapon)
            {
                heldDuringChange.UnionWith(game.Player.Owner.GetAllInTree<Com_Weapon>(includeInactive: true).Select(held => (int)held.ItemId));
            }
        };

        game.Choose("UI_Menu/BTN_X");
        game.Until(() => isChanged && !game.Player.IsChangingWeapon, within: 2);

        Assert.Equal(Yard.Rifle, game.Player.CurWeaonId);
        Assert.Equal(Yard.Rifle, Assert.Single(game.Player.Owner.GetAllInTree<Com_Weapon>(includeInactive: true)).ItemId);
        Assert.Equal([Yard.Rifle], heldDuringChange);
    }

    /// <summary>Arms the yard's leader with the pistol and the rifle, takes the rifle in hand, and leaves 3 and 5 rounds in their magazines.</summary>
    private static (Com_Weapon Pistol, Com_Weapon Rifle) RifleInHandAfterThePistol(GameDriver game)
    {
        game.Arm(Yard.Pistol, Yard.Rifle);
        var (pistol, rifle) = (game.Player.GetEquipWeaponData(0)!, game.Player.GetEquipWeaponData(1)!);
        game.Player.HandleChangeWeaponDown();
        game.Until(() => !game.Player.IsChangingWeapon, within: 2);
        (pistol.NowAmmoCount, rifle.NowAmmoCount) = (3, 5);
        return (pistol, rifle);
    }
}
