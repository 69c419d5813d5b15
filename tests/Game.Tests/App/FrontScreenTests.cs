/*
 * Drives the whole game from start-up through logo, title and opening menu, and checks what a
 * player sees, hears and can choose on the way. A test makes its own world through a driver, feeds
 * it keys, pad presses or clicks, lets game time pass, then reads the static state (UI screens,
 * AudioSys, GData) that the running world fills. Because that state is static, the driver is held
 * in a using, so that one world ends before the next begins. Input mostly follows UntilSettled, as
 * a screen may refuse it during its entrance. Hosted and WithoutTables start the same game with a
 * preparation step or with files hidden.
 */
namespace Dimward.Tests;

public sealed partial class FrontScreenTests
{
    // The on-screen sticks and the fire button are made at start-up, but only a stage shows them.
    [Fact]
    public void TheTitleShowsNoOnScreenControls()
    {
        using var game = new GameDriver();
        game.UntilSettled<UI_title>();
        // Without this wait the check below could pass merely because the controls had not been
        // made yet.
        game.Until(() => ControlManager.Inst.mTouchManager is { Enabled: true });

        string[] controls = ["bold_move", "move01", "BTN_attack_N", "light_01a", "BTN_attack_2"];
        Assert.DoesNotContain(Scene.FindAll<Sprite>(), sprite => controls.Contains(sprite.SpriteName));
    }

    /// <summary>The pad's confirm, menu and select keys each lead on; a second press during the fade does not start it again.</summary>
    [Theory]
    [InlineData(PadControl.Action1)]
    [InlineData(PadControl.Menu)]
    [InlineData(PadControl.Select)]
    public void APadKeyLeadsFromTheTitleToTheOpeningMenuInOneFade(PadControl key)
    {
        using var game = new GameDriver();
        game.UntilSettled<UI_title>();

        game.Press(key);
        game.Seconds(0.5f);
        game.Press(key);
        // This makes 1.1 seconds since the first press but only 0.6 since the second. The check
        // can tell a restarted fade from a single one only while the fade takes longer than 0.6
        // seconds.
        game.Seconds(0.6f);

        Assert.Equal((false, true), (UI_title.IsExist, UI_OP.IsExist));
    }

    /// <summary>A world begins without the tables and texts that the one before it loaded.</summary>
    [Fact]
    public void ANewWorldKeepsNoTablesOfTheLast()
    {
        using (var first = new GameDriver())
        {
            // Loading has to finish here, or there would be nothing for the next world to inherit.
            first.Until(() => GData.mIsLoaded);
        }

        using var next = GameDriver.Empty();

        Assert.Equal((0, 0, 0), (GData.mItemDic.Count, GData.mFileStrDic.Count, GData.mUIStrDic.Count));
    }

    /// <summary>The host sets up its display while the world is still empty, before the first screen is made.</summary>
    [Fact]
    public void TheHostPreparesBeforeTheFirstScreen()
    {
        // Stays null until the callback runs. A comparison with null is false, so the test also
        // fails if the callback is never called.
        int? rootsWhenPrepared = null;
        using var game = new Hosted(() => rootsWhenPrepared = Scene.Roots.Count);

        Assert.True(rootsWhenPrepared < Scene.Roots.Count, $"{rootsWhenPrepared} roots when prepared, {Scene.Roots.Count} after.");
    }

