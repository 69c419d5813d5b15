/*
 * Holds the rules of the game's static state: flags of event objects and doors, statistics, the
 * first values of a run, tutorial bits, achievements, texts by language, stored passwords and two
 * geometry helpers. xUnit makes an instance for each test, so the rig field gives each its own
 * world, and Dispose ends it. A test acts through GFunction, GStatistics or SocialFacade and reads
 * the result there or in GData. Where a test makes a second DataRig over the first one's storage
 * folder, it plays a restart, so what survives has come through storage.
 */
namespace Dimward.Tests;

public sealed class GameStateTests : IDisposable
{
    /// <summary>The stage number that the statistics window asks for the whole play-through.</summary>
    private const byte WholePlayThrough = 0;

    private readonly DataRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void An_event_object_keeps_its_state_under_one_key_while_on_and_another_while_off()
    {
        GFunction.SetEventObjectState("Lamp", 5);
        // Comparing the whole dictionary, not one key, also proves that turning the object on or
        // off takes the old key away instead of leaving a stale copy beside the new one.
        Assert.Equal(new() { ["_eventObjectOff_Lamp"] = 5 }, GData.mFlagDic);
        GFunction.TurnOnEventObject("Lamp");
        Assert.Equal(new() { ["_eventObjectOn_Lamp"] = 5 }, GData.mFlagDic);
        GFunction.SetEventObjectStateWithoutAnimation("Lamp", 6);
        Assert.Equal(new() { ["_eventObjectOn_Lamp"] = 6 }, GData.mFlagDic);
        GFunction.TurnOffEventObject("Lamp");
        Assert.Equal((false, 6), (GFunction.IsEventObjectOn("Lamp"), GFunction.GetEventObjectState("Lamp")));
        GFunction.SetEventObjectState("Lamp", 0);
        GFunction.TurnOffEventObject("Lamp");
        Assert.Empty(GData.mFlagDic);
    }

    [Fact]
    public void Unlocking_leaves_an_open_door_open_and_only_changes_notify()
    {
        var notices = 0;
        GFunction.mOnFlagChangedEvent += () => notices++;
        GFunction.SetLockDoorFlag("Gate");
        GFunction.OpenOrCloseDoor("Gate");
        GFunction.UnlockDoor("Gate");
        // The flag is 1 for an open door. Three calls were made and one notice came, so a call
        // that leaves the flags as they were must stay silent, and unlocking an open door must
        // keep the 1.
        Assert.Equal((1, 1), (GFunction.GetFlagParam("_doorUnlocked_Gate"), notices));
        GFunction.OpenOrCloseDoor("Gate");
        // The second toggle closes the door: the flag goes from 1 to 0, yet the door still counts
        // as unlocked, so 0 means closed and not locked.
        Assert.Equal((0, true), (GFunction.GetFlagParam("_doorUnlocked_Gate"), GFunction.IsDoorUnlock("Gate")));
    }

