/*
 * Plays the final stage's endings from the hatch to the title screen and checks what a player
 * would see and hear, and when. Story flags choose the ending, TriggerEvent on the hatch starts
 * it, and a Recorder hooked to AfterFrame turns the changing game state into a list of named
 * steps. After the statistics appear, the list is compared with a timeline put together from
 * shared and separate stretches, and the recorded poses and walk ends are checked too. Two further
 * tests cover a hatch with a script of its own and a Zivu who is still following when the ending
 * starts. The recorder must exist before the trigger, as its times count from its creation.
 */
using static Dimward.Game.Com_StageEnd;

namespace Dimward.Tests;

/// <summary>
/// Sits through each ending at the capsule's hatch and writes down what is seen and heard, and how long after the thing
/// before: pictures, sounds, music, the screen gone black or clear, the words, the credits and the statistics.
/// </summary>
public sealed class EndingTests
{
    /// <summary>The time that a line takes to type, which its length decides.</summary>
    private const float AfterLine = float.NaN;

    /// <summary>
    /// Seconds by which a step or the end of a walk may miss its expected time, either way.
    /// </summary>
    private const float Slack = 0.1f;
    private const int LastStage = 9;
    private const float Near = 0.1f;
    private const float TurnSlack = 3;
    /// <summary>
    /// Characters and props that the ending takes away are moved far along x; anything beyond this
    /// counts as gone.
    /// </summary>
    private const float OutOfSight = 1000;

    /// <summary>The ending's lines are the story texts from 690000 on.</summary>
    private const int EndingTexts = 690000;

    /// <summary>
    /// The recorder asks for these numbers only, so a sound that is not listed would pass
    /// unnoticed, and a new one in an ending has to be added here and in its timeline.
    /// </summary>
    private static readonly int[] Sounds = [20, 101, 401, 488, 489, 717, 718, 719, 720, 733];
    /// <summary>
    /// Sounds whose end is a step of its own, noted as quiet. They must also be in Sounds, because
    /// the recorder goes through that list and looks here only for those it finds there.
    /// </summary>
    private static readonly int[] FadedSounds = [717, 720, 733];
    /// <summary>
    /// Besides being recorded, these must all have stopped on the main layer by the time the
    /// statistics show.
    /// </summary>
    private static readonly int[] Music = [26, 27, 57, 58, 67];

    /// <summary>Both walk to their marks and talk twice, then the screen goes black and the hatch closes.</summary>
    private static readonly (string, float)[] Opening =
    [
        ("clear", 0.02f), ("hush", 0), ("line 690001", 8.16f), ("typed", AfterLine), ("line 690002", 2.02f),
        ("typed", AfterLine), ("line 690003", 2.02f), ("typed", AfterLine), ("hush", 2.02f), ("line 690004", 1.13f),
        ("typed", AfterLine), ("line 690005", 2.02f), ("typed", AfterLine), ("line 690006", 2.02f),
        ("typed", AfterLine), ("line 690007", 2.02f), ("typed", AfterLine), ("hush", 2.02f), ("black", 2.07f),
        ("map off", 0.07f), ("sound 488", 0.02f),
    ];

    /// <summary>
    /// Every ending closes with this after sound 20. The first line is typed while the screen is
    /// still black, and the last clear is the step the test waits for before it stops recording.
    /// </summary>
    private static readonly (string, float)[] Epilogue =
    [
        ("line 690008", 0.04f), ("typed", AfterLine), ("clear", 0.64f), ("line 690009", 1.38f), ("typed", AfterLine),
        ("line 690010", 2.02f), ("typed", AfterLine), ("hush", 2.02f), ("black", 8.09f), ("statistics", 0.02f),
        ("clear", 1),
    ];

    /// <summary>
    /// Who ends a walk, and when: Didadev to his mark, Zivu to hers, then Zivu to the hatch; in the bad ending Didadev to
    /// the empty pad.
    /// </summary>
    private static readonly (string, float)[] Walks = [("Didadev", 1.29f), ("Zivu", 7.2f), ("Zivu", 41.96f)];

