namespace Dimward.Studio;

// The screens, in the order that a player meets them: those of a stage first, so that the front screens find saves.
internal sealed partial class Tour
{
    /// <summary>Deck B has the partner, a shop, a supply cabin, a talk with a portrait and a speech bubble.</summary>
    private const byte ShopStage = 2;

    /// <summary>Long enough for a screen's opening animation and any text that is typed out.</summary>
    private const float OpeningSeconds = 1.5f;

    private const int SavedSlots = 2;

    private const byte CountdownStage = 8;
    private const string CountdownRoom = "Core";
    private const string CountdownScript = "Core_Desk";

    /// <summary>When the opening film shows the station under the ice, with its first caption.</summary>
    private const float IntoTheFilm = 4;

    /// <summary>Enough to buy from the shop.</summary>
    private const int Points = 640;

    /// <summary>A first aid kit, for the notice of a find.</summary>
    private const int PickedUp = 3002;

    /// <summary>Enough in the bag to fill its pages: two more guns, their rounds and medicine.</summary>
    private static readonly (int Item, int Count)[] Kit = [(2011, 1), (2021, 1), (5011, 45), (5021, 30), (3001, 2), (3002, 1)];

    /// <summary>A talk with a portrait and a speech bubble, both of Deck B.</summary>
    private const string TalkScript = "Atrium_Tank";
    private const string BubbleScript = "Atrium_FreightDoor";

    /// <summary>One document of each layout.</summary>
    private static readonly int[] Documents = [7116, 7117, 7118, 7119, 7120, 7121, 7327, 7328, 7308];

    private static readonly (string Page, string Button)[] MenuPages =
    [
        ("status", "BTN_info"), ("bag", "BTN_item"), ("statistics", "BTN_data"), ("map", "BTN_map"), ("hints", "BTN_hint"),
        ("options", "BTN_option"),
    ];

    private static readonly string[] StoryPictures =
    [
        "CG9001", "CG9002", "CG9009", "CG9010", "CG9011", "CG9012", "CG9013", "CG9014", "CG9015", "CG9020", "CG9021", "CG9022",
        "CG9023",
    ];

    private void ShootScreens()
    {
        using var storage = new TempFolder();
        Attempt("stage screens", () => ShootStageScreens(storage.Path));
        Attempt("device screens", ShootDevices);
        Attempt("countdown", ShootCountdown);
        Attempt("front screens", () => ShootFrontScreens(storage.Path));
    }

    private void ShootStageScreens(string storageFolder)
    {
        using var game = AtSize(GameDriver.InStage(ShopStage, language, storageFolder));
        foreach (var (item, count) in Kit)
        {
            GFunction.AddBag(item, count);
        }

        GData.mGamePoint = Points;

        game.Seconds(OpeningSeconds);
        Shoot(game, "hud");
        ShootMenu(game);
        Array.ForEach(Documents, document => ShootDocument(game, document));
        ShootCounter(game, "Dispensary_Tally", () => UI_Shop.ExistAndVisible, "shop", () =>
        {
            game.Click("UI_Shop/B_Buy_0");
            Reach(game, () => UI_Hint.ExistAndVisible, "shop-buy");
            Back(game, () => !UI_Hint.ExistAndVisible);
        });
        ShootCounter(game, "Dispensary_Log", () => UI_SaveLoad.ExistAndVisible, "save");
        ShootCounter(game, "Dispensary_Cabin", () => UI_Supply.ExistAndVisible, "supply");
        ShootTalk(game);
        ShootOverlays(game);
        for (byte slot = 1; slot <= SavedSlots; slot++)
        {
            GFunction.SaveData(slot, "");
        }
    }

    private void ShootMenu(GameDriver game)
    {
        GFunction.MapRevealedOn(ShopStage);
        game.Press(Key.M);
        game.Until(() => UI_Menu.ExistAndVisible, what: "the menu opens");
        foreach (var (page, button) in MenuPages)
        {
            game.Click($"UI_Menu/{button}");
            game.Seconds(OpeningSeconds);
            Shoot(game, $"menu-{page}");
            if (page == "hints")
            {
                ShootHint(game);
            }
        }

        Back(game, () => !UI_Menu.ExistAndVisible);
    }