    [Fact]
    public void Statistics_count_by_stage_and_a_retry_keeps_the_time_spent()
    {
        GStatistics.AddAmmoCost(EWeaponType.Pistol, 2);
        GStatistics.AddDamageValue(ENpcKind.Phantom, 30);
        StageMgr.Inst.NextStage(ProvingGround.Yard);
        rig.Game.UntilPlaying();
        GStatistics.AddAmmoCost(EWeaponType.SubmachineGun, 5);
        GStatistics.AddAmmoCost(EWeaponType.Knife, 9);
        // Taken before the 400 damage and the five seconds, which stand for what a failed attempt
        // adds before its retry.
        var saved = GStatistics.CopyStatisticsData();
        GStatistics.AddDamageValue(ENpcKind.Player, 400);
        rig.Game.Seconds(5);
        GStatistics.SetPlayTime(false);

        // Going back to the copy drops the 400 damage, but with the reset turned off the clock of
        // the current stage keeps the roughly five seconds that have passed.
        GStatistics.SetStatisticsData(saved, isResetCurStageTime: false);
        Assert.InRange(GStatistics.GetGamePlayTime(ProvingGround.Yard), 4.9f, 6);
        // 90061 seconds are 25 hours, 1 minute and 1 second: the hours run on past 24 instead of
        // starting again.
        Assert.Equal("25:01:01", GStatistics.FormatPlayTime((25 * 3600) + 61));
        // Pistol and submachine gun share a counter, and stage 0 adds up the stages: 2 in the Hall
        // and 5 in the Yard make 7. The knife's 9 is in neither sum.
        Assert.Equal(7, GStatistics.GetAmmoCostValue(EWeaponType.Pistol, WholePlayThrough));
        Assert.Equal(5, GStatistics.GetAmmoCostValue(EWeaponType.Pistol, ProvingGround.Yard));
        // Damage booked for a Phantom is read back as a Monster's: both kinds fall into one
        // counter.
        Assert.Equal(30, GStatistics.GetDamageValue(ENpcKind.Monster, ProvingGround.Hall));
        Assert.Equal(0, GStatistics.GetDamageValue(ENpcKind.Player, WholePlayThrough));
        StageMgr.Init();
        Assert.Equal(0, GStatistics.GetAmmoCostValue(EWeaponType.Pistol, 0));
    }

    /// <summary>Each shot, heal, kill, bonus and point lands in the one counter that the statistics window shows for it.</summary>
    [Fact]
    public void Each_weapon_class_heal_item_and_bonus_has_its_own_counter_while_a_stage_runs()
    {
        EWeaponType[] weapons =
            [EWeaponType.Pistol, EWeaponType.SubmachineGun, EWeaponType.AssaultRifle, EWeaponType.ShotGun, EWeaponType.LaserGun,
            EWeaponType.Bazooka, EWeaponType.Knife];
        int[] heals = [GConst.HEALTH_ITEM_LV_1, GConst.HEALTH_ITEM_LV_2, GConst.HEALTH_ITEM_LV_3, 2011];
        void CountAll()
        {
            // Each entry gets an amount of its own, 1, 2, 3 and on, so a count that lands in the
            // wrong counter shows in the result.
            for (int i = 0; i < weapons.Length; i++)
            {
                GStatistics.AddAmmoCost(weapons[i], i + 1);
            }

            for (int i = 0; i < heals.Length; i++)
            {
                GStatistics.AddHealItemCost(heals[i], i + 1);
            }

            GStatistics.AddKillMonsterCount(2);
            GStatistics.BounsCountStatistics(EAbilityType.HP, 1);
            GStatistics.BounsCountStatistics(EAbilityType.ATK, 2);
            GStatistics.BounsCountStatistics(EAbilityType.SPD, 3);
            GStatistics.BounsCountStatistics(EAbilityType.None, 4);
            GStatistics.GetGamePointStatistics(5);
            GStatistics.CostGamePointStatistics(6);
        }

        // Reads 16 numbers in a fixed order: six weapon classes, four items, kills, three bonuses,
        // points gained and points spent. The pistol is skipped because it shares the submachine
        // gun's counter. The last five take no stage, so they read the same whichever stage is
        // asked for.
        int[] Counters(int stage) =>
        [
            .. weapons.Skip(1).Select(weapon => GStatistics.GetAmmoCostValue(weapon, stage)),
            .. heals.Select(item => GStatistics.GetHealItemCostValue(item, stage)),
            GStatistics.GetKillMonsterCount(stage),
            GStatistics.mHPBounsCount, GStatistics.mATKBounsCount, GStatistics.mSPDBounsCount,
            GStatistics.mGetGamePoint, GStatistics.mCostGamePoint,
        ];

        CountAll();
        // The first 3 is the pistol's 1 plus the submachine gun's 2; the zeros are the knife and
        // the item that is no heal.
        int[] counted = [3, 3, 4, 5, 6, 0, 1, 2, 3, 0, 2, 1, 2, 3, 5, 6];
        Assert.Equal(counted, Counters(ProvingGround.Hall));
        Assert.Equal(counted, Counters(WholePlayThrough));
        Assert.Equal([0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1, 2, 3, 5, 6], Counters(ProvingGround.Yard));

        // With stage 0 as the current one nothing is counted: the bonuses and points stay at 1, 2,
        // 3, 5 and 6 instead of doubling, and the whole play-through reads 0. Back in the Hall its
        // first counts are still there.
        MenuSteps.PoseAsStage(0);
        CountAll();
        Assert.Equal([0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1, 2, 3, 5, 6], Counters(WholePlayThrough));
        MenuSteps.PoseAsStage(ProvingGround.Hall);
        Assert.Equal(counted, Counters(ProvingGround.Hall));
    }