    /// <summary>
    /// The gallery entries that an ending unlocks, in rising order as Unlocked returns them. They
    /// differ from the pictures shown: the bad ending shows CG9010, CG9021 and CG9022 without
    /// unlocking them, and the good and true endings unlock 9016 though no step shows it.
    /// </summary>
    private static readonly Dictionary<EStoryEndBifurcation, ushort[]> Pictures = new()
    {
        [EStoryEndBifurcation.BadEnd] = [9009, 9020, 9023],
        [EStoryEndBifurcation.GoodEnd] = [9011, 9016],
        [EStoryEndBifurcation.TrueEnd] = [9011, 9012, 9013, 9016],
    };

    /// <summary>
    /// TookGraft decides for the bad ending even when MadeCure is set as well, which the last row
    /// checks. MadeCure alone gives the true ending, and neither flag gives the good one.
    /// </summary>
    public static TheoryData<EStoryEndBifurcation, string[]> Choices => new()
    {
        { EStoryEndBifurcation.GoodEnd, [] },
        { EStoryEndBifurcation.TrueEnd, ["MadeCure"] },
        { EStoryEndBifurcation.BadEnd, ["TookGraft"] },
        { EStoryEndBifurcation.BadEnd, ["MadeCure", "TookGraft"] },
    };

    /// <summary>
    /// A step's number is the gap since the step before, not the time since the start, so a change
    /// of length in one place alters one number and leaves the rest. The bad ending's credits, for
    /// example, run 0.33 s to their music and 180.64 s more to black, about 181 s.
    /// </summary>
    private static Dictionary<EStoryEndBifurcation, (string, float)[]> Timelines => new()
    {
        [EStoryEndBifurcation.BadEnd] =
        [
            .. Opening, ("picture CG9009", 4.2f), ("music 67", 0.29f), ("clear", 0.58f), ("line 690011", 2.07f),
            ("typed", AfterLine), ("line 690012", 2.02f), ("typed", AfterLine), ("sound 101", 2.09f),
            ("picture CG9010", 0.04f), ("line 690013", 2), ("typed", AfterLine), ("line 690014", 2.02f),
            ("typed", AfterLine), ("sound 718", 2.09f), ("sound 717", 0.04f), ("picture CG9022", 0.04f),
            ("line 690015", 2), ("typed", AfterLine), ("line 690016", 2.02f), ("typed", AfterLine), ("quiet 717", 0.04f),
            ("hush", 1.98f), ("sound 719", 0.07f), ("picture CG9021", 0.04f), ("black", 7.84f), ("clear", 6.24f),
            ("line 690017", 0.07f), ("typed", AfterLine), ("line 690018", 2.02f), ("typed", AfterLine), ("hush", 2.02f),
            ("sound 489", 1.04f), ("picture CG9020", 0.04f), ("line 690019", 4), ("typed", AfterLine),
            ("line 690020", 2.02f), ("typed", AfterLine), ("hush", 2.02f), ("map off", 2.02f), ("black", 3.91f),
            ("clear", 0.02f), ("credits", 0.02f), ("music 26", 0.33f), ("black", 180.64f), ("picture CG9023", 0.13f),
            ("clear", 2.78f), ("black", 12.02f), ("sound 20", 6.13f), .. Epilogue,
        ],
        [EStoryEndBifurcation.GoodEnd] =
        [
            .. Opening, .. Launch(58), ("black", 2.53f), ("quiet 720", 1.96f), ("clear", 0.07f), ("credits", 0.02f),
            ("music 27", 0.33f), ("black", 149.2f), ("sound 20", 0.04f), .. Epilogue,
        ],
        [EStoryEndBifurcation.TrueEnd] =
        [
            .. Opening, .. Launch(57), ("picture CG9014", 0.62f), ("quiet 720", 0.96f), ("sound 401", 0.51f),
            ("line 690028", 0.04f), ("typed", AfterLine), ("line 690029", 1.73f), ("typed", AfterLine),
            ("line 690030", 1.73f), ("typed", AfterLine), ("line 690031", 1.73f), ("typed", AfterLine),
            ("line 690032", 1.73f), ("typed", AfterLine), ("hush", 1.73f), ("black", 3.96f), ("clear", 2.09f),
            ("credits", 0.02f), ("music 27", 0.33f), ("black", 147.22f), ("sound 733", 0.04f), ("picture CG9012", 0.09f),
            ("clear", 2.78f), ("black", 12.02f), ("quiet 733", 3.09f), ("sound 20", 3.04f), .. Epilogue,
        ],
    };

