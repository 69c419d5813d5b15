/*
 * Runs short scripts of command words in a live stage and checks the game state they leave behind.
 * Cases pairs a script with its check; the first theory runs the script to its end and then calls
 * the check, which reads the game's global state through the small helpers at the bottom. Further
 * tests look at what a script's end state can't show: whether a word holds up the next line, how
 * dead NPCs, fights and muted layers change a word's effect, and how fast music rises. A last test
 * compares the words used in Cases with the whole enum, so coverage rests on the script texts
 * themselves.
 */
namespace Dimward.Tests;

/// <summary>Runs every command word in the real game, and looks at what it did.</summary>
public sealed class CommandTests
{
    /// <summary>
    /// Goes at the end of a script whose tests name Y and N, and turns their answers into two
    /// counts. After AddFlag x,2 and AddFlag x,1 the flag is 3: greater than 3 runs N, greater than
    /// 2 runs Y, less than 3 runs N, less than 4 runs Y, so Took(2, 2) holds. It starts with a
    /// semicolon because it follows another line.
    /// </summary>
    private const string Yes = ";Block Y;AddFlag yes,1;EndBlock Y;Block N;AddFlag no,1;EndBlock N";
    /// <summary>
    /// Stands NPC 7 at x 3, z -3, facing yaw 0. With the player at the origin and yaw 90 along
    /// positive x, the player must face 135 to look at it, and it must face 315 to look back. It
    /// ends with a semicolon, so another line must follow it.
    /// </summary>
    private const string Manikin = "CreateNpc 99,3,0,-3,0,7,;";