    /// <summary>A hint is unlocked by watching a short film to its end, and then told as a talk.</summary>
    private void ShootHint(GameDriver game)
    {
        game.Click("BTN_unlock");
        game.Until(() => UI_RewardClip.ExistAndVisible, what: "the film begins");
        game.Seconds(OpeningSeconds * 2);
        Shoot(game, "hint-film");
        game.Until(() => !UI_RewardClip.ExistAndVisible, what: "the film ends");
        game.Click("BTN_play");
        ShootLine(game, "hint-told");
        game.Until(ReadOn, what: "the hint has been told");
    }

    private static bool ReadOn()
    {
        if (UI_Dialogue.ExistAndVisible)
        {
            UI_Dialogue.Inst.NextDialog();
        }

        return !UI_Dialogue.ExistAndVisible;
    }

    private void ShootDocument(GameDriver game, int document)
    {
        UI_file.Inst.OpenUI(document, null);
        game.Until(() => UI_file.ExistAndVisible && UI_file.Inst.IsLoaded, what: "the document opens");
        game.Seconds(OpeningSeconds);
        Shoot(game, $"document-{document}");
        UI_file.Inst.CloseFile();
        game.Until(() => !UI_file.IsExist, what: "the document closes");
    }

    private void ShootCounter(GameDriver game, string counter, Func<bool> isOpen, string name, Action? more = null)
    {
        TestPlayer.Thing(counter).Require<IInteractable>().Interact();
        game.Until(isOpen, what: $"{name} opens");

        // Long enough for the cabin's greeting to be typed out.
        game.Seconds(OpeningSeconds * 3);
        Shoot(game, name);
        more?.Invoke();
        Back(game, () => !isOpen());
    }

    private void ShootTalk(GameDriver game)
    {
        GScriptManager.Inst.RunScript(BubbleScript, null);
        game.Seconds(OpeningSeconds);
        Shoot(game, "speech-bubble");
        game.UntilScriptEnds();
        GScriptManager.Inst.RunScript(TalkScript, null);
        ShootLine(game, "dialogue-narrator");
        UI_Dialogue.Inst.NextDialog();
        ShootLine(game, "dialogue");
        game.UntilScriptEnds();
    }

    private void ShootLine(GameDriver game, string name)
    {
        game.Until(
            () => UI_Dialogue.ExistAndVisible && UI_Dialogue.Inst.mMessageDisplay == UI_Dialogue.Inst.mMessage,
            what: "a line of the talk has been typed out");
        game.Seconds(OpeningSeconds);
        Shoot(game, name);
    }

    private void ShootOverlays(GameDriver game)
    {
        UI_Get.Inst.GetItem(PickedUp, 1, true);
        Reach(game, () => UI_Get.ExistAndVisible, "pickup");
        game.Until(() => !UI_Get.ExistAndVisible, what: "the pickup notice goes");

        // The back key in a stage asks whether to go back to the title.
        game.Press(Key.Escape);
        Reach(game, () => UI_Hint.ExistAndVisible, "message-box");
        Back(game, () => !UI_Hint.ExistAndVisible);

        // As the scripts do, which take the HUD away before a story picture.
        GFunction.LockControl(true);
        foreach (var picture in StoryPictures)
        {
            UI_Picture.ShowWithTexture(picture);
            game.Until(() => UI_Picture.Inst is { IsLoaded: true, IsLoadingCG: false }, what: $"{picture} is shown");
            game.Seconds(OpeningSeconds * 2);
            Shoot(game, $"story-{picture}");
            UI_Picture.Inst.CloseCG(null);
            game.Until(() => !UI_Picture.ExistAndVisible, what: $"{picture} closes");
        }

        GFunction.LockControl(false);

        UI_Gameover.Inst.OpenUI(null, null);
        game.Seconds(OpeningSeconds * 2);
        Shoot(game, "game-over");
    }

    /// <summary>Deck H's reactor, whose desk starts the countdown of its explosion fight.</summary>
    private void ShootCountdown()
    {
        using var game = AtSize(GameDriver.InStage(CountdownStage, language));
        Visit(game, Rooms().Single(room => room.Owner.Name == CountdownRoom));
        GScriptManager.Inst.RunScript(CountdownScript, null);
        game.Until(
            () => ReadOn() && UI_Explode.ExistAndVisible && !GScriptManager.Inst.IsRunningScript,
            within: 60,
            what: "the countdown runs and the player has control");
        game.Seconds(OpeningSeconds * 2);
        Shoot(game, "countdown");
    }