    /// <summary>
    /// Runs once per language, because the texts and their fit depend on it: forward to the fire
    /// mode, back by Escape to the opening menu, then out through the quit question.
    /// </summary>
    [Theory]
    [InlineData(ELanguage.ENG, "flashing lights", "headphones", "New Game", "No mercy", "Quit the game?")]
    [InlineData(ELanguage.CHT, "閃光", "耳機", "新遊戲", "毫不留情", "要結束遊戲嗎")]
    public void TheGameLeadsFromTheLogoToTheFireModeAndQuitsOnRequest(
        ELanguage language, string warning, string sound, string newGame, string hard, string quit)
    {
        using var game = new GameDriver();
        GPrefs.Language = language;
        // Escape comes before the logo is up and must raise no message box, the quit question
        // included.
        game.Press(Key.Escape);
        Assert.False(UI_Hint.IsExist);
        game.Until(() => UI_logo.ExistAndVisible);
        Assert.True(SocialFacade.IsAuthenticated);
        game.Until(() => AudioSys.Inst.HasSound(Se.Logo), within: 5);
        game.Until(() => game.Shows(sound));
        string Told(string part) => UI_warning.Inst.Owner.Part(part).Part<Label>("Label").Text;
        Assert.Equal((true, true), (Told("Warning").Contains(warning), Told("Sound").Contains(sound)));
        game.Click("BTN_start");
        Assert.False(UI_Block.IsExist);
        game.BootToOpeningMenu();
        Assert.True(AudioSys.Inst.IsMusicPlaying(AudioSys.MainLayer, Bgm.Title));

        game.ClickText(newGame);
        Assert.Empty(game.OverflowingTexts());
        game.Click("BTN_Yes");
        game.UntilSettled<UI_GameMode>();
        game.ClickText(hard);
        Assert.Empty(game.OverflowingTexts());
        game.Click("BTN_OK");
        game.UntilSettled<UI_ModeSelect>();
        Assert.Equal(EDifficult.Hard, GData.mNowStageDifficult);
        Assert.Empty(game.OverflowingTexts());

        game.Press(Key.Escape);
        Assert.True(AudioSys.Inst.HasSound(Se.Close));
        game.UntilSettled<UI_GameMode>();
        game.Press(Key.Escape);
        game.UntilSettled<UI_OP>();
        // Hard was stored on the way forward; backing out to the menu has to put Normal back, so
        // that an abandoned choice does not linger.
        Assert.Equal(EDifficult.Normal, GData.mNowStageDifficult);

        game.Press(Key.Escape);
        game.Until(() => game.Shows(quit));
        // Escape works as a toggle here: the first press asks, this one withdraws the question
        // without quitting, and the third asks again so that B_OK has something to answer.
        game.Press(Key.Escape);
        Assert.False(game.Shows(quit) || game.World.WantsToQuit);
        game.Press(Key.Escape);
        game.Click("B_OK");

        // While the picture fades out, nothing answers the hand.
        Assert.Equal((false, false), (game.CanClick("BTN_new"), ControlManager.Inst.mIsActiveControl));
        game.Until(() => game.World.WantsToQuit, within: 1);
    }

    /// <summary>The title's music and the loading screen's each rise to the music volume over half a second.</summary>
    [Fact]
    public void TheTitleAndTheLoadingScreenBringTheirMusicInOverHalfASecond()
    {
        using var game = new GameDriver();
        RisesOverHalfASecond(game, Bgm.Title);
        game.BootToOpeningMenu();

        // The loading music takes over the same main layer as the title's, so the helper has to
        // wait for this track before it measures the volume.
        UI_Loading.Inst.LoadingStart(true);
        RisesOverHalfASecond(game, Bgm.Loading);
    }

    [Fact]
    public void TheLogoSoundsAsItComesUp()
    {
        using var game = new GameDriver();
        game.Until(() => UI_logo.ExistAndVisible);
        game.Until(() => AudioSys.Inst.HasSound(Se.Logo), within: 5);
        // The wait above allows up to 5 seconds, so this makes sure that the sound came while the
        // logo was still up and not after it.
        Assert.True(UI_logo.ExistAndVisible);
    }

    [Fact]
    public void ARestartClearsTheScreensAndOpensTheLogoAgain()
    {
        using var game = GameDriver.AtOpeningMenu();

        Main.mInst!.ReStart();
        game.Until(() => UI_logo.ExistAndVisible);

        Assert.False(UI_OP.IsExist);
        // A visible logo alone would not show that the restarted game works; it must also lead on
        // to the menu a second time.
        game.BootToOpeningMenu();
    }

