namespace Dimward.Tests;

/// <summary>How a monster is drawn: its tint when chilled, its hit flash, its fades and where it is sorted among the rest.</summary>
public sealed class MonsterLookTests : IDisposable
{
    private readonly GameDriver game = GameDriver.InStage();

    public void Dispose() => game.Dispose();

    /// <summary>The ice colour comes on over a second, and goes the same way once the chill has run out.</summary>
    [Fact]
    public void AChilledMonsterTurnsToIceOverASecondAndBackWhenTheChillEnds()
    {
        var monster = game.Meet(Arena.Orderly, 0, 6);
        var own = monster.ObjColor;
        monster.AddBuff(new TBuffData { buffKind = EBuffKind.MoveSpeed, buffValue = 0.5f, buffTime = 2 });
        Assert.Equal(0.5f * monster.mMonsterData.mViewRange, monster.ViewRange, 0.001f);

        game.Seconds(0.5f);
        AssertColour(Colour.Lerp(own, GConst.COLOR_ICED, 0.5f), monster.ObjColor, 0.06f);
        game.Seconds(0.6f);
        AssertColour(GConst.COLOR_ICED, monster.ObjColor, 0.001f);

        game.Seconds(1.4f);
        AssertColour(Colour.Lerp(GConst.COLOR_ICED, own, 0.5f), monster.ObjColor, 0.1f);
        game.Seconds(0.6f);
        AssertColour(own, monster.ObjColor, 0.001f);
    }

    [Fact]
    public void AHitFlashLastsAThirdOfASecondOrSo()
    {
        var monster = game.Meet(Arena.Orderly, 0, 6);
        monster.HitEff = true;
        game.Seconds(0.22f);
        Assert.True(monster.HitEff);
        game.Seconds(0.16f);
        Assert.False(monster.HitEff);
    }

    /// <summary>A heavy blow lights the monster's figure white until the flash runs out.</summary>
    [Fact]
    public void AHeavyBlowFlashesTheFigureWhiteUntilTheFlashRunsOut()
    {
        var monster = game.Meet(Arena.Orderly, 0, 6);
        var figure = monster.Owner.GetAllInTree<MeshRenderer>();
        Assert.NotEmpty(figure);
        float[] Flash(List<MeshRenderer> group) => [.. group.Select(renderer => renderer.Material!.GetFloat(Material.HitFlash))];

        monster.Strike(monster.mMonsterData.mHitTrigHP);
        Assert.True(monster.HitEff);
        Assert.All(Flash(figure), flash => Assert.Equal(1, flash));

        game.Seconds(0.4f);
        Assert.All(Flash(figure), flash => Assert.Equal(0, flash));
    }

    /// <summary>
    /// A fade moves the opacity by its step each frame and ends exactly on its mark. Under a script, so that the
    /// player's senses do not take the fade over.
    /// </summary>
    [Theory]
    [InlineData(1, false, 0.3f, new[] { 0.7f, 0.4f, 0.1f, 0 })]
    [InlineData(0, true, 0.3f, new[] { 0.3f, 0.6f, 0.9f, 1 })]
    [InlineData(1, false, 0.5f, new[] { 0.5f, 0, 0, 0 })]
    public void AFadeStepsEachFrameToItsEnd(float from, bool isShow, float step, float[] alphas)
    {
        var monster = game.Meet(Arena.Orderly, 0, 6);
        monster.IsDrama = true;
        monster.Alpha = from;
        monster.StartFadeAlpha(isShow, step, isDispappear: false, isForce: true);

        var seen = new List<float>();
        foreach (var _ in alphas)
        {
            game.Frames();
            seen.Add(monster.Alpha);
        }

        Assert.Equal(alphas, seen, (a, b) => MathF.Abs(a - b) < 0.001f);
        Assert.False(monster.IsStartSetAlpha);
    }

    [Fact]
    public void AFadeThatEndsInRemovalHidesTheMonsterAndGivesItBackOnItsLastStep()
    {
        var monster = game.Meet(Arena.Orderly, 0, 6);
        monster.IsDrama = true;
        monster.StartFadeAlpha(false, 0.3f, isDispappear: true, isForce: true);

        game.Frames(3);
        Assert.NotNull(Arena.Npcs.GetNpc(monster.NpcSN));
        game.Frames();
        Assert.Null(Arena.Npcs.GetNpc(monster.NpcSN));
        Assert.False(monster.Owner.Active);
    }

