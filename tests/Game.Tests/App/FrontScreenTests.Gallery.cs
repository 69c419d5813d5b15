namespace Dimward.Tests;

// The gallery and its picture viewer.
public sealed partial class FrontScreenTests
{
    [Fact]
    public void TheGalleryLaysItsIconsOutInTwoColumnsAndItsViewerSetsTheMenuAsideAndSlidesItsArrowsInAQuarterSecond()
    {
        using var game = AtGalleryWithSecondEntryLocked();

        int shown = Math.Min(GData.mGalleryDataList.Count, 8);
        var list = UI_Gallery.Inst.Owner.Tree(includeInactive: true).First(part => part.Name == "CGSample").Parent!;
        var icons = Enumerable.Range(0, shown).Select(row => list.Children.First(icon => icon.Name == $"{row}").LocalPosition);
        var grid = Enumerable.Range(0, shown).Select(row => new Vector3(-185 + (365 * (row % 2)), 150 - (250 * (row / 2)), 0));
        Assert.Equal(grid, icons);
        Assert.Equal(shown, list.Children.Count(icon => int.TryParse(icon.Name, out _)));

        // A locked entry shows the blank card and no title; only an entry of several pictures carries their mark.
        string Look(int row)
        {
            var icon = list.Children.First(icon => icon.Name == $"{row}");
            return $"{icon.Part("icon_30").Active} {icon.Part<Label>("Label").Text} {icon.Part<TextureView>("TEX_CG").Texture?.Name}";
        }

        Assert.Equal(["False Found IC_CG9001", "False  IC_CG9999", "True The hatch IC_CG9009"], [Look(0), Look(1), Look(2)]);
        Assert.Equal(GData.mGalleryDataList.Count * -117f, UI_Gallery.Inst.Owner.Tree(includeInactive: true).First(part => part.Name == "Bottom").LocalPosition.Y);

        // The picture comes up behind a fade to black of a second.
        game.Click("UI_Gallery/0");
        game.Seconds(0.9f);
        Assert.Equal(UI_Gallery.EUIMode.CGList, UI_Gallery.Inst.mUIMode);
        game.Seconds(0.4f);
        Assert.Equal(UI_Gallery.EUIMode.CGView, UI_Gallery.Inst.mUIMode);
        game.Seconds(1.5f);
        var arrows = UI_Gallery.Inst.Owner.Part("UseForPlaying").Part("ViewUI");
        var (right, left) = (arrows.Part("Right"), arrows.Part("Left"));
        Assert.Equal((0, 0), (right.LocalPosition.X, left.LocalPosition.X));
        UI_Gallery.Inst.B_ViewCG();
        game.Seconds(0.12f);
        Assert.InRange(right.LocalPosition.X, 20, 110);
        game.Seconds(0.15f);
        Assert.Equal((130, -130), (right.LocalPosition.X, left.LocalPosition.X));
        UI_Gallery.Inst.B_ViewCG();
        game.Seconds(0.27f);
        Assert.Equal((0, 0), (right.LocalPosition.X, left.LocalPosition.X));

        // A second tap during the slide turns the arrows straight back, at the same even pace.
        UI_Gallery.Inst.B_ViewCG();
        game.Seconds(0.12f);
        float turn = right.LocalPosition.X;
        UI_Gallery.Inst.B_ViewCG();
        game.Seconds(0.05f);
        Assert.InRange(right.LocalPosition.X, 0, turn * 0.8f);
        game.Seconds(0.25f);
        Assert.Equal((0, 0), (right.LocalPosition.X, left.LocalPosition.X));

        // The viewer takes the whole window: the menu waits off-screen until the grid is back.
        Assert.Equal(new Vector3(10000), UI_OP.Inst.Owner.LocalPosition);
        game.Click("UseForPlaying/BTN_X");
        game.Until(() => UI_Gallery.Inst.mUIMode == UI_Gallery.EUIMode.CGList);
        Assert.Equal(Vector3.Zero, UI_OP.Inst.Owner.LocalPosition);
    }