    /// <summary>The good ending up to its last talk, which the true ending shares with its own music.</summary>
    private static (string, float)[] Launch(int music) =>
    [
        ("clear", 5.07f), ("line 690021", 0.07f), ($"music {music}", 0.4f), ("typed", AfterLine), ("line 690022", 2.02f),
        ("typed", AfterLine), ("line 690023", 2.02f), ("typed", AfterLine), ("hush", 2.02f), ("sound 718", 0.09f),
        ("sound 717", 2.04f), ("black", 0.04f), ("picture CG9011", 0.16f), ("clear", 0.82f), ("sound 719", 4.91f),
        ("picture CG9015", 0.04f), ("quiet 717", 1.96f), ("black", 5.89f), ("picture CG9013", 5.16f), ("sound 720", 0),
        ("line 690024", 0.04f), ("clear", 1.87f), ("typed", AfterLine), ("line 690025", 2.02f), ("typed", AfterLine),
        ("line 690026", 2.02f), ("typed", AfterLine), ("line 690027", 2.02f), ("typed", AfterLine), ("hush", 2.02f),
    ];

    [Theory]
    [MemberData(nameof(Choices))]
    public void EachEndingShowsAndSoundsItsStepsInTimeAndEndsTheGame(EStoryEndBifurcation ending, string[] flags)
    {
        using var game = GameDriver.InStage(LastStage);
        // The flags have to be in place before the hatch is triggered, since they settle which
        // ending plays.
        Array.ForEach(flags, flag => GFunction.SetFlag(flag, 1));
        var hatch = TestPlayer.Thing("Bore_Hatch");
        game.Player.SetPlayerPos(hatch.Position, 0);
        // Puts a guide arrow on screen, so that the check after the trigger can show that the
        // ending takes it away.
        game.RunScript("ShowGuideArrow 0,0,0;WaitSeconds 0.3");
        // Made right before the trigger and after the arrow's wait, because the first gap and all
        // walk times count from here.
        var recorder = new Recorder(game);
        hatch.Require<Com_StageEnd>().TriggerEvent();
        game.Frames();
        Assert.False(new TestPlayer(game).HasControl);
        // An arrow that no longer exists counts as hidden too.
        Assert.False(Scene.Find("EF_DirMark")?.IsActiveInScene ?? false);
        game.Until(() => UI_Staff.ExistAndVisible && UI_Staff.Inst.IsLoaded, within: 400);
        // A touch on the running credits must not bring up a skip button that can be clicked.
        game.Click("UI_Staff/Touch");
        Assert.False(game.CanClick("B_Skip"));
        // The limit has to cover the whole credits, which run for minutes, and the scenes after
        // them.
        game.Until(() => UI_Data.ExistAndVisible, within: 900);
        Assert.DoesNotContain(Music, music => AudioSys.Inst.IsMusicPlaying(AudioSys.MainLayer, music));
        game.Until(() => recorder.Steps[^1].What == "clear", within: 3);
        // Stops recording before the game goes back to the title, so that leaving the stage adds
        // no steps.
        game.AfterFrame -= recorder.Look;

        AssertTimeline(Timelines[ending], recorder.Steps);
        Assert.Equal(Pictures[ending], Unlocked(GData.mCGFlagData));
        Assert.True(TestPlayer.Thing("Bore_Capsule").Position.X > OutOfSight);
        AssertPoses(recorder.Poses, ending, hatch.Position);
        // Only the bad ending has a fourth walk, Didadev's to the pad, which ends 95.44 s after
        // the recorder was made.
        AssertHalts(ending == EStoryEndBifurcation.BadEnd ? [.. Walks, ("Didadev", 95.44f)] : Walks, recorder.Halts);

        // Leaves the statistics and confirms. The checks that follow read the common save data,
        // after the title screen has settled, and expect the same pictures there as in the running
        // game.
        game.Press(Key.Escape);
        game.Click("UI_Hint/B_OK");
        game.UntilSettled<UI_title>();
        Assert.Equal(1, GData.mSaveCommonData.isFinishGame);
        Assert.Equal(Pictures[ending], Unlocked(GData.mSaveCommonData.cgFlagData));
        Assert.True(Earned(EAchievementType.FinishEnding, (int)ending));
        Assert.True(Earned(EAchievementType.FinishStage, LastStage));
        Assert.True(Earned(EAchievementType.CompletedDifficultyMode, (int)GData.mNowStageDifficult));
    }