    /// <summary>While the player has no control, a monster that sees the player stands and fades out in ten frames.</summary>
    [Fact]
    public void WhileTheHudIsAwayAMonsterThatSeesThePlayerStandsAndFadesInTenFrames()
    {
        var monster = game.Meet(Arena.Orderly, 0, 7);
        game.Until(() => monster.IsInBattle, within: 1);
        game.Until(() => monster.ObjState == EMoveObjState.Run);

        GFunction.LockControl(true);
        game.Until(() => monster.Alpha < 1);
        var stood = monster.Owner.Position;
        int frames = 1;
        while (monster.Alpha > 0)
        {
            game.Frames();
            frames++;
        }

        Assert.Equal(10, frames);
        Assert.Equal(EMonsterState.Hunt, monster.MonsterState);
        Assert.Equal(stood, monster.Owner.Position);
    }

    /// <summary>A monster that clings to the player stays in full view when the player loses control.</summary>
    [Fact]
    public void AMonsterClingingToThePlayerStaysInViewWhileTheHudIsAway()
    {
        var nursling = game.Meet(Arena.Nursling, 0, -4);
        game.Until(() => nursling.IsGripPlayer);

        GFunction.LockControl(true);
        for (var frame = 0; frame < Clock.TargetFrameRate / 2; frame++)
        {
            game.Frames();
            Assert.Equal((true, 1f), (nursling.IsGripPlayer, nursling.Alpha));
        }
    }

    /// <summary>A monster that is fading back in when the player loses control again finishes showing before it fades away.</summary>
    [Fact]
    public void AMonsterFadingBackInFinishesBeforeItFadesAwayAgain()
    {
        var monster = game.Meet(Arena.Orderly, 0, 7);
        game.Until(() => monster.IsInBattle, within: 1);
        GFunction.LockControl(true);
        game.Until(() => monster.Alpha == 0, within: 1);
        GFunction.LockControl(false);
        game.Until(() => monster.Alpha > 0.25f, within: 1);

        GFunction.LockControl(true);
        float alpha = monster.Alpha;
        while (monster.Alpha < 1)
        {
            game.Frames();
            Assert.True(monster.Alpha > alpha, $"{monster.Alpha} after {alpha}");
            alpha = monster.Alpha;
        }

        game.Until(() => monster.Alpha == 0, within: 1);
    }

    /// <summary>
    /// The mourner's blink unravels it, fades it out over twenty frames in full sight of the player and leaves no body to
    /// shoot until it is back by the player, fading in again.
    /// </summary>
    [Fact]
    public void TheMournersBlinkLeavesNothingToShootUntilItIsBack()
    {
        var mourner = game.Meet(Arena.Mourner, 0, 5);
        var body = mourner.Owner.GetInTree<CapsuleCollider>()!;
        var animator = mourner.Owner.GetInTree<Animator>()!;
        game.Until(() => mourner.CamVisible && mourner.IsPerceived && mourner.Alpha == 1, within: 1);

        mourner.PerformSkill(1, null);
        List<bool> solid = [];
        List<float> alpha = [];
        bool unravelled = false;
        for (int frame = 0; frame < 90; frame++)
        {
            game.Frames();
            solid.Add(body.Enabled);
            alpha.Add(mourner.Alpha);
            unravelled |= animator.State().Is("Unravel");
        }

        int gone = solid.IndexOf(false);
        int back = solid.IndexOf(true, gone);
        Assert.True(unravelled);
        Assert.InRange(gone, 3, 9);
        Assert.InRange(back - gone, 45, 55);
        Assert.DoesNotContain(false, solid[back..]);
        Assert.Equal(0.95f, alpha[gone + 1], 0.001f);
        Assert.True(alpha[gone + 19] > 0);
        Assert.All(alpha[(gone + 20)..back], value => Assert.Equal(0, value));
        Assert.InRange(alpha[back + 5], 0.01f, 0.99f);
        Assert.Equal(1, mourner.Alpha);
        Assert.Same(mourner, Arena.Npcs.GetNpc(mourner.NpcSN));
    }

