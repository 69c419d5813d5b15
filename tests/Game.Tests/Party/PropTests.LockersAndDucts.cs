namespace Dimward.Tests;

// Hiding in a locker and crawling through a duct, and coming out of either, also across a retry.
public sealed partial class PropTests
{
    [Fact]
    public void HidingPutsOutTheLightUntilSheClimbsOut()
    {
        using var game = Yard.Enter(EPlayerKind.Zivu);
        var locker = Yard.Thing("Locker").Position;
        game.StandAt(7.7f, 8.2f, 0);

        game.UseWhatIsAhead();
        game.Until(() => game.Player.IsHideInBox && ControlManager.Inst.mIsActiveControl);
        game.Player.Strike(1, EAtkKind.Repel, 2);
        game.Hold(Key.S, 1);
        game.Player.Owner.AssertAt(locker.X, locker.Z);
        Assert.True(game.Player is { LightState: false, IsInfinitePerceiveMode: true });
        // The use button shows, to climb out with.
        Assert.True(UI_Main.Inst.Owner.Part("BTN_serch").Active);

        game.UseWhatIsAhead();
        game.Until(() => !game.Player.IsHideInBox);
        game.Hold(Key.S, 0.5f);
        Assert.True(game.Player is { LightState: true, IsInfinitePerceiveMode: false, PlayerPosition.Z: < 8 });
    }

    /// <summary>
    /// She is seen to climb in and out, and stands free of either pose once she is in or out; as she climbs out the locker
    /// is no longer marked for use.
    /// </summary>
    [Fact]
    public void ClimbingInAndOutOfTheLockerEachPlaysItsClip()
    {
        using var game = Yard.Enter(EPlayerKind.Zivu);
        var control = game.Player.EventControl;
        game.StandAt(7.7f, 8.2f, 0);

        game.UseWhatIsAhead();
        game.Until(() => Plays(game, "HideInBox"), within: 3);
        game.Until(() => game.Player.IsHideInBox && ControlManager.Inst.mIsActiveControl, within: 5);
        Assert.Equal((Com_PlayerEventControl.EPlayerAnimation.None, false), (control.PlayAnimatiomType, Plays(game, "HideInBox")));

        game.UseWhatIsAhead();
        game.Until(() => Plays(game, "HideOutBox"), within: 3);
        Assert.Null(SceneEff.Inst.ShownMark);
        Assert.False(UI_Main.Inst.Owner.Part("BTN_serch").Active);
        game.Until(() => !game.Player.IsHideInBox && ControlManager.Inst.mIsActiveControl, within: 5);
        game.Seconds(0.5f);
        Assert.Equal((Com_PlayerEventControl.EPlayerAnimation.None, false), (control.PlayAnimatiomType, Plays(game, "HideOutBox")));
    }

    /// <summary>Out of the locker she is solid again, and what she faces, the locker too, is hers to use.</summary>
    [Fact]
    public void OutOfTheLockerSheWalksIntoItAndCanUseItAgain()
    {
        using var game = Yard.Enter(EPlayerKind.Zivu);
        game.StandAt(7.7f, 8.2f, 0);
        game.UseWhatIsAhead();
        game.Until(() => game.Player.IsHideInBox && ControlManager.Inst.mIsActiveControl);
        game.UseWhatIsAhead();
        game.Until(() => !game.Player.IsHideInBox && ControlManager.Inst.mIsActiveControl, within: 5);

        game.Hold(Key.W, 1.5f);
        Assert.True(game.Player.PlayerPosition.Z < 9, $"She walked into the locker, to {game.Player.PlayerPosition}.");
        game.UseWhatIsAhead();
        game.Until(() => game.Player.IsHideInBox, within: 10);
    }

    // She walks up to the locker at 1.2 m/s; its door is heard to shut 1.55 s after it opens, and she steps out in a second.
    [Fact]
    public void TheLockerKeepsItsPace()
    {
        using var game = Yard.Enter(EPlayerKind.Zivu);
        game.StandAt(7.3f, 7.9f, 20);
        game.KeyDown(Key.E);
        game.Until(() => game.Player.EventControl.IsEventControlling, within: 2);
        game.KeyUp(Key.E);
        game.Frames();
        var from = game.Player.PlayerPosition;
        game.Seconds(0.25f);
        Assert.Equal(0.3f, Vector3.Distance(from, game.Player.PlayerPosition), 0.03f);

        game.Until(() => AudioSys.Inst.HasSound(Se.LockerOpen), within: 3);
        float opened = Clock.Time;
        game.Until(() => AudioSys.Inst.HasSound(Se.LockerShut), within: 3);
        Assert.Equal(1.55f, Clock.Time - opened, 0.05f);

        game.Until(() => ControlManager.Inst.mIsActiveControl && !AudioSys.Inst.HasSound(Se.LockerShut), within: 5);
        game.KeyDown(Key.E);
        game.Until(() => AudioSys.Inst.HasSound(Se.LockerOpen), within: 3);
        game.KeyUp(Key.E);
        opened = Clock.Time;
        game.Until(() => ControlManager.Inst.mIsActiveControl, within: 3);
        Assert.Equal(1, Clock.Time - opened, 0.05f);
    }