    [Fact]
    public void AHatchWithAScriptOfItsOwnRunsThatInsteadOfTheEnding()
    {
        using var game = GameDriver.InStage();
        // The script is found by the object's name, so the name here and the one given to
        // ReadScript must match.
        var hatch = new SceneObject("Spare_Hatch").Add<Com_StageEnd>();
        GScriptManager.Inst.ReadScript("Spare_Hatch", "SetFlag boarded,1");
        hatch.TriggerEvent();
        // The ending takes control away within a frame of the trigger, so after three seconds its
        // absence is certain and not merely a delay.
        game.Seconds(3);
        Assert.True(GFunction.IsFlagExist("boarded"));
        Assert.True(new TestPlayer(game).HasControl);
        Assert.False(StageMgr.IsLeaving || UI_Dialogue.ExistAndVisible);
    }

    /// <summary>
    /// As the story brings them there, Zivu follows Didadev to the hatch. The ending takes her off his heels: both stop
    /// at their marks and turn west, and she walks to the hatch alone.
    /// </summary>
    [Fact]
    public void ZivuFollowingOnToTheHatchStopsAtHerMarkAndGoesInAlone()
    {
        using var game = GameDriver.InStage(LastStage);
        var hatch = TestPlayer.Thing("Bore_Hatch").Position;
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        // Both stand on the positive z side of the hatch and face it, Zivu 1.5 units behind
        // Didadev; the second that follows lets her begin to follow.
        game.Player.SetPlayerPos(hatch + new Vector3(0, 0, 1.5f), 180);
        zivu.SetPlayerPos(hatch + new Vector3(0, 0, 3), 180);
        PlayerController.Inst.SwitchPlayerMode(EPlayerKind.Zivu, EPlayerMode.Follow);
        game.Seconds(1);
        TestPlayer.Thing("Bore_Hatch").Require<Com_StageEnd>().TriggerEvent();

        // The dialogue opens once both have reached their marks, so their places can be checked at
        // that moment.
        game.Until(() => UI_Dialogue.ExistAndVisible, within: 15);
        AssertAt(new(-99, -62), 270, Character(EPlayerKind.Didadev).Position, Character(EPlayerKind.Didadev).Yaw);
        AssertAt(new(-99.5f, -63), 290, zivu.Owner.Position, zivu.Owner.Yaw);
        // The map is switched off after the screen has gone black, and by then Zivu must have
        // reached the hatch.
        game.Until(() => StageMgr.Inst.MapObject is { Active: false }, within: 60);
        Assert.True(Vector2.Distance(hatch.XZ(), zivu.Owner.Position.XZ()) < Near, $"Zivu stands at {zivu.Owner.Position}");
    }

