namespace Dimward.Tests;

/// <summary>What a box of rounds adds to the held weapon's reserve, by difficulty and by what is held already.</summary>
public sealed class PickUpTests
{
    private const int Pistol = 2011;
    private const ushort PistolRounds = 5011;

    /// <summary>The reserve is the bag's count, which no cap holds back; the HUD shows at most 999, and an endless one as such.</summary>
    [Theory]
    [InlineData(EDifficult.Normal, 0, false, 10, "010")]
    [InlineData(EDifficult.Easy, 0, false, 15, "015")]
    [InlineData(EDifficult.Hard, 0, false, 8, "008")]
    [InlineData(EDifficult.Hard, 30, false, 38, "038")]
    [InlineData(EDifficult.Normal, 989, false, 999, "999")]
    [InlineData(EDifficult.Normal, 995, false, 1005, "999")]
    [InlineData(EDifficult.Normal, 5, true, Com_Weapon.Infinite, " ∞ ")]
    public void ABoxOfRoundsShowsAtOnceInTheReserve(EDifficult difficulty, int held, bool isInfinite, int reserve, string shown)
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
        Assert.Equal(isInfinite ? held + 10 : reserve, GFunction.GetBagItemCount(PistolRounds));
        Assert.Equal(shown, UI_Main.Inst.Owner.Part<Label>("GN_LBL_bullet_all").Text);
    }
}
