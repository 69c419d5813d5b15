namespace Dimward.Tests;

public sealed class SupplyAndTrapTests
{
    private const ushort PistolRounds = 5011;

    /// <summary>
    /// A box shows that it is full by its light, and gives its rounds once, with a notice; the press serves a pistol and a
    /// submachine gun alike from its pistol row, each carried without the other, refills when the rounds are short, and
    /// empties and darkens its box when it is stopped.
    /// </summary>
    [Theory]
    [InlineData(2011, 2012)]
    [InlineData(2012, 2011)]
    public void ABoxGivesItsRoundsOnceAndTheGeneratorRefillsWhenTheyAreShort(int gun, int otherGun)
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var player = new TestPlayer(game);
        var weapon = game.Wield(gun);
        game.RunScript($"SetItem {PistolRounds},0;SetItem {otherGun},0");
        Assert.True(IsLit("Rounds"));
        player.Use("Rounds");
        Assert.Equal(10, GFunction.GetBagItemCount(PistolRounds));
        Assert.True(AudioSys.Inst.HasSound(Se.AmmoTaken), "taking a box is heard");
        Assert.True(UI_Get.ExistAndVisible, "the rounds taken are shown");
        Assert.Equal((false, false), (GFunction.IsInteractableOn("Rounds"), IsLit("Rounds")));

        // A cooldown of exactly one frame lands on 0.
        TestPlayer.Thing("Press").Require<Com_GenerateAmmoControl>().mMaxCooldown = Clock.Delta;
        var box = TestPlayer.Thing("Press_Box").Require<Com_AmmoBox>();
        Assert.False(IsLit("Press_Box"));
        game.RunScript("EventObjectState Press,1");
        Assert.Equal((1, true), (GFunction.GetEventObjectState("Press"), IsLit("Press_Box")));
        player.Use("Press_Box");
        Assert.InRange(GFunction.GetBagItemCount(PistolRounds), 34, 46);
        Assert.False(IsLit("Press_Box"));
        game.RunScript("EventObjectState Press,1");
        game.Seconds(1);
        Assert.True(box.IsTake, "a second start fills nothing");

        weapon.NowAmmoCount = 0;
        game.RunScript($"SetItem {PistolRounds},30");
        weapon.Reload(false);
        game.Until(() => !box.IsTake, 1);
        Assert.True(UI_MiniTalk.ExistAndVisible, "the press says that it has made more");
        Assert.Equal((true, true), (IsLit("Press_Box"), GFunction.IsInteractableOn("Press_Box")));