    /// <summary>
    /// The viewer steps through an entry's pictures with buttons shown only where there is a picture to go to, hides them
    /// with the arrows at a tap on the picture, and its arrows lead to the next and the previous entry that is unlocked.
    /// </summary>
    [Fact]
    public void TheViewerStepsThroughAnEntrysPicturesAndOnToTheUnlockedEntriesBesideIt()
    {
        using var game = AtGalleryWithSecondEntryLocked();
        var viewer = UI_Gallery.Inst.Owner.Part("UseForPlaying");
        string Shown() =>
            $"{string.Join(' ', viewer.Part("CG").Children.Where(part => part.Active).Select(part => part.Name))} "
            + $"{viewer.Part("BTN_Back").Active} {viewer.Part("BTN_Next").Active}";

        game.Click("UI_Gallery/0");
        game.Seconds(2.5f);
        Assert.Equal("CG9001 False False", Shown());
        List<string> seen = [];
        foreach (string button in (string[])["ViewUI/Right/BTN_right", "BTN_Next", "BTN_Next", "BTN_Next", "BTN_Back", "ClickCG", "ClickCG", "ViewUI/Left/BTN_left"])
        {
            game.Click($"UI_Gallery/UseForPlaying/{button}");
            game.Seconds(button.Contains("ViewUI") ? 2.5f : 0.5f);
            seen.Add(Shown());
        }

        Assert.Equal(
            ["CG9009 False True", "CG9010 True True", "CG9022 True True", "CG9021 True False", "CG9022 True True",
                "CG9022 False False", "CG9022 True True", "CG9001 False False"],
            seen);
    }

    /// <summary>
    /// A locked entry opens nothing, nor one whose pictures are all missing; the back key during the fade leaves for the
    /// extras with the menu in its place; a picture fades in and out by its own clips, the grid coming back when its closing
    /// clip ends; the arrows wrap from the first entry to the last, but not on past the last.
    /// </summary>
    [Fact]
    public void TheViewerOpensOnlyUnlockedEntriesAndEachPictureComesAndGoesByItsOwnClips()
    {
        using var game = AtGalleryWithSecondEntryLocked();
        var viewer = UI_Gallery.Inst.Owner.Part("UseForPlaying");
        UI_Gallery.EUIMode Mode() => UI_Gallery.Inst.mUIMode;
        SceneObject Picture() => viewer.Part("CG").Children.Single(part => part.Active);
        float Alpha() => Picture().Part<Sprite>("Art").Alpha;

        game.Click("UI_Gallery/1");
        game.Seconds(1.5f);
        Assert.Equal((UI_Gallery.EUIMode.CGList, false), (Mode(), viewer.Active));

        // An entry none of whose pictures can be had comes back to the grid out of the black.
        const ushort noSuchPicture = 9998;
        var pictures = GData.mGalleryDataList[3].cgIDAy;
        Array.Clear(pictures);
        pictures[0] = noSuchPicture;
        var reports = game.CatchDiagnostics(() =>
        {
            game.Click("UI_Gallery/3");
            game.Seconds(2.5f);
        });
        Assert.Single(reports);
        Assert.Equal((UI_Gallery.EUIMode.CGList, false, true), (Mode(), viewer.Active, game.CanClick("UI_Gallery/0")));

        game.Click("UI_Gallery/0");
        game.Seconds(0.5f);
        game.Press(Key.Escape);
        game.Seconds(2.5f);
        Assert.Equal((false, true), (UI_Gallery.ExistAndVisible, UI_Extra.ExistAndVisible));
        Assert.Equal(Vector3.Zero, UI_OP.Inst.Owner.LocalPosition);

        game.Click("BTN_Gallery");
        game.Click("UI_Gallery/0");
        game.Seconds(1.35f);
        Assert.Equal(("CG9001", true), (Picture().Name, Alpha() is > 0.1f and < 0.9f));
        game.Seconds(1);
        Assert.Equal(1, Alpha());

        // The back key while the next entry is fetched is not taken: that entry comes up.
        game.Click("UI_Gallery/UseForPlaying/ViewUI/Left/BTN_left");
        game.Seconds(0.3f);
        game.Press(Key.Escape);
        game.Seconds(2.2f);
        Assert.Equal((UI_Gallery.EUIMode.CGView, "CG9023"), (Mode(), Picture().Name));
        game.Click("UI_Gallery/UseForPlaying/ViewUI/Right/BTN_right");
        game.Seconds(2.5f);
        Assert.Equal(("CG9023", 1f), (Picture().Name, Alpha()));

        // The back key while the picture closes changes nothing: the grid is back as its closing clip of 0.8 s ends.
        game.Click("UI_Gallery/UseForPlaying/BTN_X");
        game.Seconds(0.4f);
        Assert.InRange(Alpha(), 0.2f, 0.8f);
        game.Press(Key.Escape);
        game.Seconds(0.5f);
        Assert.Equal((UI_Gallery.EUIMode.CGList, true), (Mode(), UI_Gallery.ExistAndVisible));

        // The grid opens the next entry as readily, out of the black, and each further picture fades in afresh. While the
        // pictures load behind the black, no tap is taken.
        game.Click("UI_Gallery/2");
        var black = UI_Mask.Inst.Owner.Part<Sprite>("Sprite");
        game.Until(() => black.Alpha == 1 && UI_Mask.Inst.mCameraEffType == ENewCamEffect.None);
        Assert.Equal((UI_Gallery.EUIMode.CGList, false), (Mode(), game.CanClick("BTN_options")));
        game.Seconds(2.5f);
        Assert.Equal(("CG9009", 0f), (Picture().Name, UI_Mask.Inst.Owner.Part<Sprite>("Sprite").Alpha));
        game.Click("UI_Gallery/UseForPlaying/BTN_Next");
        game.Seconds(0.35f);
        Assert.Equal(("CG9010", true), (Picture().Name, Alpha() is > 0.1f and < 0.9f));
    }

