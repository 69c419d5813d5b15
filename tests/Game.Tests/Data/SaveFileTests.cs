/*
 * Checks the save slots and the common progress file on disk: their exact bytes, what a slot taken
 * in play holds, and what happens when a file is damaged or a write fails. Many tests set static
 * state in GData or the stage, save through GFunction and read the file's own bytes back, so that
 * the file is tested and not the copy in memory. A second DataRig over the same folder stands for
 * a restart and loads the files by itself. SaveSamples supplies the reference slot and bytes, and
 * the helpers at the end read, place and damage files.
 */
using System.Collections;

namespace Dimward.Tests;

public sealed class SaveFileTests : IDisposable
{
    private const string AutoSaveFile = "SaveData0.sav";
    private const string CommonFile = "SaveCommonData.sav";

    /// <summary>The achievement of <see cref="SaveSamples.CommonBytes"/> that the table lacks, so only the file can store it.</summary>
    private const ushort FileAchievement = 999;

    private readonly DataRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_full_slot_has_exactly_these_bytes_and_reads_back()
    {
        GData.mAutoSaveLinkField = SaveSamples.LinkSlot;
        Assert.True(GFunction.WriteSaveData(SaveSamples.Slot()));
        Assert.Equal(SaveSamples.SlotBytes, BytesOf(AutoSaveFile));

        // Cleared before the load, so the link slot found afterwards must come from the file.
        GData.mAutoSaveLinkField = GConst.NONE_SAVE_IDX;
        rig.Run(GData.LoadGameSaveData());
        var loaded = GFunction.GetSaveData(0);
        Assert.Equal(SaveSamples.LinkSlot, GData.mAutoSaveLinkField);
        Assert.Equal([new Vector3(2, 0, 3)], loaded.saveStage.enemyInfo[0].enemyPatrolInfo.patrolPosAy!);
        Assert.Equal(6044, loaded.savePlayerList[0].playerBag[6044].itemID);
        Assert.True(GFunction.GetSaveData(1).IsEmpty);

        // Any other slot is the same but for its index and the missing link slot.
        GFunction.WriteSaveData(loaded with { saveIdx = 3 });
        // The slot index is byte 4, and the last four bytes are the link slot, which only slot 0
        // carries.
        Assert.Equal([0, 0, 0, 0, 3, .. SaveSamples.SlotBytes[5..^4]], BytesOf("SaveData3.sav"));
    }

    /// <summary>
    /// A slot taken in play holds, once read back from its file, what each character held: the weapon in hand with its
    /// rounds and the empty slots as none, and the thing to use only for the character held to it. Of the containers it
    /// keeps only those taken from and still open, since the stage sets up the others by itself.
    /// </summary>
    [Fact]
    public void A_slot_saved_in_play_reads_back_from_its_file_with_what_the_party_held_and_the_boxes_taken_from()
    {
        var game = rig.Game;
        game.Arm(Yard.Pistol);
        game.Player.CurWeapon!.NowAmmoCount = 4;
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        // Both characters get the door as their target, but only Zivu is locked to it, so only
        // Zivu's entry may name it.
        var door = StageMgr.Inst.StageMap!.GetInteractCollider("Hall_Door");
        game.Player.SetInteractObj(door);
        zivu.SetInteractObj(door);
        zivu.SetLockInteract(true);
        // Three boxes that offer 2 each: one still full, one with 1 left and open, one empty and
        // closed. Only the second is both taken from and open.
        Crate("Crate_Untouched", 2, isOpen: true);
        Crate("Crate_TakenFrom", 1, isOpen: true);
        Crate("Crate_Emptied", 0, isOpen: false);
        GData.mGamePoint = 30;
        GData.mZivuBag[6044] = new TBagInfo(6044, 1);

        Assert.Equal(ESaveResult.Saved, GFunction.SaveData(1, ""));
        var read = GFunction.ReadSaveData(DataRig.PacketOf(BytesOf("SaveData1.sav")));

        var didadev = read.savePlayerList.Single(member => member.playerKind == EPlayerKind.Didadev);
        Assert.Equal(0, didadev.nowEquipWeapon);
        Assert.Equal([(Yard.Pistol, 4), (0, 0), (0, 0)], didadev.equipWeapon.Select(slot => (slot.weaponId, slot.nowAmmo)));
        Assert.Equal(
            [(EPlayerKind.Didadev, "", 30), (EPlayerKind.Zivu, "Hall_Door", 0)],
            read.savePlayerList.Select(member => (member.playerKind, member.lockInteract, member.gamePoint)));
        Assert.Equal(
            [(EPlayerKind.Didadev, false), (EPlayerKind.Zivu, true)],
            read.savePlayerList.Select(member => (member.playerKind, member.playerBag.ContainsKey(6044))));
        Assert.Equal([("Crate_TakenFrom", 1)], read.saveStage.itemboxName.Zip(read.saveStage.itemboxCount_1));

        static void Crate(string name, int left, bool isOpen)
        {
            var crate = new SceneObject(name, StageMgr.Inst.MapObject).Add(new Com_CommEvent
            {
                mContainer = ECommEventContainer.Maintain,
                mPraAy_1 = [GConst.HEALTH_ITEM_LV_1, 2],
            });
            crate.SetItemCount(left, 0);
            if (isOpen)
            {
                crate.InteractOn();
            }
            else
            {
                crate.InteractOff();
            }
        }
    }