    /// <summary>
    /// A mourner that blinks while out of the player's view is gone at once rather than fading, and a player who then comes
    /// upon it sees nothing there until it is back by him.
    /// </summary>
    [Fact]
    public void AMournerThatBlinksOutOfViewIsGoneAtOnce()
    {
        var mourner = game.Meet(Arena.Mourner, 0, 5);
        var body = mourner.Owner.GetInTree<CapsuleCollider>()!;
        game.Until(() => mourner.CamVisible && mourner.Alpha == 1, within: 1);
        game.PutPlayer(0, -3);
        game.Until(() => !mourner.CamVisible, within: 1);
        Assert.Equal(1, mourner.Alpha);

        mourner.PerformSkill(1, null);
        game.Until(() => !body.Enabled, within: 1);
        Assert.Equal(0, mourner.Alpha);

        game.PutPlayer(0, 2);
        for (int frame = 0; frame < 2 * Clock.TargetFrameRate && !body.Enabled; frame++)
        {
            game.Frames();
            Assert.Equal(0, mourner.Alpha);
        }

        Assert.True(body.Enabled);
        Assert.True(mourner.CamVisible);
    }

    /// <summary>A step that makes a monster vanish for good fades it over twenty frames on the screen, and off it removes it at once.</summary>
    [Theory]
    [InlineData(true, 19, 22)]
    [InlineData(false, 0, 0)]
    public void AMonsterVanishingForGoodFadesOnlyWhereItIsSeen(bool onScreen, int soonest, int latest)
    {
        var mourner = game.Meet(Arena.Mourner, 0, 5);
        var blink = mourner.mMonsterData.mSkillList[1];
        game.Until(() => mourner.CamVisible, within: 1);
        if (!onScreen)
        {
            game.PutPlayer(0, -3);
            game.Until(() => !mourner.CamVisible, within: 1);
        }

        blink.mSkillTrackList.Add(new SkillTrack { mTrackKind = ETrackKind.Disapear, mPraVal1 = 1 });
        mourner.DoSkillTrack(blink, blink.mSkillTrackList.Count - 1);
        int frames = 0;
        for (; mourner.Visible && frames < Clock.TargetFrameRate; frames++)
        {
            game.Frames();
        }

        Assert.InRange(frames, soonest, latest);
        Assert.Null(Arena.Npcs.GetNpc(mourner.NpcSN));
    }

    /// <summary>A monster that is always shown, such as Vasse, stays seen and solid through a step that would make it vanish.</summary>
    [Fact]
    public void AnAlwaysShownMonsterDoesNotVanish()
    {
        var vasse = game.Meet(Arena.Vasse, 0, 7);
        var skill = vasse.mMonsterData.mSkillList[0];
        skill.mSkillTrackList.Add(new SkillTrack { mTrackKind = ETrackKind.Disapear, mPraVal1 = 1 });
        vasse.DoSkillTrack(skill, skill.mSkillTrackList.Count - 1);
        game.Frames(30);

        Assert.Equal((1f, true), (vasse.Alpha, vasse.Owner.GetInTree<CapsuleCollider>()!.Enabled));
        Assert.Same(vasse, Arena.Npcs.GetNpc(vasse.NpcSN));
    }

    /// <summary>A step that shows a vanished mourner again gives it its body back at once, before its blink is over.</summary>
    [Fact]
    public void AShowStepBringsTheMournerBackAtOnce()
    {
        var mourner = game.Meet(Arena.Mourner, 0, 5);
        var body = mourner.Owner.GetInTree<CapsuleCollider>()!;
        var blink = mourner.mMonsterData.mSkillList[1];
        game.Until(() => mourner.CamVisible && mourner.Alpha == 1, within: 1);
        mourner.PerformSkill(1, null);
        game.Until(() => !body.Enabled, within: 1);

        mourner.DoSkillTrack(blink, blink.mSkillTrackList.FindIndex(step => step.mTrackKind == ETrackKind.Show));
        Assert.Same(blink, mourner.CurrentSkill);
        Assert.True(body.Enabled);
    }

    /// <summary>A blink cut short by another skill leaves the mourner seen and solid again.</summary>
    [Fact]
    public void AMournerWhoseBlinkIsCutShortComesBack()
    {
        var mourner = game.Meet(Arena.Mourner, 0, 5);
        var body = mourner.Owner.GetInTree<CapsuleCollider>()!;
        game.Until(() => mourner.CamVisible && mourner.Alpha == 1, within: 1);

        mourner.PerformSkill(1, null);
        game.Until(() => mourner.Alpha == 0, within: 1);
        mourner.PerformSkill(0, null);
        game.Frames(20);
        Assert.True(body.Enabled);
        Assert.Equal(1, mourner.Alpha);
    }