    /// <summary>
    /// The key is both the script and the name of the test row; two equal keys would silently leave
    /// only the later check. Blocks run when a test word names them and then hand back to the line
    /// after that word. In the first script x is missing, so Z adds 1 to yes and ExitBlock skips
    /// the SetFlag; the next line adds 1 more, and Z is not run again when the script reaches it,
    /// which gives Took(2, 0). ExitScript inside a block ends the whole script, so the second
    /// script leaves both flags unset.
    /// </summary>
    private static readonly Dictionary<string, Func<bool>> Cases = new()
    {
        // Flow, flags and items.
        ["None;HasFlag x,Y,Z;AddFlag yes,1;Block Z;AddFlag yes,1;ExitBlock;SetFlag no,1;EndBlock Z" + Yes] = () => Took(2, 0),
        ["HasFlag x,,Z;SetFlag no,1;Block Z;ExitScript;EndBlock Z"] = () => Took(0, 0),
        ["IsFlag x,0,Y,N;IsFlagLess x,5,Y,N;SetFlag x,0;HasFlag x,Y,N;IsFlag x , 0,Y,N,;DelFlag x;HasFlag x,Y," + Yes] =
            () => Took(2, 2),
        ["AddFlag x,2;AddFlag x,1;IsFlagGreater x,3,Y,N;IsFlagGreater x,2,Y,N;IsFlagLess x,3,Y,N;IsFlagLess x,4,Y,N" + Yes] =
            () => Took(2, 2),
        ["AddItem 3001,4;AddItem 3001,-1;DelItem 3001,9;IsItem 3001,3,Y,N;IsItemGreater 3001,3,Y,N;IsItemLess 3001,4,Y,N" + Yes] =
            () => Took(2, 1),
        ["SetItem 3002,3;SetItem 3002,2;DelItem 5011;HasItem 5011,Y,N;HasItem 3002,Y,N" + Yes] =
            () => Took(1, 1) && GFunction.GetBagItemCount(3002) == 2,
        ["AddItem 3001,2,quiet;SetItem 3001,2;AddItem 3001,0;DelItem 3001,5;WaitSeconds 0.5"] =
            () => GFunction.GetBagItemCount(3001) == 2 && Notices() == 0,
        ["AddItem 3001,2;SetItem 3001,3;WaitSeconds 0.5"] = () => GFunction.GetBagItemCount(3001) == 3 && Notices() == 2,
        ["LockControl;LockControl;WaitSeconds 0;InteractWithObj"] =
            () => !ControlManager.Inst.mIsActiveControl && !ControlManager.Inst.mLStickControl!.Owner.Active,
        ["UnlockControl;AddFlag yes,1"] = () => Took(1, 0) && ControlManager.Inst.mLStickControl!.Owner.Active,
        ["LockControl;Pause;Unpause;WaitSeconds 0.5;UnlockControl"] = () => ControlManager.Inst.mIsActiveControl,

        // The party.
        ["SetPlayerPos 1,2,0,-2,90;PlayerMoveDistanceWait 1,1,3"] = () => IsAt(Didadev, 5, -2),
        ["PlayerMoveToWait 1,1,-3,0,0"] = () => IsAt(Didadev, -3, 0) && Faces(Didadev, 270),
        ["PlayerMoveTo 1,1,-3,0,0,true;PlayerMoveDistance 3,1,1;WaitSeconds 2"] =
            () => IsAt(Didadev, -3, 0) && Faces(Didadev, 0) && IsAt(Zivu, -8, -7),
        ["PlayerMoveWithPath 3,2,-5,0,-5;PlayerMoveWithPathWait 1,1,0,0,6"] = () => IsAt(Didadev, 0, 6) && IsAt(Zivu, -5, -5),
        ["PlayerTweenPosTo 1,0.2,-8,0,0;PlayerTweenPosToWait 3,1,-8,0,-5;PlayerMoveToPlayerWait 3,1,1,2"] =
            () => IsAt(Zivu, -8, -2),
        ["SetPlayerPos 3,-4,0,0,0;PlayerMoveToPlayer 3,1,1,1.5;WaitSeconds 2"] = () => IsAt(Zivu, -1.5f, 0),
        ["PlayerTurnToAngle 3,20,180;PlayerTurnToAngleWait 1,5,90"] = () => Faces(Didadev, 90) && Faces(Zivu, 180),
        ["PlayerTurnToTargetPos 3,20,0,0,-8;PlayerTurnToTargetPosWait 1,5,0,0,-9"] = () => Faces(Didadev, 180) && Faces(Zivu, 90),
        [Manikin + "PlayerTurnToNpc 3,20,8;PlayerTurnToNpcWait 3,20,8;PlayerTurnToNpcWait 1,5,7"] = () => Faces(Didadev, 135),
        ["PlayerMoveToWait 2,1,0,0,0;SetPlayerMode 2,0;PlayerDoAction 3,SitDown"] =
            () => Zivu.EventControl.PlayAnimatiomType == Com_PlayerEventControl.EPlayerAnimation.SitDown,
        ["SetPlayerMode 3,0;MergePlayerBag 1"] = () =>
            StageMgr.mPlayer == Zivu && GData.mZivuBag.ContainsKey(5011) && StageMgr.PlayerBag == GData.mZivuBag,
        ["LockLookToPlayer 1,3;WaitSeconds 2;UnLockLook 1;SetPlayerPos 3,8,0,0,0;WaitSeconds 1"] = () => Faces(Didadev, 225),
        ["LockPlayerHP 1,50;PlayerHit 1,9999,0;UnLockPlayerHP 1"] = () =>
            Didadev is { PlayerData.playerHp: 50, LockHpVal: 0, mPlayerSubState: EPlayerSubState.Hit }
                && Enumerable.Range(Com_Player.DIDADEV_HIT_SOUND, Com_Player.DIDADEV_HIT_SOUND_COUNT).Any(AudioSys.Inst.HasSound),
        ["PlayerDead 1;SetFlag no,1"] = () => Took(0, 0) && Didadev.PlayerData.playerHp == 0,
        ["HeartCheckOnOff true;InfinitePerceiveModeOff;InfinitePerceiveModeOn;SetPlayerCollider false"] =
            () => Didadev is { HeartOnOff: true, IsInfinitePerceiveMode: true } && !Didadev.Owner.Require<Collider>().Enabled,
        ["InfinitePerceiveModeOn;InfinitePerceiveModeOff"] = () => !Didadev.IsInfinitePerceiveMode,
        ["HideGuideArrow;ShowGuideArrow 5,0,5;WaitSeconds 0.3"] = () => Scene.Find("EF_DirMark") != null,

        // Monsters.
        ["CreateNpc 1,3,0,-3,0,7,,3100"] = () => Npc is { RenderQueue: 3100, NowHP: > 50 } && Npc.NowHP == Npc.mMonsterData.mNpcHP,
        [Manikin + "SetNpcPos 7,4,0,-4;SetNpcOriRot 7,90"] = () => IsAt(Npc, 4, -4) && Npc.OriPos.X == 4 && Faces(Npc, 90),
        [Manikin + "NpcMoveTo 7,1,9,0,9;NpcMoveToWait 7,1,-3,0,-3,false;NpcTurnToAngleWait 7,0.5,270"] =
            () => IsAt(Npc, -3, -3) && Faces(Npc, 270) && Npc.IsDrama,
        // A running move turns the NPC to its goal in a tenth of a second, well before a short move ends.
        ["CreateNpc 1,3,0,-3,0,7,;NpcDramaStart 7;NpcMoveToWait 7,0.3,-3,0,-3,true"] = () => IsAt(Npc, -3, -3) && Faces(Npc, 270),
        [Manikin + "NpcTurnToAngle 7,0.2,9;NpcTurnToPlayer 7,1;NpcTurnToPlayerWait 7,0.3;NpcDramaEnd 7"] =
            () => Faces(Npc, 315) && !Npc.IsDrama,
        [Manikin + "NpcDramaStart 7;NpcFadeAlpha 7,true,0.2,false;WaitSeconds 0.5"] = () => Npc.Alpha == 1,
        ["CreateNpc 1,3,0,-3,0,7,;NpcDoAction 7,Attack,1"] = () => Npc is { ObjState: EMoveObjState.Attack, AtkKind: 1 },
        ["CreateNpc 1,8,0,-8,90,7,;SetSpecialIdle 7,Feed,5"] = () => Npc.MonsterState == EMonsterState.SpecialIdle,
        ["CreateNpc 1,8,0,-8,90,7,;NpcReset 7;NpcPatrol 7,true,false,1,2,8,-5,5,-8"] =
            () => Npc.GetPatrolInfo().patrolPosAy?.Length == 2,
        ["CreateNpc 1,8,0,-8,90,7,;NpcDoAction 7,Attack,1;WaitSeconds 0.1;NpcReset 7"] =
            () => Npc.Owner.GetInTree<CapsuleCollider>()!.Enabled,
        [Manikin + "CreateNpc 2,6,0,-3,0,8,;BabyJumpAttack 8,7,0.3;WaitSeconds 1"
            + ";BabyJumpDown 8;WaitSeconds 1;SetNpcPosAtNpc 7,8"] =
            () => Vector3.Distance(Npc.Owner.Position, GNpcManager.Inst.GetNpc(8)!.Owner.Position) < 0.2f,
        ["NpcMoveToWait 7,1,0,0,0;NpcTurnToAngleWait 7,1,0;NpcTurnToPlayerWait 7,1;CameraMoveToNpc 10,7;SetFlag yes,1"] =
            () => Took(1, 0),

        // Camera, sound and screens.
        ["CameraMoveToWithOutWait 5,9,0,9;CameraMoveTo 10,4,0,5"] = () => IsAt(Camera, 4, 5),
        [Manikin + "CameraMoveToNpcWithOutWait 5,7;CameraMoveToNpc 10,7"] = () => IsAt(Camera, 3, -3),
        ["CameraMoveTo 1,4,0,5;CameraReturnToPlayerWithOutWait 9;CameraReturnToPlayer 5"
            + ";CameraLockOnPlayer;PlayerMoveToWait 1,1,-2,0,0"] =
            () => IsAt(Camera, -2, 0),
        ["CameraZoomOutWait 4,true,1;CameraZoomInWait 1,true,1"] =
            () => MathF.Abs(Camera.Owner.Position.Y - GConst.BASE_CAMERA_Y - 3) < 0.1f,
        ["CameraZoomIn 2,true,0.2;WaitSeconds 0.5;CameraZoomOut 2,true,0.2;CameraShake 0.2,1;WaitSeconds 1"
            + ";CameraShakeStart 1;WaitSeconds 1;CameraShakeEnd;WaitSeconds 1"] = () => IsAt(Camera, 0, 0),
        ["CameraFadeOut 1;CameraFadeIn 1;CameraFadeOutWait 0.5;CameraFadeInWait 0.5"] = () => Mask.Alpha == 0,
        ["CameraFadeOutColor 1,0,0,1;CameraFadeInColor 1,0,0,1;CameraFadeInColorWait 1,0,1,0;CameraFadeOutColorWait 1,1,0,0"] =
            () => Mask is { Alpha: 1, Colour.R: 1, Colour.G: 0 },
        ["PlayBGM 12,2;FadeStopBGM 2;PlayBGM 11,0;FadeStopBGM;WaitSeconds 3"] =
            () => AudioSys.Inst.IsMusicPlaying(0, 11) && !AudioSys.Inst.IsMusicPlaying(2, 12)
                && GFunction.GetNowBGMIDFromFlag() == 11,
        ["PlaySound 29;StopAllSound;Play3DSound 1,0,1,2"] = () => AudioSys.Inst.HasSound(2) && !AudioSys.Inst.HasSound(29),
        ["AddItem 3001,2;TalkWait 1,5000000,5000001"] = () => Notices() == 0,
        ["TalkWait 1,5000000,5000001;TalkWait 0,5000000,5000002;TalkEnd"] =
            () => UI_Dialogue.Inst is { IsLoaded: true, Visible: false },
        ["HidePicture;ShowPicture CG9001;HidePicture;ShowPicture CG9001"] =
            () => UI_Picture.Inst is { Visible: true, IsLoadingCG: false },
        ["MiniTalkEnd;MiniTalk 50000,true"] = () => UI_MiniTalk.ExistAndVisible,
        ["StartGuide 8,;CameraFadeInWait 1;HideGuide;ShowGuide"] = () => UI_Guide.ExistAndVisible && UI_Guide.Inst.IsTeaching,
        ["StartGuide 8,;CameraFadeInWait 1;EndGuide;ShowGuide"] = () => !UI_Guide.ExistAndVisible,
        ["StartGuide 8,;CameraFadeInWait 1;HideGuide"] = () => !UI_Guide.ExistAndVisible && UI_Guide.Inst.IsTeaching,

        // The map.
        ["DoorLock Yard_Door;IsDoorUnlock Yard_Door,Y,N;DoorUnlock Yard_Door;IsDoorUnlock Yard_Door,Y,N" + Yes] =
            () => Took(1, 1),
        ["DoorOpen Yard_Door;WaitSeconds 2;DoorClose Yard_Door;WaitSeconds 2;DoorOpen Yard_Door;WaitSeconds 2"] =
            () => Thing("Yard_Door").Get<IDoor>()!.isOpen,
        ["EventObjectState Far,2;EventObjectStateSetBit Far,3,1;EventObjectStateSetBit Far,1,0"
            + ";IsEventObjectState Far,8,Y,N" + Yes] =
            () => Took(1, 0),
        ["EventObjectOff Yard_Lever;IsEventObjectOn Yard_Lever,Y,N;EventObjectOn Yard_Lever;EventObjectPlayAni Yard_Lever,Pull,0"
            + ";WaitSeconds 3" + Yes] = () => Took(0, 1) && GFunction.IsFinishedPlayingAnimation("Yard_Lever"),
        ["InteractOff Yard_Crate;InteractOff Yard_Lever;InteractOn Yard_Lever;MapRevealOn 3;MapRevealOn 4;MapRevealOff 3"] =
            () => !GFunction.IsInteractableOn("Yard_Crate") && GFunction.IsInteractableOn("Yard_Lever")
                && !GFunction.IsMapRevealed(3) && GFunction.IsMapRevealed(4),
        ["ObjectMoveTo Gone,1,1,1,1;ObjectMoveTo Yard_Cart,5,0,-5,1;ObjectRotateTo Yard_Cart,0,90,0,1;WaitSeconds 1.5;AstarScan"
            + ";WaitSeconds 1"] =
            () => Thing("Yard_Cart").Yaw is > 89 and < 91 && !World.Get<Navigation>().IsWalkable(new(5, 0, -5)),
        ["ObjectMoveTo Yard_Cart,4,0,-4,2;ObjectRotateTo Yard_Cart,0,90,0,2;WaitSeconds 1"] =
            () => Vector2.Distance(Thing("Yard_Cart").LocalPosition.XZ(), new(-1, 1)) < 0.6f && Thing("Yard_Cart").Yaw is > 40 and < 50,
        [Manikin + "ObjectMoveToMonster Yard_Cart,7"] = () => IsAt(Thing("Yard_Cart").Require<Com_EventMoveObject>(), 3, -3),
        ["PlayModeOn;PlayModeOff"] = () => !StageMgr.Inst.mIsScriptPlayMode,
        ["PlayModeOff;PlayModeOn;SetCGFlag 9001,2;SetAchievement 1,99"] =
            () => StageMgr.Inst.mIsScriptPlayMode && GData.mCGFlagData[9001] == 2 && GData.mAchievementState[1].isCompleted == 1,
    };