    /// <summary>
    /// A slot taken in play holds, once read back, each box pushed and object moved by a script where it stands, each
    /// puzzle's board, each animated event object, and the monsters: the live ones and a corpse that still has a script
    /// to run, but not one that has none.
    /// </summary>
    [Fact]
    public void A_slot_saved_in_play_reads_back_with_the_stages_moved_things_boards_and_monsters()
    {
        var map = StageMgr.Inst.MapObject!;
        var box = Assets.Load<Template>("push_box")!.Spawn(StageMgr.Inst.StageMap!.Owner);
        box.LocalPosition = new Vector3(2, 0.1f, 3);
        box.Require<Com_PushObstacle>().mIsLock = true;
        var moved = new SceneObject("Moved_Crate", map) { LocalPosition = new Vector3(1, 0, 4), Euler = new Vector3(0, 90, 0) };
        moved.Add(new Com_EventMoveObject());
        new SceneObject("Swinging_Lamp", map).Add(new Com_AnimationEvent());
        var puzzle = Assets.Load<Template>("sliding_puzzle")!.Spawn(StageMgr.Inst.StageMap!.Owner).Require<Com_Puzzle>();
        puzzle.Owner.Name = "Board";
        puzzle.mSetCounter = 2;
        ulong live = Monster(new Vector3(8, Com_MoveObj.ADJ_Y, 5), "");
        // Dies like the next one, but has a script for its death that has still to run, which is
        // why the slot keeps it.
        ulong corpse = Monster(new Vector3(9, Com_MoveObj.ADJ_Y, 5), "AfterDeath");
        ulong forgotten = Monster(new Vector3(10, Com_MoveObj.ADJ_Y, 5), "");
        GNpcManager.Inst.GetNpc(corpse)!.YouAreAlreadyDead();
        GNpcManager.Inst.GetNpc(forgotten)!.YouAreAlreadyDead();

        Assert.Equal(ESaveResult.Saved, GFunction.SaveData(1, ""));
        var stage = GFunction.ReadSaveData(DataRig.PacketOf(BytesOf("SaveData1.sav"))).saveStage;

        Assert.Equal([(new Vector3(2, 0.1f, 3), (byte)1)], stage.pushObjectPos.Zip(stage.pushObjectIsLock));
        Assert.Equal([("Moved_Crate", new Vector3(1, 0, 4))], stage.evtMoveObjectName.Zip(stage.evtMoveObjectPos));
        Assert.Equal(90, stage.evtMoveObjectRotate.Single().Y, 3);
        Assert.Equal((string[])["Board"], stage.puzzleName);
        Assert.Equal(puzzle.mPuzzlePos, stage.puzzlePos.Single());
        Assert.Equal(puzzle.mPuzzleState, stage.puzzleState.Single());
        Assert.Equal(2, stage.puzzleSetCounter.Single());
        Assert.Equal((string[])["Swinging_Lamp"], stage.animatorEvtName);
        // Sorted by serial, so the order in the file does not matter; the monster left out is the
        // dead one without a script.
        Assert.Equal(
            [(live, ""), (corpse, "AfterDeath")],
            stage.enemyInfo.Select(monster => (monster.enemySN, monster.deadScriptName)).Order());

        ulong Monster(Vector3 place, string deadScript)
        {
            ulong serial = GNpcManager.Inst.CreateNpc(1, place, 270, deadScriptName: deadScript);
            // The serial can be handed out before the monster is in the stage, so the test waits
            // until it can be found; otherwise the kill or the save could miss it.
            rig.Game.Until(() => GNpcManager.Inst.GetNpc(serial) != null);
            return serial;
        }
    }