    /// <summary>A mourner spent by its touch fades away a twentieth a frame, and is gone once it has faded.</summary>
    [Fact]
    public void ASpentMournerFadesAwayOverTwentyFrames()
    {
        var mourner = game.Meet(Arena.Mourner, 0, 6);
        game.Until(() => mourner.MonsterState == EMonsterState.Dead);
        List<float> alpha = [mourner.Alpha];
        while (mourner.Visible && alpha.Count < 60)
        {
            game.Frames();
            alpha.Add(mourner.Alpha);
        }

        Assert.Equal(0.95f, alpha[1], 0.001f);
        Assert.True(alpha[19] > 0, string.Join(' ', alpha));
        Assert.InRange(alpha.Count, 21, 23);
    }

    /// <summary>
    /// Under a script the mourner's vanishing still fades it, over twenty frames and not for good, but its coming back is
    /// the script's to show.
    /// </summary>
    [Fact]
    public void AScriptedMournerFadesAsItVanishesAndIsShownByTheScriptAlone()
    {
        var mourner = game.Meet(Arena.Mourner, 0, 5);
        var blink = mourner.mMonsterData.mSkillList[1];
        game.Until(() => mourner.CamVisible, within: 1);
        mourner.IsDrama = true;

        Step(ETrackKind.Disapear);
        game.Frames();
        Assert.Equal(0.95f, mourner.Alpha, 0.001f);
        game.Frames(18);
        Assert.True(mourner.Alpha > 0);
        game.Frames();
        Assert.Equal(0, mourner.Alpha);

        Step(ETrackKind.Show);
        game.Frames(5);
        Assert.Equal(0, mourner.Alpha);
        Assert.Same(mourner, Arena.Npcs.GetNpc(mourner.NpcSN));

        void Step(ETrackKind kind) => mourner.DoSkillTrack(blink, blink.mSkillTrackList.FindIndex(step => step.mTrackKind == kind));
    }

    /// <summary>A script's fade takes over from a step fade still running: once faded out, the monster stays out.</summary>
    [Fact]
    public void AScriptFadeOutlastsAnEarlierStepFade()
    {
        var monster = game.Meet(Arena.Orderly, 0, 6);
        monster.IsDrama = true;
        monster.Alpha = 0;
        monster.StartFadeAlpha(true, 0.05f, isDispappear: false, isForce: true);
        game.Frames(4);
        Assert.InRange(monster.Alpha, 0.1f, 0.9f);

        monster.DramaFadeAlpha(false, 0.3f, isDispappear: false);
        game.Seconds(0.5f);
        Assert.Equal(0, monster.Alpha);
        game.Seconds(0.5f);
        Assert.Equal((0, 3001), (monster.Alpha, monster.RenderQueue));
    }

    /// <summary>A second script fade begun while one runs is the only one that ends: the first stops where it was.</summary>
    [Fact]
    public void ANewScriptFadeStopsTheOneStillRunning()
    {
        var monster = game.Meet(Arena.Orderly, 0, 6);
        monster.IsDrama = true;
        monster.DramaFadeAlpha(false, 1, isDispappear: true);
        game.Seconds(0.2f);

        monster.DramaFadeAlpha(true, 0.3f, isDispappear: false);
        game.Seconds(1.2f);
        Assert.Equal((1, 3000), (monster.Alpha, monster.RenderQueue));
        Assert.Same(monster, Arena.Npcs.GetNpc(monster.NpcSN));
    }

    /// <summary>A script's fade that ends in removal hides the monster and gives it back once it has faded out.</summary>
    [Fact]
    public void AScriptFadeThatEndsInRemovalGivesTheMonsterBack()
    {
        var monster = game.Meet(Arena.Orderly, 0, 6);
        monster.IsDrama = true;
        monster.DramaFadeAlpha(false, 0.3f, isDispappear: true);

        game.Seconds(0.2f);
        Assert.Same(monster, Arena.Npcs.GetNpc(monster.NpcSN));
        game.Seconds(0.3f);
        Assert.Null(Arena.Npcs.GetNpc(monster.NpcSN));
        Assert.False(monster.Owner.Active);
    }

    /// <summary>A script's fade leaves a monster alone that is not under the script's control.</summary>
    [Fact]
    public void AScriptFadeLeavesAMonsterOutsideTheScriptAlone()
    {
        var monster = game.Meet(Arena.Orderly, 0, 6);
        game.Until(() => monster.Alpha == 1, within: 1);

        monster.DramaFadeAlpha(false, 0.3f, isDispappear: true);
        game.Seconds(0.5f);

        Assert.Equal(1, monster.Alpha);
        Assert.Same(monster, Arena.Npcs.GetNpc(monster.NpcSN));
    }