    /// <summary>
    /// They meet at their marks, looking west; they turn to each other to talk, and Zivu goes to the hatch while Didadev
    /// watches her. Then both are hidden, until the credits. In the bad ending Didadev alone is seen again, left standing on
    /// the pad and facing the way he walked there, and Zivu is gone.
    /// </summary>
    private static void AssertPoses(Dictionary<string, Pose> poses, EStoryEndBifurcation ending, Vector3 hatch)
    {
        var atTheMarks = poses["line 690001"];
        AssertAt(new(-99, -62), 270, atTheMarks.Didadev, atTheMarks.DidadevYaw);
        AssertAt(new(-99.5f, -63), 290, atTheMarks.Zivu, atTheMarks.ZivuYaw);

        var facing = poses["line 690004"];
        // From Didadev's mark to Zivu's is -0.5 in x and -1 in z, a yaw of about 207 degrees; she
        // must look the opposite way, about 27. Adding 180 may pass a full turn, which AssertAt
        // leaves to Angles.Delta.
        var towardsZivu = Angles.YawOf(facing.Zivu - facing.Didadev);
        AssertAt(atTheMarks.Didadev.XZ(), towardsZivu, facing.Didadev, facing.DidadevYaw);
        AssertAt(atTheMarks.Zivu.XZ(), towardsZivu + 180, facing.Zivu, facing.ZivuYaw);

        // As the hatch closes, Didadev has not left his mark but has turned after Zivu, who by now
        // stands elsewhere.
        var sealing = poses["sound 488"];
        AssertAt(atTheMarks.Didadev.XZ(), Angles.YawOf(sealing.Zivu - sealing.Didadev), sealing.Didadev, sealing.DidadevYaw);

        // The first line after the shared opening, which differs by ending. Zivu's place is still
        // checked although she is hidden, since hiding her does not move her.
        var branch = poses[ending == EStoryEndBifurcation.BadEnd ? "line 690011" : "line 690021"];
        Assert.True(Vector2.Distance(hatch.XZ(), branch.Zivu.XZ()) < Near, $"Zivu stands at {branch.Zivu}");
        Assert.Equal((false, false), (branch.DidadevShown, branch.ZivuShown));
        Assert.Equal((false, false), (poses["credits"].DidadevShown, poses["credits"].ZivuShown));
        if (ending == EStoryEndBifurcation.BadEnd)
        {
            var leftBehind = poses["line 690017"];
            // One unit further along negative x than his mark, still facing 270, the way he
            // walked.
            AssertAt(new(-100, -62), 270, leftBehind.Didadev, leftBehind.DidadevYaw);
            Assert.True(leftBehind.Zivu.X > OutOfSight);
            Assert.Equal((true, false), (leftBehind.DidadevShown, leftBehind.ZivuShown));
        }
    }

    private static void AssertAt(Vector2 place, float yaw, Vector3 position, float facing)
    {
        Assert.True(Vector2.Distance(place, position.XZ()) < Near, $"{position} is not at {place}");
        Assert.True(MathF.Abs(Angles.Delta(facing, yaw)) < TurnSlack, $"faces {facing}, not {yaw}");
    }

    /// <summary>
    /// The names are compared first, because Zip stops at the shorter list and would pass over a
    /// missing or extra walk.
    /// </summary>
    private static void AssertHalts((string Who, float At)[] expected, List<(string Who, float At)> seen)
    {
        Assert.Equal(expected.Select(halt => halt.Who), seen.Select(halt => halt.Who));
        Assert.All(expected.Zip(seen), each => Assert.Equal(each.First.At, each.Second.At, Slack));
    }