    /// <summary>A slot taken in the workshop holds each lift wall as it stands, and the riot terminal's flags and cars.</summary>
    [Fact]
    public void A_slot_saved_in_play_reads_back_with_the_lift_walls_and_the_riot_cars_as_they_stand()
    {
        StageMgr.Inst.NewStageStart(Workshop.Stage, 0);
        rig.Game.UntilPlaying();
        // Taken only once the new stage plays, since the map of the Hall is no longer the current
        // one.
        var map = StageMgr.Inst.MapObject!;
        var walls = map.GetAllInTree<Com_LiftwallControl>().First();
        walls.LiftWallList[1].SetWallState(true);
        var cars = map.GetAllInTree<Com_RiotControl>().Single();
        cars.SetCarOnOff(1, false);
        cars.mIsNormalSet = true;

        Assert.Equal(ESaveResult.Saved, GFunction.SaveData(1, ""));
        var stage = GFunction.ReadSaveData(DataRig.PacketOf(BytesOf("SaveData1.sav"))).saveStage;

        byte[] lowered = [.. walls.LiftWallList.Select(wall => (byte)(wall.wallState ? 1 : 0))];
        // The expected list is built from the walls themselves, so this line makes sure that it
        // holds a lowered wall and the comparison is not one of zeros.
        Assert.Equal(1, lowered[1]);
        Assert.Equal(lowered, stage.liftWallState[walls.Owner.Name]);
        Assert.Equal((1, 0), (stage.isFirstSet[cars.Owner.Name], stage.isSetSPCar[cars.Owner.Name]));
        // The rows differ in column 1 of the first alone, which is the car switched off above.
        Assert.Equal(new byte[,] { { 1, 0, 1, 1, 1, 0 }, { 1, 1, 1, 1, 1, 0 } }, stage.riotCarState[cars.Owner.Name]);
    }

    [Fact]
    public void The_common_progress_has_exactly_these_bytes_and_reads_back()
    {
        GData.mIsFinishGame = 1;
        GData.mCGFlagData[5] = 1;
        GData.mCGFlagData[258] = 0;
        GData.mAchievementState[31] = new() { nowProgress = 3 };
        GData.mAchievementState[999] = new() { nowProgress = 1, isCompleted = 1 };
        GData.mHintReward.AddRange([305, 101]);
        // The live flag is set, yet the picture still counts as locked: the check does not go by
        // the live dictionary.
        Assert.False(GFunction.CheckCGUnlock(5));
        // Must come before the write, which stores the snapshot taken here and not the live
        // fields.
        GFunction.SetSaveCommonData();
        Assert.True(GFunction.WriteCommonData());
        Assert.Equal(SaveSamples.CommonBytes, BytesOf(CommonFile));

        using var restarted = new DataRig(rig.Game.StorageFolder);
        Assert.True(GFunction.CheckCGUnlock(5));
        Assert.False(GFunction.CheckCGUnlock(258));
        // The state was stored without a service id, so this one is filled in from the table at
        // load; 999 is not in the table and stays without one.
        Assert.Equal("all_weapons", GData.mAchievementState[31].achievementID);
        Assert.Null(GData.mAchievementState[999].achievementID);
        File.Delete(DataRig.PathOf(CommonFile));
        // No snapshot is taken again: loading has filled it, entry 999 included, so the same bytes
        // come out.
        GFunction.WriteCommonData();
        Assert.Equal(SaveSamples.CommonBytes, BytesOf(CommonFile));
        Assert.False(File.Exists(DataRig.PathOf(GConst.DAMAGED_COMMONDATA_FILE_NAME)));
    }