        game.RunScript("EventObjectState Press,0");
        Assert.Equal((false, false), (IsLit("Press_Box"), GFunction.IsInteractableOn("Press_Box")));
        Assert.Equal(GConst.LAYER_NON_INTERACTIVE, TestPlayer.Thing("Press_Box").Layer);
    }

    /// <summary>
    /// The press makes no more while the reserve is as large as its row's check count: 30 rounds as the firing range's row has
    /// it, and a row that checks for no rounds at all refills as soon as they are gone, and not while one is left.
    /// </summary>
    [Theory]
    [InlineData(null, 30, false)]
    [InlineData(null, 29, true)]
    [InlineData(0, 0, true)]
    [InlineData(0, 1, false)]
    public void AReserveOfTheCheckCountIsEnough(int? checkCount, int reserve, bool refills)
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var player = new TestPlayer(game);
        var pistol = game.Wield(2011);
        game.RunScript($"SetItem {PistolRounds},0");
        var press = TestPlayer.Thing("Press").Require<Com_GenerateAmmoControl>();
        press.mMaxCooldown = 0.5f;
        if (checkCount is { } count)
        {
            press.mGenerateAmmoInfo = [press.mGenerateAmmoInfo[0] with { checkCount = count }];
        }

        var box = TestPlayer.Thing("Press_Box").Require<Com_AmmoBox>();
        game.RunScript("EventObjectState Press,1");
        player.Use("Press_Box");
        game.Frames();

        game.RunScript($"SetItem {PistolRounds},{reserve}");
        pistol.UpdateAmmoCount();
        pistol.ChangeAmmo();
        game.Seconds(1);
        Assert.Equal(refills, !box.IsTake);
    }

    /// <summary>
    /// The laser gun reports its reserve as a hundred shots a battery, so that one battery left is plenty and the press makes
    /// no more until the last has gone into the gun.
    /// </summary>
    [Fact]
    public void ThePressCountsABatteryAsAHundredShots()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var player = new TestPlayer(game);
        var laser = game.Wield(2041);
        game.RunScript($"SetItem {laser.AmmoItemId},0;SetItem 2011,0");
        TestPlayer.Thing("Press").Require<Com_GenerateAmmoControl>().mMaxCooldown = 2;
        var box = TestPlayer.Thing("Press_Box").Require<Com_AmmoBox>();
        game.RunScript("EventObjectState Press,1");
        player.Use("Press_Box");
        Assert.Equal(1, GFunction.GetBagItemCount(laser.AmmoItemId));

        laser.ChangeAmmo();
        game.Seconds(3);
        Assert.True(box.IsTake, "one battery is plenty");
        laser.NowAmmoCount = 0;
        laser.Reload(false);
        game.Until(() => !box.IsTake, 1);
    }

    [Theory]
    [InlineData(985, 995, "995")]
    [InlineData(995, 999, "999")]
    public void APickUpFillsTheReserveUpTo999AndTheBagKeepsWhatIsOver(int held, int reserve, string shown)
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var pistol = game.Wield(2011);
        game.RunScript($"SetItem {PistolRounds},{held}");
        new TestPlayer(game).Use("Rounds");
        game.Frames();

        var hud = Scene.Find("GN_LBL_bullet_all")!.Require<Label>();
        Assert.Equal((reserve, shown, held + 10), (pistol.MaxAmmoCount, hud.Text, GFunction.GetBagItemCount(PistolRounds)));
    }

    /// <summary>
    /// A press that does not start full fills its box only once its cooldown is over, and one of 0 never ends; with no
    /// words of its own for the refill, it leaves alone the small talk that is going on.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0, false)]
    public void APressThatStartsEmptyFillsWhenItsCooldownEnds(float cooldown, bool fills)
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        game.Wield(2011);
        game.RunScript($"SetItem {PistolRounds},0");
        var press = TestPlayer.Thing("Press").Require<Com_GenerateAmmoControl>();
        (press.mIsFirstSet, press.mMaxCooldown, press.mCDEndMiniTalk) = (false, cooldown, 0);
        var box = TestPlayer.Thing("Press_Box").Require<Com_AmmoBox>();
        game.RunScript("EventObjectState Press,1;MiniTalk 6601,false");
        game.Seconds(0.4f);
        Assert.Equal((true, false, false), (box.IsTake, IsLit("Press_Box"), GFunction.IsInteractableOn("Press_Box")));

        game.Seconds(0.3f);
        Assert.Equal((!fills, fills, fills), (box.IsTake, IsLit("Press_Box"), GFunction.IsInteractableOn("Press_Box")));
        Assert.True(UI_MiniTalk.ExistAndVisible, "the small talk goes on");
    }

    /// <summary>
    /// A box of a press that is not limited to full boxes keeps the press's words for being used empty: it stays usable,
    /// says them and gives nothing. A press limited to full boxes, or one without such words, turns its box off once taken.
    /// </summary>
    [Theory]
    [InlineData(false, 6601, true)]
    [InlineData(true, 6601, false)]
    [InlineData(false, 0, false)]
    public void AnEmptiedBoxSaysThePressWordsOnlyWhenThePressLetsItStayUsable(bool setInteract, int words, bool staysUsable)
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var player = new TestPlayer(game);
        game.Wield(2011);
        game.RunScript($"SetItem {PistolRounds},40");
        var press = TestPlayer.Thing("Press").Require<Com_GenerateAmmoControl>();
        (press.mIsSetInteract, press.mInteractMiniTalk) = (setInteract, words);
        var box = TestPlayer.Thing("Press_Box").Require<Com_AmmoBox>();
        game.RunScript("EventObjectState Press,1");
        player.Use("Press_Box");
        Assert.True(box.IsTake);
        Assert.Equal(staysUsable, GFunction.IsInteractableOn("Press_Box"));
        game.Until(() => !AudioSys.Inst.HasSound(Se.AmmoTaken), 5);
        var reserve = GFunction.GetBagItemCount(PistolRounds);

        box.InteractFromScript();
        game.Frames();
        Assert.Equal((staysUsable, false), (UI_MiniTalk.ExistAndVisible, AudioSys.Inst.HasSound(Se.AmmoTaken)));
        Assert.Equal(reserve, GFunction.GetBagItemCount(PistolRounds));
    }

    /// <summary>
    /// The press fills its box for each weapon carried that a row of its table serves, with the row's highest count when
    /// counts are not drawn; drawing the kind puts one of them in. Weapons without a row, and melee ones, are passed by.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, new int[] { 5011, 5031 }, new[] { 37, 10 })]
    [InlineData(false, false, true, new int[] { 5011 }, new[] { 37 })]
    [InlineData(true, false, false, null, null)]
    public void ThePressFillsItsBoxForTheWeaponsItsRowsServe(
        bool drawKind, bool drawCount, bool pistolRowOnly, int[]? ammo, int[]? counts)
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        game.Wield(2011);
        GFunction.AddBag(2031, 1);
        GFunction.AddBag(2051, 1);
        var press = TestPlayer.Thing("Press").Require<Com_GenerateAmmoControl>();
        (press.mIsRandomKind, press.mIsRandomAmmoCount) = (drawKind, drawCount);
        if (pistolRowOnly)
        {
            press.mGenerateAmmoInfo = [press.mGenerateAmmoInfo[0]];
        }

        game.RunScript("EventObjectState Press,1");
        var box = TestPlayer.Thing("Press_Box").Require<Com_AmmoBox>();
        if (ammo == null)
        {
            Assert.Contains((int)Assert.Single(box.mAmmoId), new[] { 5011, 5031 });
        }
        else
        {
            Assert.Equal(ammo, box.mAmmoId.Select(static id => (int)id));
        }

        if (counts != null)
        {
            Assert.Equal(counts, box.mAmmoCount);
        }
    }

    /// <summary>The press serves nobody when the kind is drawn and no weapon carried has a row: the box holds nothing.</summary>
    [Fact]
    public void APressThatDrawsTheKindForNobodyFillsNothing()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        game.Wield(2051);
        game.RunScript("SetItem 2011,0");
        TestPlayer.Thing("Press").Require<Com_GenerateAmmoControl>().mIsRandomKind = true;
        game.RunScript("EventObjectState Press,1");
        Assert.Empty(TestPlayer.Thing("Press_Box").Require<Com_AmmoBox>().mAmmoId);
    }

    /// <summary>A press that draws its cooldown waits a time of its own before each refill, between its shortest and longest.</summary>
    [Fact]
    public void APressThatDrawsItsCooldownWaitsADifferentTimeForEachRefill()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var pistol = game.Wield(2011);
        var press = TestPlayer.Thing("Press").Require<Com_GenerateAmmoControl>();
        (press.mIsRandomCooldown, press.mMinCooldown, press.mMaxCooldown) = (true, 0.2f, 1.5f);
        var box = TestPlayer.Thing("Press_Box").Require<Com_AmmoBox>();
        game.RunScript("EventObjectState Press,1");
        var waits = new List<float>();
        for (var refill = 0; refill < 4; refill++)
        {
            box.InteractFromScript();
            var taken = Clock.Time;
            game.RunScript($"SetItem {PistolRounds},0");
            pistol.UpdateAmmoCount();
            pistol.ChangeAmmo();
            game.Until(() => !box.IsTake, 2);
            waits.Add(Clock.Time - taken);
        }

        Assert.All(waits, static wait => Assert.InRange(wait, 0.2f, 1.6f));
        Assert.True(waits.Max() - waits.Min() > 0.1f, string.Join(", ", waits));
    }

    private static bool IsLit(string box) => TestPlayer.Thing(box).Find("EF_Closed")!.Active;

    /// <summary>
    /// The cabin gives one bonus. Stepping out after it, the visitor has the sticks back at once, while the script that
    /// follows keeps the controls until it ends.
    /// </summary>
    [Theory]
    [InlineData(ELanguage.ENG)]
    [InlineData(ELanguage.CHT)]
    public void TheCabinGivesOneBonusAndThenRunsItsScript(ELanguage language)
    {
        using var game = GameDriver.InStage(FiringRange.Stage, language);
        var player = new TestPlayer(game);
        Enter();
        game.Press(Key.Escape);
        player.Settle();
        Assert.False(GFunction.IsFlagExist("CabinUsed"));

        Enter();
        game.Click("UI_Supply/HP/Btn_Add");
        game.Until(() => game.CanClick("UI_Supply/BTN_OK"));
        Assert.Empty(game.OverflowingTexts());
        game.Click("UI_Supply/BTN_OK");
        game.Click("UI_Supply/ATK/Btn_Add");
        game.Until(() => game.Shows(GFunction.GetCommStr(30005)));
        game.Click("UI_Supply/BTN_X");
        game.Until(() => GFunction.IsFlagExist("CabinUsed"), 10);
        Assert.Equal((true, false), (ControlManager.Inst.mLStickControl!.Owner.Active, ControlManager.Inst.mIsActiveControl));
        player.Settle();

        Assert.Equal((500, 0), (game.Player.PlayerData.playerHp, game.Player.PlayerData.playerAtkBounsCount));
        Assert.True(GFunction.IsFlagExist("CabinUsed"));
        Assert.False(GFunction.IsInteractableOn("Cabin"));

        void Enter()
        {
            player.BeginUsing("Cabin");
            game.Until(() => game.CanClick("UI_Supply/BTN_X"));
            game.Seconds(0.5f);
        }
    }

    [Fact]
    public void TheCabinShowsEachBonusByItsStepsAndRefusesOneThatIsFull()
    {
        using var game = GameDriver.InStage(FiringRange.Stage, ELanguage.ENG);
        var player = new TestPlayer(game);
        game.Player.PlayerData = game.Player.PlayerData with
        {
            playerHpBounsCount = 2,
            playerAtkBounsCount = 4,
            playerSpeedBounsCount = 0.5f,
        };
        player.BeginUsing("Cabin");
        game.Until(() => game.CanClick("UI_Supply/BTN_X"));
        game.Seconds(0.5f);

        // No row is marked as chosen before one is.
        Assert.Equal(["0.583 bar06b icon_heart02 -", "1 bar06c icon_hand03 -", "0 bar06b icon_leg01 -"], Rows());

        game.Click("UI_Supply/ATK/Btn_Add");
        game.Until(() => game.Shows(GFunction.GetCommStr(30006)));
        game.Seconds(0.5f);
        Assert.Equal((false, "BTN_07 BTN_08 BTN_07"), (game.CanClick("UI_Supply/BTN_OK"), Chosen()));

        game.Click("UI_Supply/SPD/Btn_Add");
        game.Until(() => game.Shows("Inject SPD?") && game.CanClick("UI_Supply/BTN_OK"));
        Assert.Equal("BTN_07 BTN_07 BTN_08", Chosen());
        game.Click("UI_Supply/BTN_OK");
        game.Until(() => game.Shows("Your SPD has risen."), 10);
        Assert.Equal((1.5f, 2), (game.Player.PlayerData.playerSpeedBounsCount, game.Player.PlayerData.playerHpBounsCount));

        static IEnumerable<SceneObject> Bonuses() => new[] { "HP", "ATK", "SPD" }.Select(row => UI_Supply.Inst.Owner.Find(row)!);
        static List<string> Rows() =>
        [
            .. Bonuses().Select(row => FormattableString.Invariant($"{row.Part<Slider>("ProgressBar").Value} {Look(row)}")),
        ];
        static string Look(SceneObject row) =>
            $"{row.Part<Sprite>("Foreground").SpriteName} {row.Part<Sprite>("BodyParts").SpriteName} {Mark(row)}";
        static string Mark(SceneObject row) => $"{(row.Part("Effect").Active ? "E" : "")}{(row.Part("Line").Active ? "L" : "")}" is { Length: > 0 } mark
            ? mark
            : "-";
        static string Chosen() => string.Join(' ', Bonuses().Select(row => row.Part<Button>("Btn_Add").NormalSprite));
    }

    /// <summary>
    /// The door opens with its sound and smoke, the visitor walks into the cabin at 3 m/s, and the injection hums and sparks
    /// for 2 s before the screen comes back. The player has no control meanwhile, and the stage and its sounds stand still
    /// while the visitor is inside. The partner who was following, whichever leads, waits outside for the visit and follows
    /// again after it; the visitor turns to walk back out, and the cabin blocks the way again.
    /// </summary>
    [Theory]
    [InlineData(EPlayerKind.Didadev, EPlayerKind.Zivu)]
    [InlineData(EPlayerKind.Zivu, EPlayerKind.Didadev)]
    public void TheVisitorWalksInAtThreeMetresASecondAndTheInjectionHumsForTwoSeconds(EPlayerKind leader, EPlayerKind other)
    {
        using var game = GameDriver.InStage(FiringRange.Stage, ELanguage.ENG);
        var player = new TestPlayer(game);
        var cabin = TestPlayer.Thing("Cabin").Require<BoxCollider>();
        PlayerController.Inst.SwitchPlayerMode(leader, EPlayerMode.PlayerControl);
        var partner = PlayerController.Inst.FindPlayer(other)!;
        PlayerController.Inst.SwitchPlayerMode(partner, EPlayerMode.Follow);
        var hum = AudioSys.Inst.PlaySound(Se.AmmoTaken)!;
        hum.Loop(true);
        var sound = hum.Owner.Require<AudioSource>();
        player.BeginUsing("Cabin");
        game.Until(() => AudioSys.Inst.HasSound(Se.CabinOpen), 3);
        Assert.True(cabin.Owner.Part<ParticleEmitter>("EF_1").IsPlaying, "the door lets out smoke");
        game.Until(() => !cabin.Enabled, 3);
        Assert.False(ControlManager.Inst.mIsActiveControl);
        Assert.Equal(EPlayerMode.Wait, partner.PlayerMode);
        game.Frames(2);
        var (from, walking) = (game.Player.PlayerPosition, Clock.Time);
        game.Frames(6);
        Assert.Equal(3, Vector3.Distance(from, game.Player.PlayerPosition) / (Clock.Time - walking), 0.1f);

        game.Until(() => game.CanClick("UI_Supply/BTN_X"));
        Assert.Equal((true, false), (StageMgr.Inst.IsPause, sound.IsPlaying));
        game.Seconds(0.5f);
        game.Click("UI_Supply/SPD/Btn_Add");
        game.Until(() => game.CanClick("UI_Supply/BTN_OK"));
        game.Click("UI_Supply/BTN_OK");
        game.Until(() => AudioSys.Inst.HasSound(Se.CabinInject), 3);
        var humming = Clock.Time;
        Assert.True(cabin.Owner.Part<ParticleEmitter>("EF_2").IsPlaying, "sparks fly as it hums");

        // Cut off, the hum starts again at once. Its sound lasts about a second, so the injection now ends in the middle of one.
        game.Seconds(0.5f);
        AudioSys.Inst.StopSound(Se.CabinInject);
        Assert.True(AudioSys.Inst.HasSound(Se.CabinInject), "the hum goes on");
        game.Until(() => !AudioSys.Inst.HasSound(Se.CabinInject), 4);
        Assert.Equal(2, Clock.Time - humming, 1.5f / Clock.TargetFrameRate);
        Assert.Equal(EPlayerMode.Wait, partner.PlayerMode);
        game.Until(() => game.CanClick("UI_Supply/BTN_X"), 10);

        var inside = game.Player.PlayerPosition;
        game.Click("UI_Supply/BTN_X");
        game.Until(() => Vector3.Distance(inside, game.Player.PlayerPosition) > 0.5f, 5);
        Assert.True(Vector3.Dot(game.Player.Owner.Forward, game.Player.PlayerPosition - inside) > 0, "the visitor faces the way out");
        Assert.False(StageMgr.Inst.IsPause);
        player.Settle();
        Assert.Equal(EPlayerMode.Follow, partner.PlayerMode);
        Assert.True(cabin.Enabled, "the cabin blocks the way again");
        Assert.True(sound.IsPlaying, "the stage's sounds go on");
        game.Until(() => cabin.Owner.Part("obj_life_01c").Part("Leaf").LocalPosition.Y > -0.01f, 1);
    }

    /// <summary>A visitor who stands turned aside as the door opens turns to walk into the cabin face first.</summary>
    [Fact]
    public void TheVisitorTurnsToWalkIntoTheCabin()
    {
        using var game = GameDriver.InStage(FiringRange.Stage, ELanguage.ENG);
        var player = new TestPlayer(game);
        var cabin = TestPlayer.Thing("Cabin").Require<BoxCollider>();
        player.BeginUsing("Cabin");
        game.Until(() => AudioSys.Inst.HasSound(Se.CabinOpen), 3);
        game.Player.Owner.Yaw += 90;

        game.Until(() => !cabin.Enabled, 3);
        game.Frames(8);
        var way = (cabin.Owner.Position - game.Player.PlayerPosition).Flat().Unit();
        Assert.True(Vector3.Dot(game.Player.Owner.Forward.Flat().Unit(), way) > 0.9f, $"faces {game.Player.Owner.Forward} on the way {way}");
    }

    [Fact]
    public void TheCabinTypesTwentyCharactersASecondAndTheSyringeTakesHalfASecondALeg()
    {
        using var game = GameDriver.InStage(FiringRange.Stage, ELanguage.ENG);
        var player = new TestPlayer(game);
        var (used, speedBonuses) = (GData.mUseSupplyCount, GStatistics.mSPDBounsCount);
        player.BeginUsing("Cabin");
        game.Until(() => AudioSys.Inst.HasSound(Se.Prompt));
        game.Until(() => game.CanClick("UI_Supply/BTN_X"));
        game.Until(() => game.Shows(GFunction.GetCommStr(30002)));

        game.Click("UI_Supply/SPD/Btn_Add");
        Assert.True(AudioSys.Inst.HasSound(Se.Select));
        float asked = Clock.Time;
        game.Until(() => game.CanClick("UI_Supply/BTN_OK"));
        string question = Part("MsgLabel").Require<Label>().Text;
        Assert.StartsWith("Inject SPD?", question);
        Assert.Equal(question.Length * 0.05f, Clock.Time - asked, 0.06f);

        var syringe = Part("Syringe");
        var origin = syringe.LocalPosition;
        var lowered = origin with { Y = Part("SPD").LocalPosition.Y - 27 };
        game.Click("UI_Supply/BTN_OK");
        float confirmed = Clock.Time;
        game.Seconds(0.25f - (Clock.Time - confirmed));
        Assert.InRange(syringe.LocalPosition.Y, MathF.Min(origin.Y, lowered.Y) + 5, MathF.Max(origin.Y, lowered.Y) - 5);

        // The screen stays while the syringe moves.
        game.Click("UI_Supply/BTN_X");
        Assert.True(UI_Supply.ExistAndVisible);
        game.Seconds(0.5f - (Clock.Time - confirmed));
        Assert.Equal(lowered.Y, syringe.LocalPosition.Y, 3);
        game.Until(() => AudioSys.Inst.HasSound(Se.Syringe), within: 0.1f);
        game.Seconds(0.75f - (Clock.Time - confirmed));
        Assert.InRange(syringe.LocalPosition.X, Part("HP").LocalPosition.X - 200, origin.X - 5);
        game.Seconds(0.25f);
        Assert.Equal(Part("HP").LocalPosition.X - 208, syringe.LocalPosition.X, 3);

        // Back from the injection, the empty syringe waits a second before it comes back.
        game.Until(() => !UI_Supply.ExistAndVisible);
        game.Until(() => UI_Supply.ExistAndVisible);
        game.Seconds(0.9f);
        Assert.False(syringe.Active);
        game.Seconds(0.2f);
        Assert.Equal((true, "icon_11"), (syringe.Active, syringe.Require<Sprite>().SpriteName));
        game.Until(() => game.CanClick("UI_Supply/SPD/Btn_Add"));
        game.Click("UI_Supply/BTN_X");
        Assert.True(AudioSys.Inst.HasSound(Se.Close));
        Assert.Equal((used + 1, speedBonuses + 1), ((int)GData.mUseSupplyCount, (int)GStatistics.mSPDBounsCount));

        static SceneObject Part(string path) => UI_Supply.Inst.Owner.Find(path)!;
    }

    /// <summary>
    /// The cabin hears no choice while its screen fades in, nor the back key while it loads; its answers stand only under
    /// a question, and cancelling clears it. A dose of attack counts, is saved with the visitor and earns the first visit's
    /// achievement; back from it, the screen starts blank and the empty syringe returns to where it began.
    /// </summary>
    [Fact]
    public void TheCabinAnswersOnlyAQuestionAndAnAttackDoseCounts()
    {
        using var game = GameDriver.InStage(FiringRange.Stage, ELanguage.ENG);
        var player = new TestPlayer(game);
        int attack = game.Player.PlayerData.playerAtkBounsCount;
        GData.mUseSupplyCount = 0;
        player.BeginUsing("Cabin");
        game.Until(() => UI_Supply.IsExist && UI_Supply.Inst.Visible, 10);
        game.Press(Key.Escape);
        game.Until(() => game.CanClick("UI_Supply/BTN_X"));
        Assert.True(UI_Supply.ExistAndVisible, "the back key while the screen loads closes nothing");
        Assert.Equal((false, false), (game.CanClick("UI_Supply/BTN_OK"), game.CanClick("UI_Supply/BTN_Cancel")));
        game.Click("UI_Supply/ATK/Btn_Add");
        game.Frames(3);
        Assert.False(AudioSys.Inst.HasSound(Se.Select), "a choice while the screen fades in goes unheard");
        game.Seconds(0.5f);

        var label = UI_Supply.Inst.Owner.Find("MsgLabel")!.Require<Label>();
        game.Click("UI_Supply/SPD/Btn_Add");
        game.Until(() => game.CanClick("UI_Supply/BTN_Cancel"));
        game.Click("UI_Supply/BTN_Cancel");
        Assert.Equal((false, false, ""), (game.CanClick("UI_Supply/BTN_OK"), game.CanClick("UI_Supply/BTN_Cancel"), label.Text));
        game.Click("UI_Supply/SPD/Btn_Add");
        game.Until(() => game.CanClick("UI_Supply/BTN_OK"));
        game.Click("UI_Supply/ATK/Btn_Add");
        Assert.False(game.CanClick("UI_Supply/BTN_OK"), "a new question takes the answers away until it is asked");
        game.Until(() => game.Shows("Inject ATK?") && game.CanClick("UI_Supply/BTN_OK"));

        var syringe = UI_Supply.Inst.Owner.Find("Syringe")!;
        var origin = syringe.LocalPosition;
        game.Click("UI_Supply/BTN_OK");
        Assert.False(game.CanClick("UI_Supply/BTN_OK"));
        Assert.Equal(attack + 1, game.Player.PlayerData.playerAtkBounsCount);
        Assert.True(Endings.IsEarned(GData.mAchievementDataDic[EAchievementType.UseSupplyCount].Single(row => row.paramVal == 1)));
        game.Until(() => !UI_Supply.ExistAndVisible);
        game.Until(() => UI_Supply.ExistAndVisible);
        game.Seconds(0.5f);
        Assert.Equal("", label.Text);
        game.Until(() => game.Shows("Your ATK has risen."), 5);
        Assert.Equal(origin, syringe.LocalPosition);
    }

    /// <summary>A dose of health lengthens the health bar by 49 at once, filled to its end.</summary>
    [Fact]
    public void AHealthDoseLengthensTheHealthBar()
    {
        using var game = GameDriver.InStage(FiringRange.Stage, ELanguage.ENG);
        var player = new TestPlayer(game);
        var bar = UI_Main.Inst.Owner.Find("HP_Bar")!.Require<Slider>();
        float width = bar.Background!.Width;
        player.BeginUsing("Cabin");
        game.Until(() => game.CanClick("UI_Supply/BTN_X"));
        game.Seconds(0.5f);
        game.Click("UI_Supply/HP/Btn_Add");
        game.Until(() => game.CanClick("UI_Supply/BTN_OK"));
        game.Click("UI_Supply/BTN_OK");
        game.Frames();
        Assert.Equal(width + 49, bar.Background!.Width);
        game.Seconds(1);
        Assert.Equal(1, bar.Value, 0.001f);
    }

    [Theory]
    [InlineData("Laser", 1, 6, -6, 150)]
    [InlineData("Flame", 101, -6, -4.5f, 40)]
    public void ATrapHurtsAtOnceAndOnlyWhileItIsOn(string trap, int onState, float x, float z, int damage)
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        game.RunScript($"EventObjectState {trap},{onState};WaitSeconds 1.2");
        game.FaceNorthAt(x, z);
        game.Until(() => game.Player.PlayerData.playerHp < 400, 0.2f);
        Assert.Equal(400 - damage, game.Player.PlayerData.playerHp);

        GFunction.SetEventObjectState(trap, 0);
        game.Seconds(2);
        Assert.Equal(400 - damage, game.Player.PlayerData.playerHp);
    }

    /// <summary>The torch's flame reaches 4 m, or to what stands in the way: here the cabin, which the trap's place would not see.</summary>
    [Theory]
    [InlineData(0, 4, 0.1f, 3)]
    [InlineData(-6, 2, 3.99f, 4.01f)]
    public void TheTorchFollowsItsBearerAfterATrapHasUsedItsFlame(float x, float z, float shortest, float longest)
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        game.RunScript("EventObjectState Flame,101;WaitSeconds 0.2;EventObjectState Flame,0");
        game.FaceNorthAt(x, z);
        game.Player.EquipSpecialWeapon(6025);
        game.Player.GetNowEventWeapon()!.Fire();
        game.Seconds(0.2f);

        Assert.InRange(FiringRange.Shown(Eff.Flame)!.Require<BoxCollider>().Size.X, shortest, longest);
    }

    /// <summary>The torch hurts nobody, neither its bearer nor a monster in its flame, though the trap that used the flame before did.</summary>
    [Fact]
    public void TheTorchHurtsNobodyWithAFlameThatATrapHasUsed()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        game.RunScript("EventObjectState Flame,101;WaitSeconds 0.2;EventObjectState Flame,0");
        game.FaceNorthAt(-6, 2);
        var monster = game.Spawn(99, -6, 4);
        var health = (monster.NowHP, game.Player.PlayerData.playerHp);
        game.Player.EquipSpecialWeapon(6025);
        game.Player.GetNowEventWeapon()!.Fire();
        game.Seconds(1);

        Assert.NotNull(FiringRange.Shown(Eff.Flame));
        Assert.Equal(health, (monster.NowHP, game.Player.PlayerData.playerHp));
    }

    /// <summary>Each state of the laser trap names where it points and whether its beam burns, and glows where it strikes; a loaded stage sets it at once.</summary>
    [Theory]
    [InlineData(0, false, 0, 0)]
    [InlineData(1, true, 0, 180)]
    [InlineData(2, false, 90, 137.8f)]
    [InlineData(3, false, 90, 180)]
    [InlineData(400, false, 0, 215)]
    [InlineData(-400, false, 0, 137.8f)]
    [InlineData(-401, true, 0, 137.8f)]
    [InlineData(-1400, false, 0, 43.3f)]
    [InlineData(-1401, true, 0, 43.3f)]
    [InlineData(-2400, false, 0, 137.25f)]
    [InlineData(-2401, true, 0, 137.25f)]
    [InlineData(-3400, false, 0, 42)]
    [InlineData(-3401, true, 0, 42)]
    [InlineData(7, false, 0, 0)]
    public void ALaserTrapsStateNamesItsHeading(int state, bool burns, float pitch, float yaw)
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var trap = TestPlayer.Thing("Laser");
        trap.Require<Com_LaserTrap>().SetStateWithoutAnimation(state);
        game.Frames();

        var heading = Vector3.UnitZ.Rotated(Angles.FromEuler(new Vector3(pitch, yaw, 0)));
        Assert.True(Vector3.Distance(heading, trap.Forward) < 0.001f, $"{state} points along {trap.Forward}");
        Assert.Equal(burns, FiringRange.Shown("M_Mirror_Ray_01") != null);
        Assert.Equal(burns, FiringRange.Shown("M_Mirror_Ray_Wall_01") != null);
    }

    /// <summary>A state set in play turns the trap to its heading evenly over a second, the beam burning on.</summary>
    [Fact]
    public void ALaserTrapTurnsToItsNewHeadingInASecond()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var trap = TestPlayer.Thing("Laser");
        game.RunScript("EventObjectState Laser,1;WaitSeconds 1.2;EventObjectState Laser,401;WaitSeconds 0.5");
        Assert.Equal(197.5f, trap.Yaw, 1.5f);
        game.Seconds(0.6f);
        Assert.Equal(215, trap.Yaw, 0.01f);
        Assert.False(trap.Require<Com_LaserTrap>().IsTurning);
        Assert.NotNull(FiringRange.Shown("M_Mirror_Ray_01"));
    }

    /// <summary>However long the frames, the turn ends on the new heading and not past it.</summary>
    [Fact]
    public void ALaserTrapsTurnEndsOnItsHeadingUnderUnevenFrames()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var trap = TestPlayer.Thing("Laser");
        game.RunScript("EventObjectState Laser,1;WaitSeconds 1.2");
        game.Pace = FramePace.Uneven(seed: 3);
        game.RunScript("EventObjectState Laser,401");
        game.Seconds(1.5f);
        Assert.Equal(215, trap.Yaw, 0.01f);
    }

    /// <summary>A burning beam is cut short by what is moved into its way, and glows on that.</summary>
    [Fact]
    public void ABurningLaserStopsAtWhatIsMovedIntoItsWay()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var trap = TestPlayer.Thing("Laser");
        trap.Require<Com_LaserTrap>().SetStateWithoutAnimation(1);
        game.Frames();
        var glow = FiringRange.Shown("M_Mirror_Ray_Wall_01")!;
        var (start, wall) = (trap.Position.Z, glow.Position.Z);

        var middle = (start + wall) / 2;
        TestPlayer.Thing("Growth").Position = new Vector3(trap.Position.X, 0, middle);
        game.Frames(2);
        Assert.InRange(glow.Position.Z, middle, middle + 1.5f);
    }

    [Fact]
    public void TrapsAndSuppliesComeBackFromASave()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        game.Wield(2011);
        var growth = TestPlayer.Thing("Growth").Position;
        game.RunScript(
            "EventObjectState Flame,101;EventObjectState Laser,401;EventObjectState Press,1;EventObjectState Growth,1;SetCheckPoint");
        game.Seconds(2);
        game.LoadSlot(GConst.AUTOSAVE_IDX);

        Assert.Equal(growth.Y - 3, TestPlayer.Thing("Growth").Position.Y, 0.001f);
        Assert.True(World.Get<Navigation>().IsWalkable(growth), "the sunk growth lets walkers by");

        Assert.NotNull(FiringRange.Shown(Eff.Flame));
        Assert.NotNull(FiringRange.Shown("M_Mirror_Ray_Wall_01"));
        Assert.Equal(215, TestPlayer.Thing("Laser").Yaw, 0.1f);
        Assert.Equal([PistolRounds], TestPlayer.Thing("Press_Box").Require<Com_AmmoBox>().mAmmoId);
    }

    /// <summary>
    /// The growth sinks 3 m in a second, evenly, and clears the way as it goes; any other state leaves it be; it turns back
    /// from where it stands.
    /// </summary>
    [Fact]
    public void TheGrowthClearsTheWayAsItSinks()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var growth = TestPlayer.Thing("Growth");
        var place = growth.Position;
        Assert.False(World.Get<Navigation>().IsWalkable(place));
        game.RunScript("EventObjectState Growth,1;WaitSeconds 0.5");
        Assert.Equal(place.Y - 1.5f, growth.Position.Y, 0.15f);
        game.Seconds(1);
        Assert.Equal(place.Y - 3, growth.Position.Y, 0.001f);
        Assert.True(World.Get<Navigation>().IsWalkable(place));

        // A state that names neither way leaves it where it is.
        game.RunScript("EventObjectState Growth,2;WaitSeconds 0.5");
        Assert.Equal(place.Y - 3, growth.Position.Y, 0.001f);

        // Sent down again while it rises, it turns back from where it is.
        game.RunScript("EventObjectState Growth,0;WaitSeconds 0.5;EventObjectState Growth,1;WaitSeconds 0.5");
        Assert.Equal(place.Y - 2.25f, growth.Position.Y, 0.15f);
    }

    /// <summary>Using the flame trap lights it, with its sound; lit again, it keeps its one flame; using it again puts it out.</summary>
    [Fact]
    public void UsingTheFlameTrapLightsItAndUsingItAgainPutsItOut()
    {
        using var game = GameDriver.InStage(FiringRange.Stage);
        var player = new TestPlayer(game);
        var trap = TestPlayer.Thing("Flame").Require<Com_FlameTrap>();

        player.Use("Flame");
        Assert.Equal((101, true), (trap.state, FiringRange.Shown(Eff.Flame) != null));
        Assert.True(AudioSys.Inst.HasSound(trap.mFlameSound));
        game.RunScript("EventObjectState Flame,101");
        Assert.Single(Scene.FindAll<LaserCtrl>(), flame => flame.Owner.IsActiveInScene);
        player.Use("Flame");
        Assert.Equal((0, false), (trap.state, FiringRange.Shown(Eff.Flame) != null));
    }

    [Theory]
    [InlineData(65.25f, "01:05:25")]
    [InlineData(0.999f, "00:00:99")]
    [InlineData(0, "00:00:00")]
    public void TheCountdownReadsMinutesSecondsAndHundredths(float seconds, string text) =>
        Assert.Equal(text, UI_Explode.FormatTime(seconds));
}