    /// <summary>
    /// Every run of the game starts from the holder's first values: nothing that a play-through, the common progress or
    /// a listener left in one run reaches the next.
    /// </summary>
    [Fact]
    public void A_new_run_starts_from_the_first_values_whatever_the_last_one_left()
    {
        var heard = 0;
        GFunction.mOnFlagChangedEvent += () => heard++;
        GFunction.SetFlag("story", 1);
        GFunction.AddBag(2011, 1);
        GData.mZivuBag[3001] = new(3001, 1);
        (GData.mPlayerWeapon[0], GData.mPlayerItem[0], GData.mNowStageDifficult) = (2011, 3001, EDifficult.Hard);
        (GData.mGuideData, GData.mGamePoint, GData.mUseSupplyCount, GData.mAutoSaveLinkField) = (6, 500, 3, 2);
        (GData.mDidadevData, GData.mZivuData) = (new(EPlayerKind.Didadev), new(EPlayerKind.Zivu));
        GData.mSaveData[3] = new TSaveData { saveIdx = 3 };
        (GData.mIsFinishGame, GData.mCGFlagData[2], GData.mAchievementState[7]) = (1, 1, new() { nowProgress = 1 });
        GData.mHintReward.Add(105);
        // Runs after the progress above is filled in, so that the snapshot, which a write of the
        // common file stores, is left dirty as well.
        GFunction.SetSaveCommonData();
        (GData.mDamagedCommonData, GData.mUIMaskCount, GData.mBagItemPage) = ([1], 2, EItemPage.Files);
        GStatistics.AddKillMonsterCount(2);
        GStatistics.BounsCountStatistics(EAbilityType.HP, 1);

        Assert.Equal(1, heard);

        using var next = GameDriver.Empty();
        GFunction.SetFlag("after", 1);
        Assert.Equal(1, heard);
        Assert.Equal(["after"], GData.mFlagDic.Keys);
        Assert.Equal((0, 0), (GData.mDidadevBag.Count, GData.mZivuBag.Count));
        Assert.Equal([0, 0, 0, 0], [.. GData.mPlayerWeapon, .. GData.mPlayerItem]);
        Assert.Equal((EDifficult.Normal, 0, 0, 0, -1), (GData.mNowStageDifficult, GData.mGuideData, GData.mGamePoint, (int)GData.mUseSupplyCount, GData.mAutoSaveLinkField));
        Assert.Equal((default(TPlayerInfo), default(TPlayerInfo)), (GData.mDidadevData, GData.mZivuData));
        Assert.All(GData.mSaveData, slot => Assert.True(slot.IsEmpty));
        Assert.Equal((0, 0, 0, 0), (GData.mIsFinishGame, GData.mCGFlagData.Count, GData.mAchievementState.Count, GData.mHintReward.Count));
        // The snapshot is held apart from the live fields, so it has to be reset too; otherwise an
        // early write could store the last run's progress.
        var snapshot = GData.mSaveCommonData;
        Assert.Equal((0, 0, 0, 0), (snapshot.isFinishGame, snapshot.cgFlagData.Count, snapshot.achievementState.Count, snapshot.hintReward.Count));
        Assert.Equal((null, 0, EItemPage.None, -1), (GData.mDamagedCommonData, GData.mUIMaskCount, GData.mBagItemPage, GData.mChkObstacleLayerMask));
        Assert.Equal((0, 0), (GStatistics.mStageGameInfo.Count, (int)GStatistics.mHPBounsCount));
    }