    /// <summary>Empty lists are counts of 0, and the last of them ends the file.</summary>
    [Fact]
    public void A_common_file_of_empty_lists_reads_whole()
    {
        // One byte for the finished flag, then three counts of four bytes: pictures, achievements
        // and hints.
        Put(CommonFile, [1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0]);
        using var restarted = new DataRig(rig.Game.StorageFolder);
        Assert.Equal([], restarted.Game.Log);
        Assert.Equal(1, GData.mIsFinishGame);
    }

    /// <summary>Progress only grows, so the whole entries before the damage are kept; the file itself is kept aside.</summary>
    [Theory]
    [InlineData("cut inside the second hint", 2, true, 1)]
    [InlineData("gallery count of 2^31-1", 0, false, 0)]
    [InlineData("achievement count of -1", 2, false, 0)]
    [InlineData("completed flag flipped", 2, false, 0)]
    [InlineData("a byte more", 2, true, 2)]
    public void A_damaged_common_file_keeps_each_entry_before_the_damage_and_is_copied_aside_before_it_is_replaced(
        string damage, int galleryFlags, bool hasAchievement, int hints)
    {
        // From the front: the finished flag, a picture count at byte 1 with two entries of three
        // bytes, and the achievement count at byte 11. The file ends with a four-byte hint count
        // and two hints of two bytes, so ^9 is the completed flag of the last achievement. Reading
        // stops at the first bad entry, which is why that flag also costs both hints.
        byte[] damaged = damage switch
        {
            "cut inside the second hint" => SaveSamples.CommonBytes[..^1],
            "gallery count of 2^31-1" => [1, .. BitConverter.GetBytes(int.MaxValue), .. SaveSamples.CommonBytes[5..]],
            "achievement count of -1" => [.. SaveSamples.CommonBytes[..11], .. BitConverter.GetBytes(-1), .. SaveSamples.CommonBytes[15..]],
            "completed flag flipped" => [.. SaveSamples.CommonBytes[..^9], 0xFE, .. SaveSamples.CommonBytes[^8..]],
            _ => [.. SaveSamples.CommonBytes, 0],
        };
        Put(CommonFile, damaged);

        using var restarted = new DataRig(rig.Game.StorageFolder);
        var kept = (GData.mCGFlagData.Count, GData.mAchievementState.ContainsKey(FileAchievement), GData.mHintReward.Count);
        Assert.Contains(restarted.Game.Log, line => line.StartsWith($"{GConst.SAVECOMMONDATA_FILE_NAME} is damaged", StringComparison.Ordinal));
        Assert.Equal((1, (galleryFlags, hasAchievement, hints)), (GData.mIsFinishGame, kept));
        // Saving a slot writes the common file as well, which is what replaces the damaged one;
        // the added hint shows below that the new file is the one read.
        GData.mHintReward.Add(7);
        Assert.Equal(ESaveResult.Saved, GFunction.SaveData(1, ""));

        Assert.Equal(damaged, BytesOf(GConst.DAMAGED_COMMONDATA_FILE_NAME));

        // A picture seen since the write is not in the file, so reading it again forgets the picture.
        GData.mCGFlagData[9999] = 1;
        GFunction.ReadCommonData(DataRig.PacketOf(BytesOf(CommonFile)));
        Assert.Null(GData.mDamagedCommonData);
        Assert.Equal((galleryFlags, hints + 1), (GData.mCGFlagData.Count, GData.mHintReward.Count));
    }