    /// <summary>
    /// The grid's eight icons hold the first entries until a whole row of them has scrolled away, and then the last entry
    /// takes the place of the first; the grid opens again at the top.
    /// </summary>
    [Fact]
    public void TheGalleryGridRefillsItsIconsRowByRowAsItScrollsAndOpensAgainAtTheTop()
    {
        using var game = AtGalleryWithSecondEntryLocked();
        var panel = UI_Gallery.Inst.Owner.Part("UseForOpening").Part<ScrollView>("Panel").Panel;
        var list = UI_Gallery.Inst.Owner.Tree(includeInactive: true).First(part => part.Name == "CGSample").Parent!;
        string Entries() => string.Join(' ', list.Children.Select(icon => icon.Name).Where(name => int.TryParse(name, out _)).Order());

        Vector2 grip = game.PlaceOf("UI_Gallery/0");
        List<string> seen = [];
        foreach (float by in (float[])[100, 200])
        {
            game.PointerDown(grip);
            game.PointerMove(grip + new Vector2(0, by));
            game.Seconds(0.3f);
            game.PointerUp();
            game.Seconds(1);
            seen.Add($"{(int)(-panel.ClipOffset.Y / 250)} {Entries()}");
        }

        Assert.Equal(["0 0 1 2 3 4 5 6 7", "1 1 2 3 4 5 6 7 8"], seen);
        game.Press(Key.Escape);
        game.Choose("BTN_Gallery");
        game.Seconds(1);
        Assert.Equal((0f, "0 1 2 3 4 5 6 7"), (panel.ClipOffset.Y, Entries()));
    }

    /// <summary>Before the first ending the gallery's button is masked and opens nothing; an open gallery gives way to the options.</summary>
    [Fact]
    public void TheGalleryWaitsForTheFirstEndingAndGivesWayToTheOptions()
    {
        using (var game = GameDriver.AtOpeningMenu(ELanguage.ENG))
        {
            game.Choose("BTN_Extra");
            game.Click("BTN_Gallery");
            game.Seconds(1);
            Assert.Equal((true, false), (UI_Extra.Inst.Owner.Part("BTN_Gallery").Part("Mask").Active, UI_Gallery.ExistAndVisible));

            // Nor does the rim of either masked button, which its mask leaves free.
            foreach (string reward in (string[])["BTN_Gallery", "BTN_Credit"])
            {
                var card = UI_Extra.Inst.Owner.Part(reward).Require<HitBox>().WorldArea;
                game.Click(new Vector2(card.X + 1, card.Centre.Y));
            }

            game.Seconds(1);
            Assert.Equal((false, false, true), (UI_Gallery.ExistAndVisible, UI_Staff.ExistAndVisible, UI_Extra.ExistAndVisible));
        }

        using var finished = AtGalleryWithSecondEntryLocked();
        Assert.True(UI_Gallery.ExistAndVisible);
        finished.Choose("BTN_options");
        Assert.Equal((false, true), (UI_Gallery.ExistAndVisible, UI_Option.ExistAndVisible));
    }

    /// <summary>The gallery of a finished game, opened from the extras, with every entry unlocked but the second.</summary>
    private static GameDriver AtGalleryWithSecondEntryLocked()
    {
        var game = GameDriver.AtOpeningMenu(ELanguage.ENG);
        GData.mIsFinishGame = 1;
        GData.mGalleryDataList.Where((_, row) => row != 1).ToList().ForEach(row => GData.mCGFlagData[row.dataID] = 1);
        GFunction.SetSaveCommonData();
        game.Choose("BTN_Extra", "BTN_Gallery");
        game.Seconds(1);
        return game;
    }
}