    /// <summary>These need several steps; the stage, fight and interpreter tests run them.</summary>
    private static readonly ECommandType[] RunElsewhere =
    [
        ECommandType.SelectBlock, ECommandType.ShowFile, ECommandType.StartEventFight, ECommandType.SetCheckPoint,
        ECommandType.GoToStage, ECommandType.GoToEnding, ECommandType.SetBattleMusic, ECommandType.IsPlayerInBattle,
        ECommandType.EndBattleState,
    ];

    /// <summary>
    /// Hands over only the texts; the test finds the check again by its key, so a row shows up
    /// under the script it runs.
    /// </summary>
    public static TheoryData<string> Scripts => [.. Cases.Keys];

    /// <summary>
    /// Player 1 in the scripts. It is looked up at every read, because every test enters a stage of
    /// its own and a stored player would belong to an earlier one.
    /// </summary>
    private static Com_Player Didadev => PlayerController.Inst.FindPlayer(EPlayerKind.Didadev)!;

    /// <summary>
    /// Player 3 in the scripts. The last number of PlayerMoveToPlayer is how far short of the other
    /// player the walk ends: from x -4 towards Didadev at the origin with 1.5, Zivu stops at x
    /// -1.5.
    /// </summary>
    private static Com_Player Zivu => PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;

