namespace Dimward.Tests;

/// <summary>Who the player controls, what the other character does meanwhile, and their bags.</summary>
public class PartyTests
{
    private const ushort Item = 5011;

    // Whichever of them takes control, she is healed to full and loses her buffs; he keeps his wounds and his buffs.
    [Theory]
    [InlineData(EPlayerKind.Zivu, EPlayerKind.Didadev)]
    [InlineData(EPlayerKind.Didadev, EPlayerKind.Zivu)]
    public void TakingControlEitherWayRestsZivu(EPlayerKind leader, EPlayerKind other)
    {
        using var game = Yard.Enter(other);
        var party = PlayerController.Inst;
        var (zivu, didadev) = (party.FindPlayer(EPlayerKind.Zivu)!, party.FindPlayer(EPlayerKind.Didadev)!);
        foreach (var member in new[] { zivu, didadev })
        {
            member.PlayerData = member.PlayerData with { playerHp = 10 };
            member.AddPlayerBuffData(new TBuffData { buffSN = 1, buffKind = EBuffKind.MoveSpeed, buffTime = 60 });
        }

        party.SwitchPlayerMode(leader, EPlayerMode.PlayerControl);

        Assert.Equal((zivu.PlayerData.MaxHp, 0), (zivu.PlayerData.playerHp, zivu.GetBuffData().Count));
        Assert.Equal((10, 1), (didadev.PlayerData.playerHp, didadev.GetBuffData().Count));
        Assert.Equal(leader, party.ControlPlayer!.PlayerKind);
        Assert.Equal(EPlayerMode.Wait, party.FindPlayer(other)!.PlayerMode);
        Assert.Equal((true, false), (party.FindPlayer(leader)!.LightState, party.FindPlayer(other)!.LightState));

        // The leader's light is heard to click on; the other's goes out unheard.
        Assert.Equal(
            (true, false),
            (AudioSys.Inst.HasSound(Com_FieldOfView.OPEN_SOUND_ID), AudioSys.Inst.HasSound(Com_FieldOfView.CLOSE_SOUND_ID)));
    }

    [Theory]
    [InlineData(EPlayerMode.Wait)]
    [InlineData(EPlayerMode.Follow)]
    public void TheControlledCharacterIsNeverSentToWaitOrFollow(EPlayerMode mode)
    {
        using var game = Yard.Enter();
        var party = PlayerController.Inst;
        party.SwitchPlayerMode(EPlayerKind.Didadev, mode);
        Assert.Equal(EPlayerMode.PlayerControl, game.Player.PlayerMode);
        Assert.Null(party.FindFollowPlayer());

        party.SwitchPlayerMode(EPlayerKind.Zivu, EPlayerMode.Follow);
        Assert.Equal((EPlayerKind.Zivu, party.FindIndexPlayer(EPlayerKind.Zivu)), (party.FindFollowPlayer()!.PlayerKind, party.CheckFollow()));
        Assert.Same(game.Player, party.ControlPlayer);
    }

    [Fact]
    public void MergingTheOtherBagMovesItsItemsWithTheirWearAndEmptiesIt()
    {
        using var game = Yard.Enter();
        GData.mDidadevBag.Remove(Item);
        GData.mZivuBag.Clear();
        GData.mZivuBag[Item] = new TBagInfo(Item, 2, 7);

        PlayerController.Inst.MergePlayerBag(EPlayerKind.Didadev);
        Assert.Equal([Item], GData.mZivuBag.Keys);
        Assert.False(GData.mDidadevBag.ContainsKey(Item));

        PlayerController.Inst.MergePlayerBag(EPlayerKind.Zivu);
        Assert.Empty(GData.mZivuBag);
        Assert.Equal((2, 7), (GData.mDidadevBag[Item].count, GData.mDidadevBag[Item].durability));
    }
}