    /// <summary>
    /// Only the value 1 counts as unlocked. Sorting makes the result independent of the
    /// dictionary's order.
    /// </summary>
    private static IEnumerable<ushort> Unlocked(Dictionary<ushort, byte> gallery) =>
        gallery.Where(flag => flag.Value == 1).Select(flag => flag.Key).Order();

    /// <summary>
    /// Holds if at least one achievement of this kind with this parameter is earned, and fails when
    /// there is no such row.
    /// </summary>
    private static bool Earned(EAchievementType kind, int param) =>
        GData.mAchievementDataDic[kind].Where(row => row.paramVal == param).Any(Endings.IsEarned);

    /// <summary>
    /// Compares the order of steps before their timing, so a missing step is reported as such and
    /// not as a run of wrong gaps. Gaps given as NaN are left out, since a comparison with NaN is
    /// false and would always fail.
    /// </summary>
    private static void AssertTimeline((string What, float Gap)[] expected, List<(string What, float Gap)> seen)
    {
        Assert.Equal(expected.Select(step => step.What), seen.Select(step => step.What));
        foreach (var (want, got) in expected.Zip(seen))
        {
            if (!float.IsNaN(want.Gap))
            {
                Assert.True(MathF.Abs(want.Gap - got.Gap) <= Slack, $"{want.What} came {got.Gap:F2} s after the step before");
            }
        }
    }

    private static SceneObject Character(EPlayerKind kind) => PlayerController.Inst.FindPlayer(kind)!.Owner;

    /// <summary>
    /// A copy of places and directions at one moment, so later movement does not change it. Shown
    /// means that the character's object is active.
    /// </summary>
    private readonly record struct Pose(Vector3 Didadev, float DidadevYaw, Vector3 Zivu, float ZivuYaw, bool DidadevShown, bool ZivuShown);

    /// <summary>Notes each thing as it begins, with the seconds since the thing before.</summary>
    private sealed class Recorder
    {
        /// <summary>
        /// The largest distance in one frame that still counts as standing.
        /// </summary>
        private const float Still = 0.0001f;
        /// <summary>
        /// A distance in one frame from which a move counts as a jump and not as a step of a walk.
        /// </summary>
        private const float Stride = 1;

        /// <summary>
        /// What is under way at the moment. A thing is noted only when it enters this set, and can
        /// be noted again after it has left.
        /// </summary>
        private readonly HashSet<string> going = [];
        private readonly HashSet<string> walking = [];
        /// <summary>
        /// Finds a line's number from its full text. Two equal texts in the range would make
        /// ToDictionary throw, and a text outside it counts as no line.
        /// </summary>
        private readonly Dictionary<string, int> lineIds;
        private readonly float start = Clock.Time;
        private float last = Clock.Time;
        private Vector3 didadevWas = Character(EPlayerKind.Didadev).Position;
        private Vector3 zivuWas = Character(EPlayerKind.Zivu).Position;

        public Recorder(GameDriver game)
        {
            lineIds = GData.mSotryStrDic.Where(text => text.Key is >= EndingTexts and < EndingTexts + 1000)
                .ToDictionary(text => text.Value.textStr, text => text.Key);
            // The recorder looks once after each frame until the caller takes Look off the event
            // again.
            game.AfterFrame += Look;
        }

        public List<(string What, float Gap)> Steps { get; } = [];

        /// <summary>Each walk's end: who, and the seconds since the ending began.</summary>
        public List<(string Who, float At)> Halts { get; } = [];

        /// <summary>Where the two stand and face as each line begins.</summary>
        public Dictionary<string, Pose> Poses { get; } = [];