    /// <summary>
    /// A fade that was running when a monster went back to the pool does not go on in its next placing, even once a script
    /// has taken the newcomer over.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMonsterTakenBackFromThePoolFadesNoMore(bool byScript)
    {
        var faded = game.Meet(Arena.Orderly, 0, 6);
        faded.IsDrama = true;
        if (byScript)
        {
            faded.DramaFadeAlpha(false, 2, isDispappear: false);
        }
        else
        {
            faded.StartFadeAlpha(false, 0.02f, isDispappear: false, isForce: true);
        }

        game.Frames(3);
        Assert.InRange(faded.Alpha, 0.1f, 0.99f);
        faded.Disapear();

        var placed = game.Meet(Arena.Orderly, 0, 6);
        Assert.Same(faded, placed);
        placed.IsDrama = true;
        var alphas = new List<float>();
        for (int frame = 0; frame < Clock.TargetFrameRate; frame++)
        {
            game.Frames();
            alphas.Add(placed.Alpha);
        }

        Assert.All(alphas, alpha => Assert.Equal(1, alpha));
    }

    /// <summary>A monster put back in the pool and placed again out of view is not taken for seen, not even in its first frame.</summary>
    [Fact]
    public void AMonsterPlacedAgainOutOfViewIsNotTakenForSeen()
    {
        var first = game.Meet(Arena.Orderly, 0, 6);
        game.Until(() => first.CamVisible, within: 1);
        first.Disapear();
        game.Frames(2);

        var serial = Arena.Npcs.CreateNpc(Arena.Orderly, new Vector3(0, Com_MoveObj.ADJ_Y, -30), 0);

        Assert.Same(first, Arena.Npcs.GetNpc(serial));
        Assert.False(first.CamVisible);
    }

    /// <summary>The living are drawn at 3000, the dead just before them, and one a script faded out just after.</summary>
    [Fact]
    public void LivingDeadAndScriptFadedMonstersAreSortedApart()
    {
        var monster = game.Meet(Arena.Orderly, 0, 6);
        Assert.Equal(3000, monster.RenderQueue);

        monster.IsDrama = true;
        monster.DramaFadeAlpha(false, 0.3f, isDispappear: false);
        game.Seconds(0.5f);
        Assert.Equal((0, 3001), (monster.Alpha, monster.RenderQueue));
        monster.DramaFadeAlpha(true, 0.3f, isDispappear: false);
        game.Seconds(0.5f);
        Assert.Equal((1, 3000), (monster.Alpha, monster.RenderQueue));

        monster.IsDrama = false;
        monster.Strike(monster.NowHP);
        Assert.Equal(2998, monster.RenderQueue);
    }

    /// <summary>A monster struck down while it fades into the dark lies in full view: nothing fades a corpse in again.</summary>
    [Fact]
    public void AMonsterStruckDownWhileItFadesLiesInFullView()
    {
        var monster = game.Meet(Arena.Orderly, 0, -9);
        game.Frames(3);
        Assert.InRange(monster.Alpha, 0.1f, 0.99f);

        monster.Strike(monster.NowHP);
        game.Frames(30);
        Assert.Equal((1f, true), (monster.Alpha, monster.Visible));
    }

    /// <summary>
    /// A splash of blood that a clip asks for shows at the place and turn that it names, but only while the player is within
    /// fifteen metres, the monster is on the screen and it can be made out at all.
    /// </summary>
    [Theory]
    [InlineData(6, true, 1, true)]
    [InlineData(6, true, 0.02f, true)]
    [InlineData(16, true, 1, false)]
    [InlineData(6, false, 1, false)]
    [InlineData(6, true, 0.01f, false)]
    public void ABloodSplashShowsOnlyWhereThePlayerCanSeeIt(float away, bool onScreen, float alpha, bool splashes)
    {
        var monster = game.Meet(Arena.Orderly, 0, away);
        game.Frames(2);
        monster.Owner.GetInTree<Com_VisbleChk>()!.IsVisible = onScreen;
        monster.Alpha = alpha;
        monster.PlayBlood("0.5,1,0.2,90");

        var splash = monster.Owner.Children.SingleOrDefault(child => child is { Name: SkillTrack.BloodEffect, Active: true });
        Assert.Equal(splashes, splash != null);
        Assert.Equal(splashes ? new Vector3(0.5f, 1, 0.2f) : null, splash?.LocalPosition);
        Assert.Equal(splashes ? 90 : 0, MathF.Round(splash?.LocalEuler.Y ?? 0));
    }