    /// <summary>A slot keeps the tutorial as its guide data, one bit a step, numbered as the steps are.</summary>
    [Fact]
    public void Each_tutorial_step_is_the_bit_of_its_number_in_the_guide_data()
    {
        (EGuideType Step, int Bit)[] steps =
        [
            (EGuideType.MoveToTarget, 1), (EGuideType.ChangeWeapon, 2), (EGuideType.ShootEnemy, 3), (EGuideType.Recharge, 4),
            (EGuideType.UseDrug, 5), (EGuideType.OpenMenu, 6), (EGuideType.Interactive, 7), (EGuideType.OpenFlashlight, 8),
            (EGuideType.OpenMap, 9), (EGuideType.OpenSaveGame, 10), (EGuideType.ChangeDrug, 11),
        ];
        // One bit at a time: ShootEnemy, for instance, is 1 << 3 = 8, and with 8 stored a check of
        // every member of the enumeration must say yes to ShootEnemy alone, and so no to None.
        foreach (var (step, bit) in steps)
        {
            GData.mGuideData = 1 << bit;
            Assert.Equal([step], Enum.GetValues<EGuideType>().Where(GFunction.CheckGuideState));
        }

        // Starts from 8, adds 1 << 9 for 520, stays there for None, which has no bit, and takes
        // the 8 away again: 512 is left.
        GData.mGuideData = 1 << 3;
        GFunction.SetGuideState(EGuideType.OpenMap, true);
        GFunction.SetGuideState(EGuideType.None, true);
        GFunction.SetGuideState(EGuideType.ShootEnemy, false);
        Assert.Equal(1 << 9, GData.mGuideData);
    }

    [Fact]
    public void Achievements_reach_the_service_at_once_or_are_reconciled_at_the_next_start()
    {
        File.Delete(DataRig.PathOf(GConst.SAVECOMMONDATA_FILE_NAME));
        // Game and service are set apart in both directions: the game holds number 1 as complete
        // while the service does not, and the service holds deck_a while the game's number 2 is
        // open.
        GData.mAchievementState[1] = new() { isCompleted = 1 };
        GData.mAchievementState[2] = new();
        SocialFacade.UnlockAchievement("deck_a");
        // Four supplies are one short, so nothing is written. The fifth completes the achievement
        // and writes the common file, which then also carries number 1's completion into the
        // restart.
        GFunction.UnlockAchievement(EAchievementType.UseSupplyCount, 4);
        Assert.False(File.Exists(DataRig.PathOf(GConst.SAVECOMMONDATA_FILE_NAME)));
        GFunction.UnlockAchievement(EAchievementType.UseSupplyCount, 5);
        Assert.True(SocialFacade.IsAchievementCompleted("fifth_supply"));
        Assert.False(SocialFacade.IsAchievementCompleted("ward"));

        // At this start each side is given what it lacks: the service learns of ward, and number 2
        // becomes complete in the game.
        using var restarted = new DataRig(rig.Game.StorageFolder);
        Assert.True(SocialFacade.IsAchievementCompleted("ward"));
        Assert.Equal(1, GData.mAchievementState[2].isCompleted);
    }