    [Fact]
    public void ARestartLeavesTheTouchControlsInPlace()
    {
        using var game = GameDriver.AtOpeningMenu();
        // Taken before the restart so that the object itself can be compared: a newly made set of
        // controls would exist too, but would not be the same one.
        var controls = ControlManager.Inst.mInputServiceManager!.Owner;

        Main.mInst!.ReStart();
        game.Until(() => UI_logo.ExistAndVisible);

        Assert.True(controls.Exists());
        Assert.Same(controls, ControlManager.Inst.mInputServiceManager!.Owner);
    }

    [Fact]
    public void WithoutItsTablesAndTextsTheGameStillReachesTheLogo()
    {
        using var game = new WithoutTables();
        var reports = game.CatchDiagnostics(() => game.Until(() => UI_logo.ExistAndVisible));

        // The missing files must be reported, yet loading must still count as finished, since the
        // start-up goes on from there.
        Assert.NotEmpty(reports);
        Assert.True(GData.mIsLoaded);
        // Empty tables prove that the files really were hidden; otherwise this would have been an
        // ordinary start.
        Assert.Empty(GData.mItemDic);
        Assert.Empty(GData.mUIStrDic);
    }

    /// <summary>While the opening menu plays its entrance, the pad's choice opens nothing.</summary>
    [Fact]
    public void TheOpeningMenuTakesNoChoiceWhileItsEntrancePlays()
    {
        using var game = new GameDriver();
        game.UntilSettled<UI_title>();
        game.Click("BTN_start");
        game.Until(() => UI_OP.ExistAndVisible && UI_OP.Inst.IsLoaded && !UI_Block.ExistAndVisible);
        // Guards the premise: if the entrance were already over, the presses below would test
        // nothing.
        Assert.True(GFunction.IsAnimatorPlaying(UI_OP.Inst.Owner.GetInTree<Animator>()));
        // The first down marks BTN_new and the second BTN_load, so a choice taken now would open
        // the slot list.
        Press(game, PadControl.CrossDown, PadControl.CrossDown, PadControl.Action1);
        game.Seconds(0.5f);
        Assert.False(UI_SaveLoad.IsExist);

        game.UntilSettled<UI_OP>();
        // One press without moving opens the slot list, so the two downs did move the focus during
        // the entrance and only the choice was refused.
        Press(game, PadControl.Action1);
        game.Until(() => UI_SaveLoad.ExistAndVisible);
    }