    [Theory]
    [InlineData(true, "")]
    [InlineData(false, "Yard_Nowhere")] // A damaged slot, holding her to a thing that the map lacks.
    public void AfterARetrySheIsOutOfTheLockerWhateverHappenedInIt(bool diesInside, string lockedTarget)
    {
        using var game = Yard.Enter(EPlayerKind.Zivu);
        GFunction.SaveData(1, "");
        var party = GData.mSaveData[1].savePlayerList;
        int zivu = party.FindIndex(member => member.playerKind == EPlayerKind.Zivu);
        party[zivu] = party[zivu] with { lockInteract = lockedTarget };
        GData.mAutoSaveLinkField = 1;
        if (diesInside)
        {
            game.StandAt(7.7f, 8.2f, 0);
            game.UseWhatIsAhead();
            game.Until(() => game.Player.IsHideInBox && ControlManager.Inst.mIsActiveControl);
            game.Player.SetDead();
            game.Until(() => UI_Gameover.ExistAndVisible, within: 5);
        }

        StageMgr.Inst.ReStartStage();
        game.UntilPlaying();

        Assert.False(game.Player.IsInfinitePerceiveMode);
        game.StandAt(12, 9, 0);
        game.Hold(Key.W, 1);
        Assert.True(game.Player.PlayerPosition.Z < 10, "She walked into the duct's wall.");
        game.StandAt(7.7f, 8.2f, 0);
        game.UseWhatIsAhead();
        game.Until(() => game.Player.IsHideInBox, within: 10);
    }

    // Out of the locker after the retry, she is still held to it: the locker stays what her use button would use.
    [Fact]
    public void ASlotWrittenWhileSheHidesHoldsHerToTheLockerAfterARetry()
    {
        using var game = Yard.Enter(EPlayerKind.Zivu);
        game.StandAt(7.7f, 8.2f, 0);
        game.UseWhatIsAhead();
        game.Until(() => game.Player.IsHideInBox && ControlManager.Inst.mIsActiveControl);
        string locker = game.Player.InteractTarget!.Owner.Name;
        GFunction.SaveData(1, "");
        GData.mAutoSaveLinkField = 1;

        StageMgr.Inst.ReStartStage();
        game.UntilPlaying();
        game.StandAt(12, 9, 0);

        Assert.Equal((false, true, locker), (game.Player.IsHideInBox, game.Player.IsLockInteract, game.Player.InteractTarget?.Owner.Name));
    }

    [Fact]
    public void ADuctIsCrawledThroughBothWaysButNeverWalked()
    {
        using var game = Yard.Enter(EPlayerKind.Zivu);
        game.StandAt(12, 9, 0);
        game.Hold(Key.W, 1);
        Assert.True(game.Player.PlayerPosition.Z < 10);

        // The crawl itself takes a second.
        game.KeyDown(Key.E);
        game.Until(() => game.Player.IsCrawling, within: 3);
        game.KeyUp(Key.E);
        float began = Clock.Time;
        game.Until(() => game.Player.PlayerPosition.Z >= 10.94f, within: 3);
        Assert.Equal(1, Clock.Time - began, 0.05f);
        Assert.True(Plays(game, "Crawl"), "She is seen to crawl.");

        // She stays down for her crawl clip's 1.1 s and a blend of a quarter of a second.
        game.Until(() => !game.Player.IsCrawling, within: 3);
        Assert.Equal(1.35f, Clock.Time - began, 0.05f);
        game.Seconds(1.5f);
        game.Player.Owner.AssertAt(12, 10.95f);
        Assert.Equal((Com_PlayerEventControl.EPlayerAnimation.None, false), (game.Player.EventControl.PlayAnimatiomType, Plays(game, "Crawl")));
        Assert.NotNull(SceneEff.Inst.GetDiscoverMask(game.Player.PlayerPosition));

        game.Hold(Key.S, 0.5f);
        game.UseWhatIsAhead();
        game.Until(() => game.Player.IsCrawling, within: 3);
        // She goes in from the side she stands on.
        Assert.True(game.Player.PlayerPosition.Z > 10.5f, $"the crawl back began at {game.Player.PlayerPosition}");
        game.Seconds(3.5f);
        game.Player.Owner.AssertAt(12, 9.05f);
    }

