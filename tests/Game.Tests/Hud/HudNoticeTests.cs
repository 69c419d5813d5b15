namespace Dimward.Tests;

/// <summary>The pick-up notices and the place banner over a stage.</summary>
public sealed class HudNoticeTests : IDisposable
{
    private const int Pistol = 2011;
    private const int Rounds = 5011;
    private const int Dressing = 3001;

    // Common texts that serve as places' names here.
    private const int Storage = 100103;
    private const int Laboratories = 100102;

    private readonly GameDriver game = GameDriver.InStage(language: ELanguage.ENG);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Each notice comes in at the top and pushes the others down a slot a quarter second; the two oldest share the bottom
    /// slot, where only the newer shows its card. Each counts from the whole second of game time after it came in: it
    /// fades once more than 4 s have passed since then and goes after 5.
    /// </summary>
    [Fact]
    public void NoticesStackDownwardsAndEachGoesAfterFiveSeconds()
    {
        // The stage loads the screen with nothing to tell, and it stays hidden.
        game.Until(() => UI_Get.IsExist && UI_Get.Inst.IsLoaded);
        Assert.False(UI_Get.ExistAndVisible);

        uint second = (uint)GData.mGameSec;
        game.Until(() => (uint)GData.mGameSec != second);
        UI_Get.Inst.GetItem(Dressing, 1, true);
        game.Frames();
        Assert.True(Entries()[^1].Part<ParticleEmitter>("Effect").IsPlaying);
        foreach (var item in (int[])[Rounds, 3002, 3003])
        {
            GFunction.AddBag(item, 2, showGet: true);
        }

        // From y 38 down to 8 in a quarter second.
        game.Seconds(0.1f);
        var entries = Entries();
        Assert.InRange(entries[^1].LocalPosition.Y, 23, 29);
        game.Seconds(0.2f);

        Assert.Equal([-228f, -228f, -68f, 8f], entries.Select(entry => entry.LocalPosition.Y));
        Assert.All(entries, entry => Assert.Equal(-198, entry.LocalPosition.X));
        Assert.Equal([false, true, true, true], entries.Select(entry => entry.Part("Card").Active));
        Assert.Equal(128, entries[1].Part<Widget>("ItemTexture").Width);
        Assert.Equal(64, entries[0].Part<Widget>("ItemTexture").Width);
        Assert.Equal("X 2", entries[3].Part<Label>("GN_NumberLabel").Text);
        Assert.Equal([84f, 84f, 0f, 0f], entries.Select(entry => entry.Part("Card").LocalPosition.Y));
        Assert.Equal(["IC3001", "IC5011", "IC3002", "IC3003"], entries.Select(entry => entry.Part<TextureView>("ItemTexture").Texture?.Name));
        Assert.Equal("Medicine: Trauma Injector", entries[3].Part<Label>("NameLabel").Text);

        game.Seconds(4.3f);
        Assert.All(entries, entry => Assert.Equal((true, 1), (entry.Active, entry.Require<Widget>().Alpha)));
        game.Seconds(0.7f);
        Assert.All(entries, entry => Assert.True(entry.Active));
        Assert.InRange(entries[0].Require<Widget>().Alpha, 0.1f, 0.9f);
        game.Seconds(0.9f);
        Assert.DoesNotContain(entries, entry => entry.Active);
        Assert.False(UI_Get.ExistAndVisible);

        // A later notice takes one of the entries that went, and comes in as the first did.
        int made = UI_Get.Inst.Owner.Part("Panel").Children.Count;
        GFunction.AddBag(Rounds, 1, showGet: true);
        game.Frames();
        Assert.Equal(made, UI_Get.Inst.Owner.Part("Panel").Children.Count);
        Assert.True(Entries()[^1].Part<ParticleEmitter>("Effect").IsPlaying);
        Assert.Equal(("Ammunition: Pistol Rounds", 0f), (Entries()[^1].Part<Label>("NameLabel").Text, Entries()[^1].Part("Card").LocalPosition.Y));
    }