    [Fact]
    public void TheOpeningMenuMarksTheEntryChosenByMouseOrPadAndTheFocusWrapsAround()
    {
        using var game = GameDriver.AtOpeningMenu(ELanguage.ENG);
        string[] entries = ["BTN_new", "BTN_load", "BTN_options", "BTN_Extra"];
        // Joins the names of all lit entries, so a comparison with a single name also fails when
        // two are lit at once or none is.
        string Marked() => string.Join(' ', entries.Where(entry => UI_OP.Inst.Owner.Part(entry).Part("Effect_select").Active));
        // Both parts count: after a "no" the panel object stays active while its confirm part is
        // hidden, so the panel alone does not mean that the question is open.
        bool IsAsked() => UI_OP.Inst.Owner.Part("new game").Active && UI_OP.Inst.Owner.Part("confirm").IsActiveInScene;

        Assert.False(UI_OP.Inst.Owner.Part("new game").Active);
        game.Click("BTN_load");
        Assert.True(AudioSys.Inst.HasSound(Se.Click));
        game.Seconds(1);
        Assert.Equal(("BTN_load", false, true), (Marked(), IsAsked(), UI_SaveLoad.ExistAndVisible));
        game.Choose("BTN_new");
        Assert.Equal(("BTN_new", true, false), (Marked(), IsAsked(), UI_SaveLoad.ExistAndVisible));
        Assert.True(game.Shows(GFunction.GetCommStr(20001)));
        // The earlier click has to fade from hearing first, or the next check could mistake it for
        // the sound of BTN_NO.
        game.Until(() => !AudioSys.Inst.HasSound(Se.Click));
        game.Click("BTN_NO");
        Assert.True(AudioSys.Inst.HasSound(Se.Click));
        game.Seconds(1);
        Assert.Equal((true, false), (UI_OP.Inst.Owner.Part("new game").Active, IsAsked()));
        game.Choose("BTN_new");
        Assert.True(IsAsked());
        game.Choose("BTN_NO");
        game.Choose("BTN_options");
        bool isPanelShown = UI_OP.Inst.Owner.Part("new game").Active;
        Assert.Equal(("BTN_options", false, true), (Marked(), isPanelShown, UI_Option.ExistAndVisible));
        game.Press(Key.Escape);

        List<string> focus = [];
        var (up, down) = (PadControl.CrossUp, PadControl.CrossDown);
        // The first up lands on the last entry, although BTN_options was opened just before. Down
        // then wraps to BTN_new and goes on to BTN_load; two ups lead back to BTN_new and wrap to
        // BTN_Extra.
        foreach (PadControl press in (PadControl[])[up, down, down, up, up])
        {
            game.Press(press);
            focus.Add(Marked());
        }

        Assert.Equal(["BTN_Extra", "BTN_new", "BTN_load", "BTN_new", "BTN_Extra"], focus);

        // On the new-game entry the pad's first Okay only asks, its Cancel puts the panel away (the same button being the
        // back key, the quit question comes up too), and a second Okay starts.
        Press(game, PadControl.CrossDown, PadControl.Action1);
        // Long enough for the mode screen to appear if the first Okay had already started the
        // game.
        game.Seconds(1.5f);
        Assert.Equal((true, false), (IsAsked(), UI_GameMode.IsExist));
        Press(game, PadControl.Action2);
        game.Seconds(0.5f);
        Assert.Equal((false, true), (UI_OP.Inst.Owner.Part("new game").Active, game.Shows("Quit the game?")));
        game.Press(Key.Escape);
        game.Seconds(0.5f);
        // No direction is pressed, so this also shows that the focus stayed on the new-game entry
        // through the cancel and the quit question.
        Press(game, PadControl.Action1);
        Assert.True(IsAsked());
        Press(game, PadControl.Action1);
        game.UntilSettled<UI_GameMode>();
    }

    /// <summary>
    /// The pad reaches every entry, the options among them; a yes to a new game clicks, and while the menu leaves the pad
    /// neither moves its mark nor opens anything.
    /// </summary>
    [Fact]
    public void ThePadReachesTheOptionsAndTakesNothingWhileTheMenuLeaves()
    {
        using var game = GameDriver.AtOpeningMenu(ELanguage.ENG);
        string[] entries = ["BTN_new", "BTN_load", "BTN_options", "BTN_Extra"];
        string Marked() => string.Join(' ', entries.Where(entry => UI_OP.Inst.Owner.Part(entry).Part("Effect_select").Active));

        List<string> focus = [];
        foreach (PadControl press in (PadControl[])[PadControl.CrossDown, PadControl.CrossDown, PadControl.CrossDown, PadControl.CrossDown])
        {
            game.Press(press);
            focus.Add(Marked());
        }

        // Four downs give four entries from the top, so a fresh menu has no focus yet and the
        // first down enters at BTN_new instead of stepping past it.
        Assert.Equal(["BTN_new", "BTN_load", "BTN_options", "BTN_Extra"], focus);
        Press(game, PadControl.CrossUp, PadControl.Action1);
        game.Seconds(1);
        Assert.True(UI_Option.ExistAndVisible);
        game.Press(Key.Escape);
        game.Seconds(0.5f);

        // The focus is still on BTN_options after its screen closes: two ups pass BTN_load and
        // reach BTN_new, where Okay only asks.
        Press(game, PadControl.CrossUp, PadControl.CrossUp, PadControl.Action1);
        game.Until(() => !AudioSys.Inst.HasSound(Se.Click));
        Press(game, PadControl.Action1);
        Assert.True(AudioSys.Inst.HasSound(Se.Click));
        // Were these taken, the mark would move to BTN_load and the slot list would open.
        Press(game, PadControl.CrossDown, PadControl.Action1);
        game.Seconds(0.3f);
        Assert.Equal(("BTN_new", false), (Marked(), UI_SaveLoad.IsExist));
        game.UntilSettled<UI_GameMode>();
        // Checked again once the mode screen is up, in case the press was only held back until the
        // menu had left.
        Assert.False(UI_SaveLoad.IsExist);
    }