    /// <summary>
    /// While a damaged common file cannot be copied aside it is not replaced, and the copy is made at the next write.
    /// </summary>
    [Fact]
    public void A_damaged_common_file_is_copied_aside_at_the_first_write_that_can()
    {
        byte[] damaged = SaveSamples.CommonBytes[..^1];
        Put(CommonFile, damaged);
        using var restarted = new DataRig(rig.Game.StorageFolder);
        // Fails every step of a write, the copy aside included. Replacing the file now would lose
        // the only trace of what could not be read.
        World.Get<Disk>().BeforeStep = _ => throw new IOException();
        Assert.False(GFunction.SaveCommonProgress());

        World.Get<Disk>().BeforeStep = null;
        Assert.Equal(damaged, BytesOf(CommonFile));
        Assert.True(GFunction.SaveCommonProgress());
        Assert.Equal(damaged, BytesOf(GConst.DAMAGED_COMMONDATA_FILE_NAME));
    }

    [Fact]
    public void Thousands_of_damaged_files_load_at_start_up_within_little_memory()
    {
        // Bytes allocated for one pair of files, collected or not. A loader that made room for a
        // count it had merely read, such as 0x7FFFFFFF, would go far past it.
        const long memoryLimit = 2_000_000;
        var files = Damaged(SaveSamples.SlotBytes).Zip(Damaged(SaveSamples.CommonBytes)).ToList();
        Assert.True(files.Count > 2000);
        foreach (var (slot, common) in files)
        {
            Put(AutoSaveFile, slot);
            Put(CommonFile, common);
            GData.mAchievementState.Clear();
            // Counts this thread only, so the loaders are stepped here by hand and not through the
            // rig, whose frames could allocate too.
            var before = GC.GetAllocatedBytesForCurrentThread();
            StepThrough(GData.LoadGameSaveData());
            StepThrough(GData.LoadGameSaveCommonData());
            Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, memoryLimit);
        }
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void A_file_too_short_for_its_slot_index_is_an_empty_slot_and_a_longer_one_reads_whole(int length, bool isDamaged)
    {
        GData.mAutoSaveLinkField = SaveSamples.LinkSlot;
        Put("SaveData2.sav", new byte[length]);
        rig.Run(GData.LoadGameSaveData());
        // Byte 4 is the slot index, so five bytes are the shortest file with one: the slot is then
        // empty and marked damaged, while anything shorter passes for a slot never used. The link
        // field must stay, since it belongs to slot 0's file.
        var slot = GFunction.GetSaveData(2);
        Assert.Equal((true, isDamaged, SaveSamples.LinkSlot), (slot.IsEmpty, slot.isDamaged, GData.mAutoSaveLinkField));
    }

    [Theory]
    [InlineData(WriteStep.Create)]
    [InlineData(WriteStep.Write)]
    [InlineData(WriteStep.Flush)]
    [InlineData(WriteStep.Rename)]
    public void A_checkpoint_that_fails_at_any_step_changes_nothing_and_says_so(WriteStep failing)
    {
        // Leaves both files in place, so the failed attempt has something to spoil.
        Assert.Equal(ESaveResult.Saved, GFunction.SaveData(0, "Old"));
        var before = (BytesOf(AutoSaveFile), BytesOf(CommonFile));
        GData.mAutoSaveLinkField = SaveSamples.LinkSlot;
        GData.mIsFinishGame = 1;
        List<object> events = [];
        GFunction.mOnSavingEvent += isShown => events.Add(isShown);
        // Lets the other steps pass and throws at the chosen one only, which covers a failure with
        // the new file half made as well as one just before it takes the old one's place.
        World.Get<Disk>().BeforeStep = step => _ = step == failing ? throw new IOException() : 0;

        rig.Run(GFunction.RoutineAutoSave("New", result => events.Add(result)));
        // Brings the finished flag into the snapshot, so a write that did get through would change
        // the file.
        GFunction.SetSaveCommonData();

        Assert.False(GFunction.WriteCommonData());
        // The label appears, the outcome is told, and the label goes away last, even though the
        // save failed.
        Assert.Equal([true, ESaveResult.SlotNotSaved, false], events);
        Assert.Equal(before.Item1, BytesOf(AutoSaveFile));
        Assert.Equal(before.Item2, BytesOf(CommonFile));
        // Memory has to agree with the disk: slot 0 is still the old one, and the link field keeps
        // the value it had before the attempt.
        Assert.Equal(("Old", SaveSamples.LinkSlot), (GFunction.GetSaveData(0).scriptName, GData.mAutoSaveLinkField));
        Assert.Contains($"{AutoSaveFile} could not be written.", rig.Game.Log);
    }