    /// <summary>
    /// Signing out keeps the table; another service starts with an empty one, and a refused sign-in reports nothing. A player
    /// who is signed in is not signed in again, and an achievement is reported once.
    /// </summary>
    [Fact]
    public void Achievements_are_the_services_and_a_signed_in_player_is_not_signed_in_again()
    {
        SocialFacade.UnlockAchievement("ward");
        SocialFacade.SignOut();
        Assert.Equal((false, true), (SocialFacade.IsAuthenticated, SocialFacade.IsAchievementCompleted("ward")));

        var refusing = new CountingService(grants: false);
        SocialFacade.Initialize(refusing);
        SocialFacade.UnlockAchievement("ward");
        Assert.Equal((false, 0), (SocialFacade.IsAchievementCompleted("ward"), refusing.Reports));

        // Setting up, showing the list and two unlocks need one sign-in between them, and the
        // second unlock finds the achievement complete, so one report goes out.
        var granting = new CountingService(grants: true);
        SocialFacade.Initialize(granting);
        SocialFacade.ShowAchievementsUI();
        SocialFacade.UnlockAchievement("ward");
        SocialFacade.UnlockAchievement("ward");
        Assert.Equal((1, 1, 1), (granting.SignIns, granting.Lists, granting.Reports));
    }

    [Fact]
    public void A_document_set_achievement_counts_what_is_held_and_completes_only_with_the_whole_set()
    {
        ushort id = GData.mAchievementDataDic[EAchievementType.CollectAllFiles].First(row => row.paramVal == 1).achievementID;
        string save = DataRig.PathOf(GConst.SAVECOMMONDATA_FILE_NAME);
        // Puts every document but the last straight into the bag. AddBag would count each by
        // itself, as the next test shows, while here only the explicit unlock may count.
        foreach (ushort document in GConst.DODED_FILES[..^1])
        {
            GData.mDidadevBag[document] = new();
        }

        GFunction.UnlockAchievement(EAchievementType.CollectAllFiles, 1);
        Assert.Equal((GConst.DODED_FILES.Length - 1, 0), (GData.mAchievementState[id].nowProgress, GData.mAchievementState[id].isCompleted));

        // Nothing new held: the progress is not written again.
        File.Delete(save);
        GFunction.UnlockAchievement(EAchievementType.CollectAllFiles, 1);
        Assert.False(File.Exists(save));

        GData.mDidadevBag[GConst.DODED_FILES[^1]] = new();
        GFunction.UnlockAchievement(EAchievementType.CollectAllFiles, 1);
        Assert.Equal(1, GData.mAchievementState[id].isCompleted);
    }

    [Fact]
    public void A_document_picked_up_counts_toward_every_document_and_toward_its_own_set_down_to_the_last_set()
    {
        // Finds a set's state by its number, which the table keeps as paramVal: 0 is every
        // document, 1 the DODED_FILES and 3 the SHIP_NOTE_FILES.
        TAchievementState Of(int set) => GData.mAchievementState[
            GData.mAchievementDataDic[EAchievementType.CollectAllFiles].First(row => row.paramVal == set).achievementID];

        Assert.True(GFunction.AddBag(GConst.DODED_FILES[0], 1));
        Assert.Equal((1, 1), (Of(0).nowProgress, Of(1).nowProgress));
        foreach (ushort entry in GConst.SHIP_NOTE_FILES)
        {
            GFunction.AddBag(entry, 1);
        }

        Assert.Equal((GConst.SHIP_NOTE_FILES.Length, 1), (Of(3).nowProgress, Of(3).isCompleted));
    }

    [Fact]
    public void Texts_follow_the_language_and_a_missing_one_is_empty_but_reported()
    {
        GPrefs.Language = ELanguage.ENG;
        rig.Run(GData.ReloadLanguageTables());
        Assert.Equal("Service Pistol[Sidearm]", GFunction.GetItemNameWithSubKind(2011));
        Assert.Equal("Pistol Rounds", GFunction.GetItemNameWithSubKind(5011));

        // An item of no sub-kind is named plainly, even where its kind has a text in the place of sub-kind 0.
        GData.mCommonStrDic[3000] = new TTextData { textID = 3000, textStr = "Medicine" };
        Assert.Equal("Dressing", GFunction.GetItemNameWithSubKind(3001));
        GPrefs.Language = ELanguage.CHT;
        rig.Run(GData.ReloadLanguageTables());
        Assert.Equal("武器：制式手槍", GFunction.GetItemNameWithMainKind(2011));
        Assert.Single(rig.Game.CatchDiagnostics(() => Assert.Equal("", GFunction.GetCommStr(int.MaxValue))));
    }