    /// <summary>
    /// The checks rely on scripts giving their NPC the number 7. The lookup finds nothing before
    /// one is created or after it has died, so a check that reads this needs a living NPC 7.
    /// </summary>
    private static Com_Monster Npc => GNpcManager.Inst.GetNpc(7)!;

    /// <summary>
    /// Position is compared on the ground plane by IsAt, while zoom shows in the height: out by 4
    /// and then in by 1 must leave the camera 3 above BASE_CAMERA_Y.
    /// </summary>
    private static Camera Camera => Scene.Find("SceneRenderCamera")!.Require<Camera>();

    /// <summary>
    /// The full-screen cover that fades work on: alpha 0 leaves the picture clear, and alpha 1
    /// hides it behind the mask's colour.
    /// </summary>
    private static Sprite Mask => UI_Mask.Inst.Owner.Part<Sprite>("Sprite");

    /// <summary>
    /// A script must bring its own waits for effects that go on after its last line, since the
    /// check runs as soon as RunScript returns.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scripts))]
    public void A_script_has_its_effect(string script)
    {
        using var game = GameDriver.InStage(ProvingGround.Yard);
        game.RunScript(script);
        Assert.True(Cases[script](), script);
    }

    /// <summary>A word without Wait hands on to the next line at once, while what it began goes on; one with Wait holds it.</summary>
    [Theory]
    [InlineData("", "CameraFadeIn 1", false)]
    [InlineData("", "CameraFadeOut 1", false)]
    [InlineData("", "CameraFadeInColor 1,0,0,1", false)]
    [InlineData("", "CameraFadeOutColor 1,0,0,1", false)]
    [InlineData("", "CameraFadeInColorWait 1,0,1,0", true)]
    [InlineData("", "CameraZoomOut 2,true,1", false)]
    [InlineData("", "CameraZoomIn 2,true,1", false)]
    [InlineData("", "CameraMoveToWithOutWait 10,4,0,5", false)]
    [InlineData(Manikin, "CameraMoveToNpcWithOutWait 10,7", false)]
    [InlineData(Manikin, "NpcMoveTo 7,1,9,0,9", false)]
    [InlineData(Manikin, "NpcTurnToAngle 7,1,90", false)]
    [InlineData(Manikin, "NpcTurnToPlayer 7,1", false)]
    [InlineData("", "PlayerMoveDistance 1,1,3", false)]
    [InlineData("", "PlayerMoveTo 1,1,-3,0,0", false)]
    [InlineData("", "PlayerMoveWithPath 1,1,-5,0,-5", false)]
    [InlineData("", "PlayerMoveToPlayer 1,1,3,0.5", false)]
    [InlineData("", "PlayerTurnToAngle 1,5,180", false)]
    [InlineData("", "PlayerTurnToTargetPos 1,5,0,0,-9", false)]
    [InlineData(Manikin, "PlayerTurnToNpc 1,5,7", false)]
    [InlineData("", "PlayerTweenPosTo 1,1,-8,0,0", false)]
    public void Only_a_word_that_waits_holds_the_next_line(string before, string line, bool holds)
    {
        using var game = GameDriver.InStage(ProvingGround.Yard);
        // The closing SetFlag gives RunScript a line to run even when there is nothing to prepare,
        // and the preparation is over before the line under test starts.
        game.RunScript(before + "SetFlag ready,1");
        // StartScript, unlike RunScript, leaves the script running, so the test can look while the
        // word's effect is still under way.
        game.StartScript(line + ";SetFlag next,1");
        // Two frames are enough for the script to reach the second line, yet far shorter than the
        // one-second fade of the row that is expected to hold.
        game.Frames(2);
        Assert.Equal(!holds, GFunction.IsFlagExist("next"));
    }