    /// <summary>A refused item is told under a red title, with the reason below its name.</summary>
    [Fact]
    public void ARefusedItemIsToldUnderARedTitle()
    {
        GFunction.AddBag(Pistol, 1);
        GFunction.AddBag(Pistol, 1, showGet: true);
        game.Until(() => game.Shows("BAG FULL"));

        var title = UI_Get.Inst.Owner.Part<Label>("GN_Title");
        Assert.Equal(Colour.Red, title.GradientBottom);
        Assert.Contains("\nYou cannot carry any more.", Entries()[^1].Part<Label>("NameLabel").Text);

        GFunction.AddBag(Rounds, 1, showGet: true);
        game.Frames();
        Assert.Equal(("GET ITEM", Colour.FromBytes(136, 170, 184)), (title.Text, title.GradientBottom));
        Assert.DoesNotContain("\n", Entries()[^1].Part<Label>("NameLabel").Text);
    }

    /// <summary>
    /// A talk takes every notice away at once, also one that still waits for the screen to load; two of the entries that went
    /// are kept for later notices.
    /// </summary>
    [Fact]
    public void ATalkTakesEveryNoticeAwayAndTwoEntriesAreKept()
    {
        UI_Get.CloseAndDestroy();
        game.Frames();
        UI_Get.Inst.GetItem(Dressing, 1, true);
        Assert.False(UI_Get.Inst.IsLoaded);
        UI_Get.Inst.Release();
        game.Until(() => UI_Get.Inst.IsLoaded);
        Assert.False(UI_Get.ExistAndVisible);

        foreach (var item in (int[])[Rounds, 3002, 3003, 5021])
        {
            GFunction.AddBag(item, 2, showGet: true);
        }

        game.Frames();
        Assert.Equal(["IC5011", "IC3002", "IC3003", "IC5021"], Entries().Select(entry => entry.Part<TextureView>("ItemTexture").Texture?.Name));
        UI_Get.Inst.Release();
        game.Frames();
        Assert.Equal((false, false), (UI_Get.ExistAndVisible, game.Shows("GET ITEM")));

        // The template and the two kept.
        Assert.Equal(3, UI_Get.Inst.Owner.Part("Panel").Children.Count(entry => entry.Get<AlphaTween>() != null));
    }

    /// <summary>The banner grows in over half a second, stays a second and a half and shrinks away; a place seen last is not named again.</summary>
    [Fact]
    public void APlaceIsNamedOnceAsItsBannerGrowsAndShrinks()
    {
        const uint stage = 1;
        UI_Location.CloseAndDestroy();
        UI_Location.Inst.OpenUI(Storage, stage);
        game.Until(() => UI_Location.Inst.IsLoaded);
        game.Frames();
        Assert.True(Location.Part("StageName").Active);
        Assert.False(Location.Part("PlaceName").Active);
        Assert.Equal("Administration", Location.Part<Label>("cn").Text);
        var picture = Location.Part<TextureView>("name");
        game.Until(() => picture.Texture != null);
        Assert.Equal("Stage_01", picture.Texture!.Name);
        game.Until(() => !UI_Location.ExistAndVisible, 10);

        UI_Location.Inst.OpenUI(Laboratories, stage);
        var banner = Location.Part("Label_location");
        game.Frames();
        Assert.False(Location.Part("StageName").Active);
        game.Seconds(0.25f);
        Assert.InRange(banner.LocalScale.Y, 0.5f, 0.99f);
        Assert.Equal("Laboratories", banner.Require<Label>().Text);
        Assert.True(Location.Part("PlaceName").Active);
        game.Seconds(1.6f);
        Assert.Equal(1, banner.LocalScale.Y);
        game.Seconds(0.25f);
        Assert.InRange(banner.LocalScale.Y, 0.1f, 0.9f);
        game.Seconds(0.5f);
        Assert.False(UI_Location.ExistAndVisible);

        UI_Location.Inst.OpenUI(Laboratories, stage);
        Assert.False(UI_Location.ExistAndVisible);

        // A place entered while another is named grows in anew from nothing.
        UI_Location.Inst.OpenUI(Storage, stage);
        game.Seconds(1);
        Assert.Equal(1, banner.LocalScale.Y);
        UI_Location.Inst.OpenUI(Laboratories, stage);
        game.Frames();
        Assert.Equal("Laboratories", banner.Require<Label>().Text);
        Assert.InRange(banner.LocalScale.Y, 0, 0.5f);

        // It stays its own full time: the first place's shrinking went with it.
        game.Seconds(1.6f);
        Assert.Equal((true, 1f), (UI_Location.ExistAndVisible, banner.LocalScale.Y));
    }