    /// <summary>In the duct she is out of reach of a monster's blow, which strikes her again once she is out.</summary>
    [Fact]
    public void NoBlowReachesHerWhileSheCrawls()
    {
        using var game = Yard.Enter(EPlayerKind.Zivu);
        game.StandAt(12, 9, 0);
        game.KeyDown(Key.E);
        game.Until(() => game.Player.IsCrawling, within: 3);
        game.KeyUp(Key.E);
        int health = game.Player.PlayerData.playerHp;

        // A blow that reaches over the whole duct, again and again, for three seconds.
        var blow = EffectController.Inst.Slash(
            Eff.Slash, null, 3, 0, Eff.Sparks, "", true, 0, pos: new Vector3(12, 0, 10), hitCenter: Vector3.UnitY,
            hitSize: new Vector3(2, 2, 4))!;
        blow.Require<Com_Hit>().SetHitManyTime(0.2, 1, ENpcKind.Monster, EAtkKind.None, 1, blow.Position, 0, 0, -1);
        game.Until(() => !game.Player.IsCrawling, within: 3);
        Assert.Equal(health, game.Player.PlayerData.playerHp);

        game.Seconds(0.5f);
        Assert.True(game.Player.PlayerData.playerHp < health, "Out of the duct, the blow strikes her.");
    }

    /// <summary>
    /// From the moment she takes the duct until she is out at its far end, nothing is marked for use, and she stays held to
    /// the duct.
    /// </summary>
    [Fact]
    public void NothingIsMarkedForUseWhileSheCrawls()
    {
        using var game = Yard.Enter(EPlayerKind.Zivu);
        var button = UI_Main.Inst.Owner.Part("BTN_serch");
        game.StandAt(12, 9, 0);
        game.Seconds(0.5f);
        Assert.True(SceneEff.Inst.ShownMark != null && button.Active);

        var (isWatching, frames) = (false, new List<string>());
        game.AfterFrame += () =>
        {
            if (isWatching && (SceneEff.Inst.ShownMark != null || !game.Player.IsLockInteract))
            {
                frames.Add($"{game.Player.PlayerPosition.Z:0.00}");
            }
        };
        game.KeyDown(Key.E);
        game.Until(() => game.Player.EventControl.IsEventControlling, within: 2);
        game.KeyUp(Key.E);
        isWatching = true;
        game.Until(() => game.Player.PlayerPosition.Z >= 10.9f, within: 5);
        isWatching = false;

        Assert.True(frames.Count == 0, string.Join("; ", frames));
    }

    /// <summary>Sent to the duct by a script, she goes to its mouth without being held up by a box in her way.</summary>
    [Fact]
    public void SentToTheDuctSheGoesThroughWhatStandsInHerWay()
    {
        using var game = Yard.Enter(EPlayerKind.Zivu);
        Yard.Thing("Crate").Position = new Vector3(12, 0.1f, 8);
        game.StandAt(12, 7, 0);

        Yard.Thing("Duct").Require<Com_Crawl>().InteractFromScript();
        float began = Clock.Time;
        game.Until(() => game.Player.IsCrawling, within: 6);

        Assert.InRange(Clock.Time - began, 0, 2.2f);
    }

    /// <summary>A locker that a script has put out of use stays so after a retry, and one put back in use is used again.</summary>
    [Theory]
    [InlineData("InteractOff Locker", false)]
    [InlineData("InteractOff Locker;InteractOn Locker", true)]
    public void ALockerPutOutOfUseByAScriptStaysSoAfterARetry(string script, bool isUsable)
    {
        using var game = Yard.Enter(EPlayerKind.Zivu);
        game.RunScript(script);
        GFunction.SaveData(1, "");
        GData.mAutoSaveLinkField = 1;

        StageMgr.Inst.ReStartStage();
        game.UntilPlaying();
        game.StandAt(7.7f, 8.2f, 0);
        game.Seconds(0.5f);

        Assert.Equal(isUsable ? Yard.Thing("Locker") : null, game.Player.InteractTarget?.Owner);
    }

    /// <summary>Sent to the locker from where she stands with her back to it, she turns to face the way that she walks.</summary>
    [Fact]
    public void SheFacesTheWayThatSheWalksToTheLocker()
    {
        using var game = Yard.Enter(EPlayerKind.Zivu);
        game.StandAt(6.4f, 7.6f, 180);
        var start = game.Player.PlayerPosition;

        Yard.Thing("Locker").Require<Com_HideBox>().InteractFromScript();
        game.Seconds(0.6f);

        float way = Angles.YawOf(game.Player.PlayerPosition - start);
        Assert.InRange(MathF.Abs(Angles.Delta(game.Player.Owner.Yaw, way)), 0, 25);
    }

    /// <summary>Whether a state of that name plays on any layer of the controlled character's figure.</summary>
    private static bool Plays(GameDriver game, string state) =>
        Enumerable.Range(0, 5).Any(layer => game.Player.PlayerAnim.PlayerAnimator.State(layer).Is(state));
}