    /// <summary>Words that look among the dead as well turn a dead NPC; those that look among the living leave it.</summary>
    [Fact]
    public void A_dead_npc_is_reached_only_by_the_words_that_look_among_the_dead()
    {
        using var game = GameDriver.InStage(ProvingGround.Yard);
        game.RunScript("CreateNpc 1,8,0,-8,0,7,");
        // More damage than the NPC has health. The test then waits until the plain lookup no
        // longer finds it, because until that point both words would still reach it as a living
        // NPC.
        Npc.GetHit(9999, 0, true);
        game.Until(() => GNpcManager.Inst.GetNpc(7) == null);
        // The NPC was made at 8, -8 with yaw 0. SetNpcPos looks only among the living, so the
        // place must stay the same, while the turn must still bring it to 90.
        game.RunScript("SetNpcPos 7,4,0,-4;NpcTurnToAngleWait 7,0.2,90");
        // A deep search also finds the dead; the plain lookup behind Npc would give null here.
        var dead = GNpcManager.Inst.GetNpc(7, deepSearch: true)!;
        Assert.True(Faces(dead, 90));
        Assert.True(IsAt(dead, 8, -8));
    }

    /// <summary>During a fight, small talk marked to keep out of one does not start; other small talk does.</summary>
    [Fact]
    public void A_fight_keeps_out_only_the_small_talk_so_marked()
    {
        using var game = GameDriver.InStage(ProvingGround.Yard);
        // The NPC appears 3 units from the player, so that a fight starts by itself. The battle
        // music is named first, and its start on the battle layer is the sign that the fight is
        // on.
        game.RunScript("SetBattleMusic 33;CreateNpc 1,0,0,-3,0,7,");
        game.Until(() => AudioSys.Inst.IsMusicPlaying(AudioSys.BattleLayer, 33));
        // The marked talk has to come first: once the unmarked one is on screen, the visibility
        // check could no longer tell whether the marked one had started.
        game.RunScript("MiniTalk 50000,true");
        Assert.False(UI_MiniTalk.ExistAndVisible);
        game.RunScript("MiniTalk 50000,false");
        Assert.True(UI_MiniTalk.ExistAndVisible);
    }

