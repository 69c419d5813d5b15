namespace Dimward.Tests;

/// <summary>Who the player controls, what the other character does meanwhile, and their bags.</summary>
public class PartyTests
{
    private const ushort Item = 5011;
    private const int HealItem = 3001;

    /// <summary>Shown again, the partner's bar runs to the share of health that she has now, though she lost it while it was hidden.</summary>
    [Fact]
    public void ThePartnersBarShownAgainRunsToHerShareOfHealth()
    {
        using var game = Yard.Enter();
        PlayerController.Inst.SwitchPlayerMode(EPlayerKind.Zivu, EPlayerMode.Follow);
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        var bar = UI_Main.Inst.Owner.Part<Slider>("ZivuHP_Bar");
        game.Player.ShowHideMutipleHp(false);
        zivu.PlayerData = zivu.PlayerData with { playerHp = zivu.PlayerData.MaxHp / 4 };
        game.Seconds(1);

        game.Player.ShowHideMutipleHp(true);
        game.Seconds(1);
        Assert.Equal(0.25f, bar.Value, 0.01f);
    }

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

    /// <summary>
    /// Taking control during a stage gives the HUD and the touch controls of the new leader: Zivu, without weapon or heal
    /// items, has neither the heal nor the reload button nor the fire button; Didadev has all three back.
    /// </summary>
    [Fact]
    public void TakingControlShowsTheButtonsAndSticksOfTheNewLeader()
    {
        using var game = Yard.Enter();
        GData.mGuideData = ushort.MaxValue;
        var controls = ControlManager.Inst;
        controls.SetFireMode(EFireMode.Auto);
        var hud = UI_Main.Inst.Owner;
        foreach (var (leader, isArmed) in new[] { (EPlayerKind.Zivu, false), (EPlayerKind.Didadev, true) })
        {
            PlayerController.Inst.SwitchPlayerMode(leader, EPlayerMode.PlayerControl);
            game.Frames();

            Assert.Equal((isArmed, isArmed), (hud.Part("BTN_HP").Active, hud.Part("BTN_reload").Active));
            Assert.Equal((true, isArmed), (controls.mLStickControl!.Owner.Active, controls.mRButtonControl!.Owner.Active));
        }
    }

    /// <summary>
    /// A script that sends the party on to another stage takes the use mark away as the party is hidden, so that it does not
    /// hang over the locker while the next stage loads, and the guide arrow, which would otherwise point again there.
    /// </summary>
    [Fact]
    public void GoingToAnotherStageTakesAwayTheUseMarkAndTheGuideArrow()
    {
        using var game = Yard.Enter();
        game.StandAt(8, 8.6f, 0);
        game.Until(() => game.Player.InteractTarget != null, within: 1);
        game.RunScript("ShowGuideArrow 8,0,2;WaitSeconds 0.3");
        bool IsArrowShown() => game.Player.Owner.Find("EF_DirMark")?.IsActiveInScene == true;
        Assert.Equal(("Locker", true, true), (game.Player.InteractTarget?.Owner.Name, SceneEff.Inst.ShownMark != null, IsArrowShown()));

        game.StartScript($"GoToStage {ProvingGround.Hall},0");
        game.Until(() => StageMgr.Inst.IsLoadingStage, within: 5);
        Assert.Null(SceneEff.Inst.ShownMark);
        game.UntilPlaying();
        Assert.Equal((ProvingGround.Hall, false), (StageMgr.Inst.CurStageId, IsArrowShown()));
    }

    /// <summary>Led by Zivu, she takes in all that Didadev carries.</summary>
    [Fact]
    public void MergingHisBagIntoZivusMovesItsItems()
    {
        using var game = Yard.Enter(EPlayerKind.Zivu);
        GData.mZivuBag.Clear();
        GData.mDidadevBag.Clear();
        GData.mDidadevBag[Item] = new TBagInfo(Item, 2, 7);

        PlayerController.Inst.MergePlayerBag(EPlayerKind.Didadev);

        Assert.Empty(GData.mDidadevBag);
        Assert.Equal((2, 7), (GData.mZivuBag[Item].count, GData.mZivuBag[Item].durability));
    }