    [Fact]
    public void Every_table_with_a_language_is_read_again_in_the_language_chosen()
    {
        GPrefs.Language = ELanguage.ENG;
        rig.Run(GData.ReloadLanguageTables());
        Assert.Equal(("Voice on the intercom", "No air", "The press has made more rounds.", "Lin,"), Texts());
        GPrefs.Language = ELanguage.CHT;
        rig.Run(GData.ReloadLanguageTables());
        Assert.Equal(("對講機裡的聲音", "沒有空氣", "製彈機又做好一批了。", "小林："), Texts());

        // Looks up one text of each kind afresh at each call: story, hint, mini talk and document,
        // of which only the first line is compared.
        static (string, string, string, string) Texts() => (
            GFunction.GetStoryStr(640210),
            GFunction.GetHintStr(601),
            GFunction.GetMiniTalkStrList(6601).Single().talkStr,
            GFunction.GetFileStrData(7603).strList[0].textStr.Split('\n')[0]);
    }

    /// <summary>Id 0 stands for no text and is looked up without a fault; a missing id is reported by table and id.</summary>
    [Fact]
    public void Only_a_missing_text_of_a_real_id_is_reported_and_by_its_table_and_id()
    {
        var reported = rig.Game.CatchDiagnostics(() =>
        {
            Assert.Equal(("", ""), (GFunction.GetItemName(0), GFunction.GetCommStr(0)));
            Assert.Equal("", GFunction.GetItemName(4321));
            Assert.Empty(GFunction.GetMiniTalkStrList(ushort.MaxValue));
        });
        // One message in all, so the two lookups of id 0 and the mini talk that does not exist
        // report nothing.
        Assert.Equal([$"{GConst.FILE_NAME_ITEM_STR_DATA} has no text 4321."], reported.Select(fault => fault.Message));
    }

    [Fact]
    public void A_single_event_completes_its_achievement_at_one_of_one_and_the_common_file_keeps_it()
    {
        GFunction.UnlockAchievement(EAchievementType.FinishStage, 1);
        using var restarted = new DataRig(rig.Game.StorageFolder);
        Assert.Equal((1, 1), (GData.mAchievementState[2].nowProgress, GData.mAchievementState[2].isCompleted));

        // Once complete, the same event again neither stores nor writes anything.
        string save = DataRig.PathOf(GConst.SAVECOMMONDATA_FILE_NAME);
        File.Delete(save);
        GFunction.UnlockAchievement(EAchievementType.FinishStage, 1);
        Assert.False(File.Exists(save));
    }

    [Fact]
    public void An_achievement_that_the_service_does_not_know_is_never_completed()
    {
        TAchievementData row = GData.mAchievementDataDic[EAchievementType.FinishStage].Single(row => row.paramVal == 1);
        GData.mAchievementDataDic[EAchievementType.FinishStage] = [row with { googleID = "" }];
        GFunction.UnlockAchievement(EAchievementType.FinishStage, 1);
        GFunction.UnlockAchievement(EAchievementType.FinishStage, 1);
        TAchievementState state = GData.mAchievementState[row.achievementID];
        Assert.Equal((0, 0), (state.nowProgress, state.isCompleted));
    }

    [Fact]
    public void Each_server_has_its_own_password_which_is_stored_enciphered()
    {
        GPrefs.GSNo = 3;
        GPrefs.Password = "ballast";
        // The default is the plain password itself, so a missing entry fails the check as surely
        // as one stored in the clear. The key ends in the number of the server.
        Assert.DoesNotContain("ballast", World.Get<SettingsStore>().GetString("Password3", "ballast"));

        using var restarted = new DataRig(rig.Game.StorageFolder);
        Assert.Equal("ballast", GPrefs.Password);
        GPrefs.GSNo = 1;
        Assert.Equal("", GPrefs.Password);
    }