    [Fact]
    public void Music_that_a_script_starts_rises_to_full_in_half_a_second()
    {
        using var game = GameDriver.InStage(ProvingGround.Yard);
        game.StartScript("PlayBGM 11,0");
        // The times below count from the frame in which the track is first reported as playing,
        // not from the start of the script.
        game.Until(() => AudioSys.Inst.IsMusicPlaying(AudioSys.MainLayer, 11));
        var music = AudioSys.Inst.GetMusicBox(AudioSys.MainLayer)!.Owner.Require<AudioSource>();
        game.Seconds(0.35f);
        // After 0.35 s the volume must be strictly between silence and full, which rules out both
        // a jump to full and a rise that has not begun. At 0.55 s in all, the half second is over
        // and the volume must be full.
        Assert.InRange(music.Volume, 0.01f, AudioSys.Inst.BGMVol - 0.01f);
        game.Seconds(0.2f);
        Assert.Equal(AudioSys.Inst.BGMVol, music.Volume, 0.001f);
    }

    /// <summary>New music on a layer that a fight has muted, as one with music of its own does, waits there unheard.</summary>
    [Fact]
    public void New_music_on_a_muted_layer_stays_unheard()
    {
        using var game = GameDriver.InStage(ProvingGround.Yard);
        // Muting comes before the script, so that the new track arrives on a layer that is already
        // silent.
        AudioSys.Inst.MuteMusic(AudioSys.MainLayer, true);
        game.RunScript("PlayBGM 12,0;WaitSeconds 1");
        // Being muted does not stop a track from counting as playing, so both facts are checked:
        // the new track has taken the layer, and the layer is still mute.
        Assert.True(AudioSys.Inst.IsMusicPlaying(AudioSys.MainLayer, 12));
        Assert.True(AudioSys.Inst.GetMusicBox(AudioSys.MainLayer)!.IsMute);
    }