    /// <summary>
    /// A bubble stands 75 above its speaker, serial 2 being Didadev and 3 Zivu; a line of 0 seconds gives way in the next
    /// frame, and the talk waits while the stage is paused.
    /// </summary>
    [Fact]
    public void ASpeechBubbleFollowsItsSpeakersLineByLine()
    {
        const int group = 60000;
        GData.mMiniTalkStrDic[group] =
        [
            new TMiniTalkStr { npcSN = 2, talkStr = "Over here.", talkSec = 1 },
            new TMiniTalkStr { npcSN = 3, talkStr = "Gone at once.", talkSec = 0 },
            new TMiniTalkStr { npcSN = 3, talkStr = "Coming.", talkSec = 2 },
        ];
        var party = PlayerController.Inst;
        party.FindPlayer(EPlayerKind.Zivu)!.Owner.Position = party.FindPlayer(EPlayerKind.Didadev)!.Owner.Position + new Vector3(3, 0, 0);

        UI_MiniTalk.Inst.OpenUI(group);
        game.Until(() => game.Shows("Over here."));
        AssertAbove(EPlayerKind.Didadev, EPlayerKind.Zivu);
        game.Until(() => game.Shows("Gone at once."), 2);
        AssertAbove(EPlayerKind.Zivu, EPlayerKind.Didadev);
        game.Frames();
        Assert.True(game.Shows("Coming."));
        AssertAbove(EPlayerKind.Zivu, EPlayerKind.Didadev);

        StageMgr.Inst.StagePauseOn();
        game.Seconds(3);
        Assert.True(game.Shows("Coming."));
        StageMgr.Inst.StagePauseOff();
        game.Seconds(1.5f);
        Assert.True(game.Shows("Coming."));
        game.Seconds(0.6f);
        Assert.False(UI_MiniTalk.IsExist);
    }

    /// <summary>A line of a character who is not in the party is said over the one whom the player controls.</summary>
    [Fact]
    public void ALineOfACharacterWhoIsAwayIsSaidOverTheControlledOne()
    {
        const int group = 60002;
        GData.mMiniTalkStrDic[group] = [new TMiniTalkStr { npcSN = 3, talkStr = "Are you still there?", talkSec = 5 }];
        var party = PlayerController.Inst;
        var zivu = party.FindPlayer(EPlayerKind.Zivu)!;
        zivu.Owner.Position += new Vector3(3, 0, 0);
        party.DeletePlayer(zivu);

        UI_MiniTalk.Inst.OpenUI(group);
        game.Until(() => game.Shows("Are you still there?"));
        var bubble = UI_MiniTalk.Inst.Owner.Part("Bubble").Position.XY();
        Assert.InRange(Vector2.Distance(OnScreen(EPlayerKind.Didadev) + new Vector2(0, 75), bubble), 0, 1);
    }

    /// <summary>Any other serial names a monster or person of the stage; while none of that serial lives, the bubble stays put.</summary>
    [Fact]
    public void ALineOfAnNpcIsSaidOverItAndOneOfNobodyLeavesTheBubbleWhereItWas()
    {
        const int group = 60003;
        const uint manikin = 40;
        GData.mMiniTalkStrDic[group] =
        [
            new TMiniTalkStr { npcSN = manikin, talkStr = "Who goes there?", talkSec = 1 },
            new TMiniTalkStr { npcSN = manikin + 1, talkStr = "Nobody answers.", talkSec = 1 },
        ];
        var place = game.Player.PlayerPosition + new Vector3(2.5f, 0, 1);
        game.RunScript(FormattableString.Invariant($"CreateNpc 99,{place.X},0,{place.Z},180,{manikin},"));
        var npc = GNpcManager.Inst.GetNpc(manikin)!.Owner;

        UI_MiniTalk.Inst.OpenUI(group);
        game.Until(() => game.Shows("Who goes there?"));
        var bubble = UI_MiniTalk.Inst.Owner.Part("Bubble");
        Assert.InRange(Vector2.Distance(OnScreen(npc.Position) + new Vector2(0, 75), bubble.Position.XY()), 0, 1);

        var said = bubble.Position;
        game.Until(() => game.Shows("Nobody answers."), 2);
        game.Frames();
        Assert.Equal(said, bubble.Position);
    }