    /// <summary>
    /// The menu key opens the menu for either character, whatever else is held or let go in the same frame, and after a long
    /// press of the heal button; a stun holds it back, and so do a hiding place left with a direction held, a reload asked
    /// for in the same frame during a heal, and a use of the heal key or button that the tutorial has not taught yet.
    /// </summary>
    [Theory]
    [InlineData("Zivu leads", true)]
    [InlineData("interact held", true)]
    [InlineData("firing", true)]
    [InlineData("heal key let go with it", true)]
    [InlineData("heal button held long", true)]
    [InlineData("heal button held long before", true)]
    [InlineData("stunned", false)]
    [InlineData("hidden, a direction held", false)]
    [InlineData("reload asked for during a heal", false)]
    [InlineData("heal key let go with it, untaught", false)]
    [InlineData("heal button held long before, untaught", false)]
    public void TheMenuKeyOpensTheMenuWhateverElseIsHeld(string doing, bool opens)
    {
        using var game = Yard.Enter(doing is "Zivu leads" or "hidden, a direction held" ? EPlayerKind.Zivu : EPlayerKind.Didadev);
        GData.mGuideData = ushort.MaxValue;
        if (doing.EndsWith(", untaught"))
        {
            // A tap of the heal key and a long press of its button are each taught by a step of their own.
            doing = doing[..^", untaught".Length];
            GFunction.SetGuideState(doing.StartsWith("heal key") ? EGuideType.ChangeDrug : EGuideType.Recharge, false);
        }

        UI_Main.Inst.SetUIFromPlayerFunction();
        game.Frames();
        switch (doing)
        {
            case "interact held":
                game.KeyDown(Key.E);
                game.Frames(3);
                break;
            case "firing":
                ControlManager.Inst.SetFireMode(EFireMode.Manual);
                game.Arm(Yard.Pistol);
                game.KeyDown(Key.Up);
                game.Frames(3);
                break;
            case "heal key let go with it":
                game.KeyDown(Key.Digit2);
                game.KeyDown(Key.M);
                game.Frames();
                game.KeyUp(Key.Digit2);
                break;
            case "heal button held long" or "heal button held long before":
                game.PointerDown("UI_Main/BTN_HP");
                game.Seconds(0.5f);
                if (doing.EndsWith("before"))
                {
                    game.PointerUp();
                    game.Seconds(0.5f);
                }

                break;
            case "stunned":
                game.Player.GetHit(1, EAtkKind.Stun, game.Player.PlayerPosition + (2 * Vector3.UnitX), 0, 1.5f, false, false);
                game.Frames();
                break;
            case "hidden, a direction held":
                game.StandAt(7.7f, 8.2f, 0);
                game.UseWhatIsAhead();
                game.Until(() => game.Player.IsHideInBox && ControlManager.Inst.mIsActiveControl);
                game.KeyDown(Key.S);
                game.Frames(3);
                break;
            case "reload asked for during a heal":
                game.Arm(Yard.Pistol);
                GFunction.AddBag(HealItem, 1);
                GFunction.EquipItem(HealItem);
                game.Player.PlayerData = game.Player.PlayerData with { playerHp = 300 };
                game.Press(Key.Digit2);
                Assert.True(game.Player.IsUseDrug);
                game.KeyDown(Key.M);
                game.Frames();
                game.KeyDown(Key.R);
                break;
        }

        if (doing is "heal key let go with it" or "reload asked for during a heal")
        {
            game.KeyUp(Key.M);
            game.Frames();
        }
        else
        {
            game.Press(Key.M);
        }

        Assert.Equal(opens, UI_Menu.IsOpenOrAwaited);
        game.Seconds(2);
        Assert.Equal(opens, UI_Menu.ExistAndVisible);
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

    /// <summary>
    /// A retry puts the leader back as the checkpoint saw him: where he stood, facing as he faced, shown, his light on, his
    /// pistol in hand with its rounds and its reserve, however he was staring, shoved, hidden or changing weapons when it began.
    /// </summary>
    [Fact]
    public void ARetryPutsTheLeaderBackAsSavedWhateverHeWasDoing()
    {
        using var game = Yard.Enter();
        game.Arm(Yard.Pistol, Yard.Rifle);
        var pistol = game.Player.CurWeapon!;
        GFunction.AddBag(pistol.AmmoItemId, 20);
        pistol.UpdateAmmoCount();
        int reserve = pistol.MaxAmmoCount;
        pistol.NowAmmoCount = 5;
        var rifle = game.Player.GetEquipWeaponData(1)!;
        rifle.UpdateAmmoCount();
        int rifleReserve = rifle.MaxAmmoCount;
        game.StandAt(8, 5, 90);
        GFunction.SaveData(1, "");
        GData.mAutoSaveLinkField = 1;

        GFunction.AddBag(pistol.AmmoItemId, 10);
        GFunction.AddBag(rifle.AmmoItemId, 10);
        pistol.UpdateAmmoCount();
        rifle.UpdateAmmoCount();
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        zivu.SetPlayerPos(new Vector3(8, 0.1f, 2), 0);
        game.Player.LockLookPlayer(zivu.Owner);
        game.Player.ChangeWeapon(isUp: false);
        game.Player.SetFOVLight(false);
        game.Player.GetHit(1, EAtkKind.Repel, game.Player.PlayerPosition + Vector3.UnitX, 3, 0, false, false);
        game.Frames(2);
        game.Player.PlayerShowHide(false);
        var didadev = game.Player;
        bool isChangingWhenBack = false;
        game.AfterFrame += () => isChangingWhenBack |= didadev.Owner.Active && didadev.IsChangingWeapon;
        StageMgr.Inst.ReStartStage();
        game.UntilPlaying();
        Assert.False(isChangingWhenBack, "His hands are still held by the change when he is back.");
        game.Seconds(1);

        game.Player.Owner.AssertAt(8, 5);
        Assert.Equal(90, game.Player.PlayerAngle, 1f);
        Assert.True(game.Player.Owner.Active);
        Assert.NotEmpty(game.Player.FOVPoints.ToArray());
        Assert.Equal(
            (false, Yard.Pistol, 5, reserve, rifleReserve),
            (game.Player.IsLockLook, game.Player.CurWeaonId, game.Player.CurWeapon!.NowAmmoCount, game.Player.CurWeapon.MaxAmmoCount,
                rifle.MaxAmmoCount));
    }

    /// <summary>
    /// With automatic fire chosen, Zivu, who carries no gun and so never fires a burst, turns after a retry to walk the way
    /// the stick points.
    /// </summary>
    [Fact]
    public void AfterARetryWithAutomaticFireZivuTurnsToWalk()
    {
        using var game = Yard.Enter(EPlayerKind.Zivu);
        ControlManager.Inst.SetFireMode(EFireMode.Auto);
        game.StandAt(9, 5, 0);
        GFunction.SaveData(1, "");
        GData.mAutoSaveLinkField = 1;

        StageMgr.Inst.ReStartStage();
        game.UntilPlaying();
        game.Hold(Key.D, 1);

        Assert.Equal(90, game.Player.PlayerAngle, 1f);
    }

    /// <summary>A retry stands a partner up who had died, also where she comes back too far from the leader to move.</summary>
    [Fact]
    public void ARetryStandsUpAPartnerWhoDiedAlsoFarFromTheLeader()
    {
        using var game = GameDriver.InStage();
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        var far = new Vector3(-13, 0.1f, -8);
        zivu.SetPlayerPos(far, 0);
        game.Frames(2);
        GFunction.SaveData(1, "");
        GData.mAutoSaveLinkField = 1;
        zivu.SetPlayerPos(game.Player.PlayerPosition + new Vector3(2, 0, 0), 0);
        zivu.Strike(9999);
        game.Frames(2);
        Assert.True(zivu.PlayerAnim.GetBoolValue("dead"));

        StageMgr.Inst.ReStartStage();
        game.UntilPlaying();
        game.Seconds(1);

        zivu.Owner.AssertAt(far.X, far.Z);
        Assert.True(Vector3.Distance(zivu.PlayerPosition, game.Player.PlayerPosition) > 15);
        Assert.Equal((false, false), (zivu.IsDead, zivu.PlayerAnim.GetBoolValue("dead")));
    }

    /// <summary>Saved with empty hands, he comes back from a retry with nothing raised, though he took a pistol since.</summary>
    [Fact]
    public void ARetryToEmptyHandsPutsAwayAWeaponTakenSince()
    {
        using var game = Yard.Enter();
        GData.mPlayerWeapon.AsSpan().Fill(GConst.BAG_IDX_NULL);
        game.Player.SetEquipWeapon(GConst.BAG_IDX_NULL);
        game.Player.UpdateWeapon();
        game.Frames(3);
        Assert.False(game.Player.IsAttackMode);
        GFunction.SaveData(1, "");
        GData.mAutoSaveLinkField = 1;

        game.Arm(Yard.Pistol);
        Assert.True(game.Player.IsAttackMode);
        StageMgr.Inst.ReStartStage();
        game.UntilPlaying();
        game.Seconds(1);

        Assert.False(game.Player.IsAttackMode);
    }

    /// <summary>A retry plays the pose of a scene that was on when the slot was written, and drops one begun since.</summary>
    [Theory]
    [InlineData(Com_PlayerEventControl.EPlayerAnimation.LookWatch, Com_PlayerEventControl.EPlayerAnimation.None)]
    [InlineData(Com_PlayerEventControl.EPlayerAnimation.None, Com_PlayerEventControl.EPlayerAnimation.LookWatch)]
    public void ARetryPlaysTheScenePoseThatWasSaved(
        Com_PlayerEventControl.EPlayerAnimation saved, Com_PlayerEventControl.EPlayerAnimation since)
    {
        using var game = Yard.Enter();
        var control = game.Player.EventControl;
        control.PlayAnimation(saved);
        GFunction.SaveData(1, "");
        GData.mAutoSaveLinkField = 1;
        control.PlayAnimation(since);
        game.Frames(2);

        StageMgr.Inst.ReStartStage();
        game.UntilPlaying();
        game.Seconds(1);

        Assert.Equal((saved, (int)saved), (control.PlayAnimatiomType, game.Player.PlayerAnim.GetIntegerValue("PlayAnimation")));
    }
}