    /// <summary>
    /// A monster faded out of sight leaves nothing of itself to be seen, not even its shadow or a rigid part such as the
    /// Drowned's grown arm, and throws a shadow again while it fades back in.
    /// </summary>
    [Theory]
    [InlineData(Arena.Orderly)]
    [InlineData(Arena.Drowned)]
    public void AFadedOutMonsterShowsNothingAndCastsNoShadow(int id)
    {
        var monster = game.Meet(id, 0, 6);
        var figure = monster.Owner.GetAllInTree<MeshRenderer>();
        Assert.NotEmpty(figure);
        Assert.All(figure, renderer => Assert.True(renderer.CastsShadow));

        monster.IsDrama = true;
        monster.DramaFadeAlpha(false, 0.3f, isDispappear: false);
        game.Seconds(0.5f);
        Assert.Equal(0, monster.Alpha);
        Assert.All(figure, renderer => Assert.Equal((0f, false), (renderer.Material!.Colour.A, renderer.CastsShadow)));

        monster.DramaFadeAlpha(true, 0.3f, isDispappear: false);
        game.Frames(2);
        Assert.InRange(monster.Alpha, 0.01f, 0.99f);
        Assert.All(figure, renderer => Assert.True(renderer.CastsShadow));
    }

    /// <summary>A patient lies sorted among the dead while it mends, and is drawn with the living again once it has risen.</summary>
    [Fact]
    public void ARisenPatientIsSortedWithTheLivingAgain()
    {
        var patient = game.Meet(Arena.Patient, 0, 6);
        patient.mMonsterData.mHPRecoverPerSec = 500;
        patient.Strike(patient.NowHP);
        Assert.Equal(2998, patient.RenderQueue);

        game.Until(() => patient.MonsterState == EMonsterState.Resurrection, within: 3);
        game.Until(() => patient.MonsterState != EMonsterState.Resurrection, within: 5);
        Assert.Equal(3000, patient.RenderQueue);
    }

    /// <summary>
    /// A blood pool that has dried up goes back to be used again. Once it spreads under a second corpse, it stays there when
    /// the first corpse is taken away, as the player walks off from it.
    /// </summary>
    [Fact]
    public void ABloodPoolTakenUpByAnotherCorpseStaysWhenTheFirstIsRemoved()
    {
        var first = game.Meet(Arena.Orderly, -6, 0);
        var second = game.Meet(Arena.Orderly, 6, 0, 30);
        first.Strike(first.NowHP);
        game.Until(() => first.mObjBlood is { Active: true }, within: 3);
        var pool = first.mObjBlood!;
        game.Until(() => !pool.Active, within: 10);

        second.Strike(second.NowHP);
        game.Until(() => second.mObjBlood is { Active: true }, within: 3);
        Assert.Same(pool, second.mObjBlood);
        Assert.Same(second.Owner, pool.Parent);

        game.PutPlayer(10, 0);
        game.Until(() => !first.Visible, within: 1);
        Assert.True(second.Visible);
        Assert.True(pool.Active);
    }

    /// <summary>A corpse taken away while its blood still spreads takes the pool with it: the next monster placed from the pool comes clean.</summary>
    [Fact]
    public void ACorpseTakenAwayTakesItsSpreadingBloodWithIt()
    {
        var first = game.Meet(Arena.Orderly, -6, 0);
        first.Strike(first.NowHP);
        game.Until(() => first.mObjBlood is { Active: true }, within: 3);
        var pool = first.mObjBlood!;

        game.PutPlayer(10, 0);
        game.Until(() => !first.Visible, within: 1);
        Assert.False(pool.Active);

        var placed = game.Meet(Arena.Orderly, 6, 0);
        Assert.Same(first, placed);
        Assert.False(pool.IsActiveInScene);
    }

    private static void AssertColour(Colour expected, Colour actual, float tolerance)
    {
        Assert.Equal(expected.R, actual.R, tolerance);
        Assert.Equal(expected.G, actual.G, tolerance);
        Assert.Equal(expected.B, actual.B, tolerance);
    }
}