        /// <summary>
        /// The order of the checks here is the order of steps that begin in the same frame. The
        /// timelines rely on it: clear comes before hush with a gap of 0, and picture CG9013 before
        /// sound 720. Moving a check can therefore break a comparison without any change in the
        /// game.
        /// </summary>
        public void Look()
        {
            var picture = UI_Picture.ExistAndVisible
                ? UI_Picture.Inst.Owner.Children.FirstOrDefault(child => child.Name.StartsWith("CG"))?.Name
                : null;
            OnlyOne("picture", picture);
            foreach (var sound in Sounds)
            {
                bool isHeard = AudioSys.Inst.HasSound(sound);
                // Has to run before the check below, which takes the sound out of the set once it
                // has ended. So quiet is true for a single frame, and only for a sound that was
                // heard before.
                Is($"quiet {sound}", FadedSounds.Contains(sound) && !isHeard && going.Contains($"sound {sound}"));
                Is($"sound {sound}", isHeard);
            }

            foreach (var music in Music)
            {
                Is($"music {music}", AudioSys.Inst.IsMusicPlaying(AudioSys.MainLayer, music));
            }

            // Without a mask the screen counts as clear. During a fade neither black nor clear
            // holds, so each is noted when the fade is complete.
            var mask = UI_Mask.IsExist ? UI_Mask.Inst.Owner.Part<Sprite>("Sprite").Alpha : 0;
            Is("black", mask >= 1);
            Is("clear", mask <= 0);
            Is("credits", UI_Staff.ExistAndVisible);
            Is("statistics", UI_Data.ExistAndVisible);
            var line = UI_Dialogue.ExistAndVisible ? lineIds.GetValueOrDefault(UI_Dialogue.Inst.mMessage) : 0;
            OnlyOne("line", line > 0 ? $"{line}" : null);
            // The empty message is ruled out because it would equal its empty display. When a new
            // line starts, the display is shorter than the message again, so its end of typing is
            // noted afresh.
            Is("typed", UI_Dialogue.ExistAndVisible && UI_Dialogue.Inst.mMessage.Length > 0
                && UI_Dialogue.Inst.mMessageDisplay == UI_Dialogue.Inst.mMessage);
            Is("hush", !UI_Dialogue.ExistAndVisible);
            Is("map off", StageMgr.Inst.MapObject is { Active: false });
            Halted("Didadev", ref didadevWas);
            Halted("Zivu", ref zivuWas);
        }

        /// <summary>Notes the frame in which one who was moving stands still. A jump out of sight is no walk.</summary>
        private void Halted(string who, ref Vector3 was)
        {
            // The name is parsed as an EPlayerKind, so it must be spelled as that member.
            var now = Character(Enum.Parse<EPlayerKind>(who)).Position;
            var step = Vector3.Distance(was, now);
            // Remove succeeds only for someone who was walking, so a halt is noted once, in the
            // first still frame. A jump of 1 unit or more neither begins nor ends a walk.
            if (step <= Still && walking.Remove(who))
            {
                Halts.Add((who, Clock.Time - start));
            }
            else if (step is > Still and < Stride)
            {
                walking.Add(who);
            }

            was = now;
        }

        private void OnlyOne(string kind, string? name)
        {
            // Forgets the earlier thing of the same kind, so that the next one is noted, as is the
            // same one if it comes back later. With no name the text matches no entry, and all of
            // that kind are dropped.
            going.RemoveWhere(each => each.StartsWith(kind + " ") && each != $"{kind} {name}");
            Is($"{kind} {name}", name != null);
        }

        private void Is(string what, bool isNow)
        {
            if (!isNow)
            {
                // Ending is not a step in itself; it only clears the way for the next beginning.
                going.Remove(what);
            }
            else if (going.Add(what))
            {
                Steps.Add((what, Clock.Time - last));
                // Moves on only when a step is noted, so a second step in the same frame gets a
                // gap of 0.
                last = Clock.Time;
                var (didadev, zivu) = (Character(EPlayerKind.Didadev), Character(EPlayerKind.Zivu));
                // A step that occurs again overwrites its earlier pose, so look up only those that
                // come once, such as a numbered line.
                Poses[what] = new(didadev.Position, didadev.Yaw, zivu.Position, zivu.Yaw, didadev.Active, zivu.Active);
            }
        }
    }
}