    /// <summary>
    /// Timing starts when the given track is found playing on the main layer. After 0.35 seconds
    /// the volume must lie strictly between silence and the music volume, and after 0.55 it must
    /// have arrived. The music volume has to be above 0.02, or the range in between would be empty.
    /// </summary>
    private static void RisesOverHalfASecond(GameDriver game, int bgm)
    {
        game.Until(() => AudioSys.Inst.IsMusicPlaying(AudioSys.MainLayer, bgm));
        var music = AudioSys.Inst.GetMusicBox(AudioSys.MainLayer)!.Owner.Require<AudioSource>();
        game.Seconds(0.35f);
        Assert.InRange(music.Volume, 0.01f, AudioSys.Inst.BGMVol - 0.01f);
        game.Seconds(0.2f);
        Assert.Equal(AudioSys.Inst.BGMVol, music.Volume, 0.001f);
    }

    /// <summary>
    /// Sends the keys singly and in the given order, so a move has been pressed before the choice
    /// that depends on it.
    /// </summary>
    private static void Press(GameDriver game, params PadControl[] controls) => Array.ForEach(controls, game.Press);

    /// <summary>
    /// Hands the callback to GameApp.Start, which runs it during construction; the caller can
    /// therefore compare the world before and after as soon as it has the driver.
    /// </summary>
    private sealed class Hosted(Action prepare) : WorldDriver(world => GameApp.Start(
        world with { PackedFolder = Repository.Packed }, new GameOptions(), prepare));

    /// <summary>The game with every packed table and text file missing.</summary>
    private sealed class WithoutTables() : WorldDriver(world => GameApp.Start(
        world with { PackedFolder = Repository.Packed, AssetSource = new Hiding(new AssetFolder(Repository.Packed)) },
        new GameOptions()))
    {
        // Wraps the real asset source and filters both listing and lookup by the same rule, so
        // that the two agree on which files exist.
        private sealed class Hiding(IAssetSource all) : IAssetSource
        {
            /// <summary>
            /// Matched as beginnings of names: an entry ending in an underscore covers whatever
            /// follows it, and "Item" alone already covers the "ItemStr_" names too.
            /// </summary>
            private static readonly string[] Tables =
                ["Item", "Gallery", "Achievement", "HintList", "UIStr_", "CommonStr_", "StoryStr_", "ItemStr_", "FileStr_"];

            public IEnumerable<AssetKey> Keys => all.Keys.Where(IsKept);

            public IEnumerable<AssetKey> Find(string name) => all.Find(name).Where(IsKept);

            /// <summary>
            /// Not filtered, because a hidden key is never given out by Keys or Find.
            /// </summary>
            public byte[] Read(AssetKey key) => all.Read(key);

            /// <summary>
            /// The kind is tested first, so an asset of another kind stays even if its name begins
            /// like a table's, for example with "Item" or "Gallery".
            /// </summary>
            private static bool IsKept(AssetKey key) => key.Kind != "BytesAsset" || !Tables.Any(key.Name.StartsWith);
        }
    }
}