    [Fact]
    public void The_angle_between_parallel_vectors_survives_rounding()
    {
        // Through rounding, parallel vectors can give a cosine just above 1, whose arc cosine is
        // NaN. The 360 directions, scaled by 1.7 and 3, give that many chances, and a NaN would
        // fail the range.
        var directions = Enumerable.Range(0, 360).Select(yaw => GFunction.GetDirFromAngle(yaw) * 1.7f);
        Assert.All(directions, direction => Assert.InRange(GFunction.GetDegreeForTwoVector(direction, direction * 3), 0, 0.1f));
        // A vector straight up against a level one does give NaN, not 90, so a guard against
        // rounding must not turn that into a number.
        Assert.True(float.IsNaN(GFunction.GetDegreeForTwoVector(Vector3.UnitY, Vector3.UnitX)));
    }

    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(3, 1, true)]
    [InlineData(1, 3, true)]
    [InlineData(1, 2, true)]
    [InlineData(3, 3, false)]
    [InlineData(5, 1, false)]
    [InlineData(-1, 1, false)]
    [InlineData(1, -1, false)]
    [InlineData(1, 5, false)]
    public void A_point_in_the_notch_of_a_room_is_outside_it(float x, float z, bool isInside)
    {
        // An L-shaped outline: a square of 4 by 4 without the corner where x and z both exceed 2.
        // So (3, 1) and (1, 3) lie in its arms and (3, 3) in the notch, while (1, 2) is level with
        // two corners, where a crossing could be counted twice.
        Vector3[] room = [new(0, 0, 0), new(4, 0, 0), new(4, 0, 2), new(2, 0, 2), new(2, 0, 4), new(0, 0, 4)];
        Assert.Equal(isInside, GFunction.ChkPosInRange(room, new Vector3(x, 9, z)));
        Assert.Equal(isInside, GFunction.ChkPosInRange([.. room.Reverse()], new Vector3(x, -9, z)));
    }

    /// <summary>A slanting wall counts where it passes the point's depth, whichever of its ends the outline starts from.</summary>
    [Theory]
    [InlineData(2.5f, 1.5f, true)]
    [InlineData(4, 1.5f, false)]
    public void A_point_beside_a_slanting_wall_is_inside_only_on_the_rooms_side(float x, float z, bool isInside)
    {
        // At z = 1.5 the wall from (2, 1) to (6, 3) has gone a quarter of its way, so it stands at
        // x = 2 + 4 / 4 = 3. That puts 2.5 inside and 4 outside.
        Vector3[] room = [new(2, 0, 1), new(6, 0, 3), new(2, 0, 5)];
        Assert.Equal(isInside, GFunction.ChkPosInRange(room, new Vector3(x, 0, z)));
        Assert.Equal(isInside, GFunction.ChkPosInRange([.. room.Reverse()], new Vector3(x, 0, z)));
    }

    /// <summary>An achievements service that grants or refuses every sign-in, holds nothing and counts what it is asked.</summary>
    private sealed class CountingService(bool grants) : IAchievementService
    {
        public bool IsSignedIn { get; private set; }

        public int SignIns { get; private set; }

        public int Reports { get; private set; }

        public int Lists { get; private set; }

        public void SignIn(Action<bool> answer)
        {
            SignIns++;
            IsSignedIn = grants;
            answer(grants);
        }

        public void SignOut() => IsSignedIn = false;

        public void Load(Action<IEnumerable<(string Id, bool IsCompleted)>> answer) => answer([]);

        /// <summary>
        /// Accepts every report, even where sign-in is refused, so a count of 0 there means that
        /// the facade did not ask.
        /// </summary>
        public void ReportCompleted(string id, Action<bool> answer)
        {
            Reports++;
            answer(true);
        }

        public void ShowList() => Lists++;
    }
}
