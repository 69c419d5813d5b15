namespace Dimward.Tests;

/// <summary>What a box of rounds adds to the held weapon's reserve, by difficulty and by what is held already.</summary>
public sealed class PickUpTests
{
    private const int Pistol = 2011;
    private const ushort PistolRounds = 5011;

    /// <summary>The reserve stops at 999 while the bag keeps what is over; an endless reserve stays endless.</summary>
    [Theory]
    [InlineData(EDifficult.Normal, 0, false, 10, 10, "010")]
    [InlineData(EDifficult.Easy, 0, false, 15, 15, "015")]
    [InlineData(EDifficult.Hard, 0, false, 8, 8, "008")]
    [InlineData(EDifficult.Hard, 30, false, 38, 38, "038")]
    [InlineData(EDifficult.Normal, 989, false, 999, 999, "999")]
    [InlineData(EDifficult.Normal, 995, false, 1005, 999, "999")]
    [InlineData(EDifficult.Normal, 5, true, 15, Com_Weapon.Infinite, " ∞ ")]
    public void ABoxOfRoundsShowsAtOnceInTheReserve(
        EDifficult difficulty, int held, bool isInfinite, int inBag, int reserve, string shown)
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        GData.mNowStageDifficult = difficulty;
        GPrefs.InifinityBullet = isInfinite ? ESettingOption.Active : ESettingOption.Disable;
        var pistol = game.Wield(Pistol);
        game.RunScript($"SetItem {PistolRounds},{held}");
        WeaponMgr.Inst.SetAllPerkInfinityAmmo();
        pistol.UpdateAmmoCount();
        var announced = new List<int>();
        WeaponMgr.mChangeAmmoEvt += (_, total) => announced.Add(total);

        new TestPlayer(game).Use("Rounds");

        Assert.Equal(reserve, announced.LastOrDefault(int.MinValue));
        Assert.Equal(inBag, GFunction.GetBagItemCount(PistolRounds));
        Assert.Equal(shown, UI_Main.Inst.Owner.Part<Label>("GN_LBL_bullet_all").Text);
    }

    /// <summary>Rounds handed to a gun fill its reserve up to 999 and are announced; an endless reserve takes none, silently.</summary>
    [Theory]
    [InlineData(995, false, 999)]
    [InlineData(988, false, 998)]
    [InlineData(5, true, 5)]
    public void AGunTakesRoundsIntoItsReserveUpTo999(int reserve, bool isEndless, int then)
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var pistol = game.Wield(Pistol);
        (pistol.MaxAmmoCount, pistol.IsMaxAmmoInfinity) = (reserve, isEndless);
        var announced = new List<int>();
        WeaponMgr.mChangeAmmoEvt += (_, total) => announced.Add(total);

        pistol.GetAmmo(10);

        Assert.Equal(then, pistol.MaxAmmoCount);
        Assert.Equal(isEndless ? [] : [then], announced);
    }

    /// <summary>A box on the floor is picked up bending down, and the rounds come once the bend is over, not after a plain hold.</summary>
    [Fact]
    public void ABoxOfRoundsIsPickedUpBendingDown()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var box = TestPlayer.Thing("Rounds");
        new TestPlayer(game).WalkUntil(box.Position, () => game.Player.InteractTarget?.Owner == box, "the box is within reach");
        var (animator, held, bent) = (game.Player.PlayerAnim.PlayerAnimator, GFunction.GetBagItemCount(PistolRounds), false);

        game.KeyDown(Key.E);
        var pressed = Clock.RealTime;
        game.Until(() =>
        {
            bent |= Enumerable.Range(0, 5).Any(layer => animator.State(layer).Is("PickDown"));
            return GFunction.GetBagItemCount(PistolRounds) > held;
        }, within: 3);
        game.KeyUp(Key.E);

        // The bend's clip takes 0.85 s and a blend of a quarter of a second follows; a plain hold would take 0.5 s.
        Assert.True(bent);
        Assert.Equal(1.1f, Clock.RealTime - pressed, 0.1f);
    }
}