    /// <summary>
    /// A new command word fails here until a script in Cases uses it or RunElsewhere lists it, and
    /// until CommandTable has an entry for it.
    /// </summary>
    [Fact]
    public void No_word_is_left_without_a_method_or_a_case()
    {
        // The word is the text before the first space of a line. Enum.Parse throws on an empty or
        // unknown word, so scripts in Cases must not contain two semicolons in a row or end with
        // one.
        var used = Cases.Keys.SelectMany(script => script.Split(';'))
            .Select(line => Enum.Parse<ECommandType>(line.Split(' ')[0]));
        Assert.Empty(Enum.GetValues<ECommandType>().Except(used).Except(RunElsewhere));
        // Only these three words have no entry in the table. Enum.GetValues sorts by value and
        // Except keeps that order, so the expected list has to stand in the same order.
        Assert.Equal(
            [ECommandType.None, ECommandType.Block, ECommandType.EndBlock],
            Enum.GetValues<ECommandType>().Except(CommandTable.All.Keys));
    }

    private static SceneObject Thing(string name) => TestPlayer.Thing(name);

    /// <summary>
    /// Counts the item notices still on screen: active entries of the panel that carry an
    /// AlphaTween. Gaining 2 and then setting the count to 3 shows two. A quiet gain, setting the
    /// count it already has, adding 0 and taking away more than is held show none.
    /// </summary>
    private static int Notices() =>
        UI_Get.IsExist ? UI_Get.Inst.Owner.Part("Panel").Children.Count(entry => entry.Active && entry.Get<AlphaTween>() != null) : 0;

    /// <summary>
    /// Compares both counts, so a branch that ran too often fails as surely as one that did not
    /// run. A flag that no line has set reads as 0.
    /// </summary>
    private static bool Took(int yes, int no) => GFunction.GetFlagParam("yes") == yes && GFunction.GetFlagParam("no") == no;

    /// <summary>
    /// Ignores height and allows 0.3 units, since walks and camera moves need not end exactly on
    /// the point.
    /// </summary>
    private static bool IsAt(Component thing, float x, float z) => Vector2.Distance(thing.Owner.Position.XZ(), new(x, z)) < 0.3f;

    /// <summary>
    /// Goes through Angles.Delta because plain subtraction would put 359 and 1 degrees 358 apart.
    /// The result may be negative, hence Abs, and up to 5 degrees are allowed.
    /// </summary>
    private static bool Faces(Component thing, float yaw) => MathF.Abs(Angles.Delta(thing.Owner.Yaw, yaw)) < 5;
}