    /// <summary>The bubble keeps a margin round its line, and a speaker out of sight is still read at the edge of the screen.</summary>
    [Theory]
    [InlineData(60, 0)]
    [InlineData(-60, 0)]
    [InlineData(0, 60)]
    [InlineData(0, -60)]
    public void ABubbleFramesItsLineAndStaysOnTheScreen(float east, float north)
    {
        const int group = 60001;
        GData.mMiniTalkStrDic[group] = [new TMiniTalkStr { npcSN = 3, talkStr = "Wait for me by the lift.", talkSec = 5 }];
        var party = PlayerController.Inst;
        party.FindPlayer(EPlayerKind.Zivu)!.Owner.Position = party.FindPlayer(EPlayerKind.Didadev)!.Owner.Position + new Vector3(east, 0, north);

        UI_MiniTalk.Inst.OpenUI(group);
        game.Until(() => game.Shows("Wait for me by the lift."));
        var bubble = UI_MiniTalk.Inst.Owner.Part<Widget>("Bubble");
        var line = UI_MiniTalk.Inst.Owner.Part<Label>("Label");
        Assert.Equal(line.TextSize + new Vector2(32, 16), bubble.Size);
        Assert.Equal(bubble.WorldArea.Centre.Y, line.Owner.Position.Y, 0.5f);

        Rect view = InterfaceSpace.View;
        var speaker = OnScreen(EPlayerKind.Zivu);
        Assert.False(view.Contains(speaker));
        Assert.InRange(bubble.WorldArea.Min.X, view.Min.X - 0.5f, view.Max.X - bubble.Width + 0.5f);
        Assert.InRange(bubble.WorldArea.Min.Y, view.Min.Y - 0.5f, view.Max.Y - bubble.Height + 0.5f);
        var edge = speaker.X > view.Max.X ? bubble.WorldArea.Max.X - view.Max.X
            : speaker.X < view.Min.X ? bubble.WorldArea.Min.X - view.Min.X
            : speaker.Y > view.Max.Y ? bubble.WorldArea.Max.Y - view.Max.Y
            : bubble.WorldArea.Min.Y - view.Min.Y;
        Assert.Equal(0, edge, 0.5f);
    }

    private static void AssertAbove(EPlayerKind speaker, EPlayerKind other)
    {
        var bubble = UI_MiniTalk.Inst.Owner.Part("Bubble").Position.XY();
        Assert.InRange(Vector2.Distance(OnScreen(speaker) + new Vector2(0, 75), bubble), 0, 1);
        Assert.True(Vector2.Distance(OnScreen(other) + new Vector2(0, 75), bubble) > 20);
    }

    /// <summary>Where the interface shows a character, in its own units from the centre.</summary>
    private static Vector2 OnScreen(EPlayerKind kind) => OnScreen(PlayerController.Inst.FindPlayer(kind)!.Owner.Position);

    private static Vector2 OnScreen(Vector3 place) =>
        (ControlManager.Inst.mStageCamera.WorldToViewport(place).XY() - new Vector2(0.5f)) * InterfaceSpace.ViewSize;

    private static SceneObject Location => UI_Location.Inst.Owner;

    /// <summary>Oldest first.</summary>
    private static List<SceneObject> Entries() =>
        [.. UI_Get.Inst.Owner.Part("Panel").Children.Where(entry => entry.Active && entry.Get<AlphaTween>() != null)];
}