    [Fact]
    public void More_entries_than_a_byte_can_count_fail_the_save()
    {
        var slot = SaveSamples.Slot();
        // 255 is the largest count that fits into one byte; one more must be refused, not wrapped
        // to 0, and must leave the file as it was.
        slot.saveStage.liftWallState["w"] = new byte[255];
        Assert.True(GFunction.WriteSaveData(slot));
        var before = BytesOf(AutoSaveFile);
        slot.saveStage.liftWallState["w"] = new byte[256];
        Assert.False(GFunction.WriteSaveData(slot));
        Assert.Equal(before, BytesOf(AutoSaveFile));
        Assert.Equal(["Slot 0 cannot be saved: A byte cannot count 256 entries."], rig.Game.Log);
    }

    /// <summary>A slot taken while Didadev has nothing in hand holds no slot as the one in his hand.</summary>
    [Fact]
    public void A_slot_taken_with_nothing_in_hand_holds_no_weapon_in_hand()
    {
        rig.Game.Player.UpdateWeaponData(false);
        Assert.Null(rig.Game.Player.CurWeapon);
        Assert.Equal(ESaveResult.Saved, GFunction.SaveData(1, ""));
        var read = GFunction.ReadSaveData(DataRig.PacketOf(BytesOf("SaveData1.sav")));
        // 255 stands for no slot, since 0 is already the first weapon slot.
        Assert.Equal(255, read.savePlayerList.Single(member => member.playerKind == EPlayerKind.Didadev).nowEquipWeapon);
    }

    /// <summary>A character held to a target that is gone, as after a slot whose target the stage lacks, is saved as held to none.</summary>
    [Fact]
    public void A_slot_taken_while_held_to_no_target_holds_no_target()
    {
        rig.Game.Player.SetLockInteract(true);
        Assert.Null(rig.Game.Player.InteractTarget);
        Assert.Equal(ESaveResult.Saved, GFunction.SaveData(1, ""));
        var read = GFunction.ReadSaveData(DataRig.PacketOf(BytesOf("SaveData1.sav")));
        Assert.Equal("", read.savePlayerList.Single(member => member.playerKind == EPlayerKind.Didadev).lockInteract);
    }

    [Fact]
    public void A_slot_taken_with_the_second_weapon_in_hand_holds_that_slot_as_the_one_in_hand()
    {
        rig.Game.Arm(Yard.Knife, Yard.Pistol);
        rig.Game.Player.SetEquipWeapon(Yard.Pistol);
        // Gives the change of weapon time to end; the slot records what is in hand at the moment
        // of the save.
        rig.Game.Seconds(1.5f);
        Assert.Equal(ESaveResult.Saved, GFunction.SaveData(1, ""));
        var read = GFunction.ReadSaveData(DataRig.PacketOf(BytesOf("SaveData1.sav")));
        Assert.Equal(1, read.savePlayerList.Single(member => member.playerKind == EPlayerKind.Didadev).nowEquipWeapon);
    }

