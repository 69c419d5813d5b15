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
}