    private void ShootFrontScreens(string storageFolder)
    {
        using var game = AtSize(new GameDriver(storageFolder: storageFolder));
        GPrefs.Language = language;
        Reach(game, () => UI_logo.ExistAndVisible, "logo");
        Reach(game, () => UI_warning.ExistAndVisible, "warning");
        game.UntilSettled<UI_title>();
        Shoot(game, "title");
        game.Click("BTN_start");
        game.UntilSettled<UI_OP>();
        UnlockGallery();
        Shoot(game, "opening-menu");
        Aside(game, "BTN_options", () => UI_Option.ExistAndVisible, "opening-options");
        Aside(game, "BTN_load", () => UI_SaveLoad.ExistAndVisible, "opening-load");
        ShootExtras(game);
        ShootNewGame(game);
    }

    /// <summary>As after an ending, with the last entry still to be earned, so that the gallery shows both.</summary>
    private static void UnlockGallery()
    {
        GData.mIsFinishGame = 1;
        foreach (var row in GData.mGalleryDataList.SkipLast(1))
        {
            GData.mCGFlagData[(ushort)row.dataID] = 1;
        }

        GFunction.SaveCommonProgress();
    }

    private void ShootExtras(GameDriver game)
    {
        Aside(game, "BTN_Extra", () => UI_Extra.ExistAndVisible, "extras", close: false);
        game.Click("UI_Extra/BTN_Gallery");
        Reach(game, () => UI_Gallery.ExistAndVisible, "gallery");
        Back(game, () => UI_Extra.ExistAndVisible);
        game.Click("UI_Extra/BTN_Achievement");
        Reach(game, () => UI_Achievements.ExistAndVisible, "achievements");
        Back(game, () => !UI_Achievements.ExistAndVisible);
        game.Click("UI_Extra/BTN_Credit");
        game.Until(() => UI_Staff.ExistAndVisible, what: "the credits roll");
        game.Seconds(OpeningSeconds * 4);
        Shoot(game, "credits");
        game.Click("UI_Staff/Touch");
        game.Click("UI_Staff/B_Skip");
        Reach(game, () => UI_Hint.ExistAndVisible, "credits-skip");
        game.Click("UI_Hint/B_OK");
        game.Until(() => UI_Extra.ExistAndVisible, within: 60, what: "the credits end");
        Back(game, () => !UI_Extra.ExistAndVisible);
    }

    private void ShootNewGame(GameDriver game)
    {
        game.Click("BTN_new");
        game.Seconds(OpeningSeconds);
        Shoot(game, "new-game-question");
        game.Click("UI_OP/BTN_Yes");
        game.UntilSettled<UI_GameMode>();
        Shoot(game, "new-game-difficulty");
        game.Click("UI_GameMode/BTN_OK");
        game.UntilSettled<UI_ModeSelect>();
        Shoot(game, "new-game-fire-mode");
        game.Click("UI_ModeSelect/BTN_OK");
        game.Until(() => UI_MovieTexture.ExistAndVisible, what: "the opening film begins");
        game.Seconds(IntoTheFilm);
        Shoot(game, "opening-film");
        Reach(game, () => UI_Loading.ExistAndVisible, "loading");
    }

    /// <summary>Opens a screen beside the opening menu, and closes it again unless told not to.</summary>
    private void Aside(GameDriver game, string button, Func<bool> isOpen, string name, bool close = true)
    {
        game.Click($"UI_OP/{button}");
        Reach(game, isOpen, name);
        if (close)
        {
            Back(game, () => !isOpen());
        }
    }

    private void Reach(GameDriver game, Func<bool> isThere, string name)
    {
        game.Until(isThere, what: $"{name} is shown");
        game.Seconds(OpeningSeconds);
        Shoot(game, name);
    }

    private static void Back(GameDriver game, Func<bool> isBack)
    {
        game.Press(Key.Escape);
        game.Until(isBack, what: "the back key has been answered");
    }
}