    /// <summary>
    /// A board of no cells and a monster with no round are written and read back as such; a board that is not square could
    /// not be read back, so it fails the save, which says why, and the slot's file stays as it was.
    /// </summary>
    [Fact]
    public void A_slot_is_written_only_as_it_can_be_read_back()
    {
        var slot = SaveSamples.Slot();
        slot.saveStage.puzzlePos[0] = new byte[0, 0];
        slot.saveStage.puzzleState[0] = [];
        // The default round has no array at all, but it reads back as an empty one, not as null.
        slot.saveStage.enemyInfo[0] = slot.saveStage.enemyInfo[0] with { enemyPatrolInfo = default };
        Assert.True(GFunction.WriteSaveData(slot));
        var before = BytesOf(AutoSaveFile);
        var read = GFunction.ReadSaveData(DataRig.PacketOf(before));
        Assert.False(read.isDamaged);
        Assert.Equal((0, 0), (read.saveStage.puzzlePos[0].Length, read.saveStage.enemyInfo[0].enemyPatrolInfo.patrolPosAy!.Length));

        slot.saveStage.puzzlePos[0] = new byte[2, 3];
        Assert.False(GFunction.WriteSaveData(slot));
        Assert.Equal(before, BytesOf(AutoSaveFile));
        Assert.Equal(["Slot 0 cannot be saved: The grid of puzzle p is not square."], rig.Game.Log);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_checkpoint_links_its_slot_and_hides_its_label_with_or_without_a_picture(bool canWritePicture)
    {
        var picturePath = DataRig.PathOf(AutoSaveFile + ".jpg");
        if (!canWritePicture)
        {
            // A directory in the picture's place makes the write of the picture fail on its own,
            // while the slot's file can still be written.
            Directory.CreateDirectory(picturePath);
        }

        List<bool> label = [];
        GFunction.mOnSavingEvent += label.Add;
        GFunction.SetFlag("met", 3);
        rig.Run(GFunction.RoutineAutoSave("Resume"));
        Assert.Equal([true, false], label);
        (int, int)? pictureSize = canWritePicture ? (256, 144) : null;
        var picture = ImageCodec.Decode(Disk.TryRead(picturePath));
        Assert.Equal(pictureSize, picture is { } shot ? (shot.Width, shot.Height) : null);

        // After the restart the link field has come from the file, and following it must lead to
        // the checkpoint with its script, stage and flag.
        using var restarted = new DataRig(rig.Game.StorageFolder);
        var slot = GFunction.GetSaveData(GData.mAutoSaveLinkField);
        Assert.Equal(("Resume", ProvingGround.Hall, 3), (slot.scriptName, (int)slot.curStageId, slot.stageFlag["met"]));
    }

    private static void StepThrough(IEnumerator loader)
    {
        while (loader.MoveNext())
        {
            // A loader that yielded something to wait for, such as another routine, would not be
            // served by this loop, so it must yield null only.
            Assert.Null(loader.Current);
        }
    }

    private static byte[] BytesOf(string fileName) => File.ReadAllBytes(DataRig.PathOf(fileName));

    private static void Put(string fileName, byte[] bytes)
    {
        StringUtil.CheckDirectory(DataRig.PathOf(fileName));
        File.WriteAllBytes(DataRig.PathOf(fileName), bytes);
    }

    /// <summary>Every truncation, every byte made huge, and then random flips in random truncations.</summary>
    private static IEnumerable<byte[]> Damaged(byte[] whole)
    {
        // The fixed seed gives the same files at each run, so a failure can be repeated.
        var random = new Random(1);
        for (var i = 0; i < whole.Length; i++)
        {
            yield return whole[..i];
            // Where i is the top byte of a four-byte count, such as byte 4 of the common file,
            // 0x7F makes the count more than two billion.
            yield return [.. whole[..i], 0x7F, .. whole[(i + 1)..]];
        }

        for (var i = 0; i < 3000; i++)
        {
            // Even rounds keep the full length and odd ones cut it to between 1 and one less than
            // the whole. A range of an array is a copy, so the flips leave the sample as it was.
            var bytes = whole[..(i % 2 == 0 ? whole.Length : random.Next(1, whole.Length))];
            for (var flips = random.Next(1, 5); flips > 0; flips--)
            {
                // The mask is never 0, so each flip changes its byte; two flips on one byte can
                // still cancel out.
                bytes[random.Next(bytes.Length)] ^= (byte)random.Next(1, 256);
            }

            yield return bytes;
        }
    }
}
