/*
 * Gives developers typed commands and a panel of buttons that act directly on the running game:
 * its bag, clock, player and saved files. BtnCmdLineClick turns the typed line into an action,
 * while ShowGoldenFinger and ShowSetParam draw input fields and buttons. The fields are shared
 * strings that each button reads as numbers when pressed, so their meaning depends on the button.
 * Commands that change the player go through the Player property and do nothing while no stage is
 * running.
 */
namespace Dimward.Game;

// The command line and the cheat panel.
public sealed partial class DebugGUI
{
    private const int GodHealth = 500000;
    private const int GodPoints = 100000;
    private const int GodPistolAttack = 10;
    private const float SpawnHeight = 0.1f;

    public string mCmd = "";

    /// <summary>
    /// Null until the stage has started, which is why its users test for null or use a conditional
    /// access.
    /// </summary>
    private static Com_Player? Player => StageMgr.IsStageStart ? StageMgr.mPlayer : null;

    public void BtnCmdLineClick()
    {
        // The first word chooses the command, case included, and surplus words are ignored. "set 5
        // 10 0" calls SetProperty with those three strings, but "set 5 10" is too short, matches
        // nothing and does nothing. Speed commands build on the current scale: haste twice gives
        // four times the speed it had, until timereset puts it back to 1.
        Action? command = mCmd.Split(' ') switch
        {
            ["getcatfiles", ..] => () => AddOneOfEach(GConst.CAT_FILES),
            ["getdodedfiles", ..] => () => AddOneOfEach(GConst.DODED_FILES),
            ["getallfiles", ..] => () =>
                AddOneOfEach(GFunction.GetItemDataListFromKind(EItemKind.Files).Select(item => item.itemID)),
            ["getallitem", ..] => () => AddOneOfEach(GData.mItemDic.Keys),
            ["haste", ..] => () => Clock.Scale *= 2,
            ["slow", ..] => () => Clock.Scale *= 0.5f,
            ["timereset", ..] => () => Clock.Scale = 1,
            ["playerdead", ..] => () => Player?.SetDead(),
            ["qxmaxproperty", ..] => SetMaxProperty,
            ["set", var id, var first, var second, ..] => () => SetProperty(id, first, second),
            ["adtest", ..] => () => AdFacade.Inst.ShowAd(null),
            ["resetallitembox", ..] => RefillContainers,
            _ => null,
        };
        command?.Invoke();
    }

    public static void BtnClearSaveData()
    {
        for (int slot = 0; slot < GConst.TOTAL_SAVE_COUNT; slot++)
        {
            // A slot has a data file and a .jpg named after it. Both go, and the entry in memory
            // is replaced so that it does not keep the deleted data.
            DeleteSaved(GFunction.GetSaveFileName(slot));
            DeleteSaved(GFunction.GetSaveFileName(slot) + ".jpg");
            GData.mSaveData[slot] = new TSaveData();
        }

        DeleteSaved(GConst.SAVECOMMONDATA_FILE_NAME);
    }

    public static void BtnClearPrefs() => World.Get<SettingsStore>().Clear();

    private static void DeleteSaved(string file)
    {
        string path = RMSGlobal.GetDLFileSavePath(file);
        // Slots that were never used have no file, so a missing one is passed over.
        if (File.Exists(path))
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// The ids are copied to a list first, so adding to the bag can't disturb the sequence being
    /// read.
    /// </summary>
    private static void AddOneOfEach(IEnumerable<ushort> itemIDs) => itemIDs.ToList().ForEach(id => GFunction.AddBag(id, 1));

    private static void RefillContainers()
    {
        // Without a stage or a map the list is empty and nothing is refilled.
        foreach (Com_CommEvent box in StageMgr.mInst?.MapObject?.GetAllInTree<Com_CommEvent>() ?? [])
        {
            // The counts come from the second element of each array, or the default value where an
            // array is shorter.
            box.SetItemCount(box.mPraAy_1.ElementAtOrDefault(1), box.mPraAy_2.ElementAtOrDefault(1));
        }
    }

    private static void BtnSkipLogo()
    {
        UI_logo.IfVisible(logo => logo.CloseUI());
        UI_warning.IfVisible(warning => warning.CloseUI());
        UI_title.IfVisible(title => title.CloseUI());
    }

    private static void MakeGodLike()
    {
        if (Player is not { } player)
        {
            return;
        }

        // Skipped when no weapon is held. The stronger attack is for a pistol only; any other
        // weapon brings up the hint, yet health and points are still raised.
        player.CurWeapon?.IsMaxAmmoInfinity = true;
        if (player.CurWeapon is Com_Pistol pistol)
        {
            pistol.mAtk = GodPistolAttack;
        }
        else if (player.CurWeapon != null)
        {
            UI_Hint.Inst.ShowOneBtnHint("Need Pistol");
        }

        player.PlayerData = player.PlayerData with { playerHp = GodHealth };
        GData.mGamePoint = GodPoints;
    }

    private static void ResetAchievements()
    {
        GData.mAchievementState.Clear();
        SocialFacade.ResetAchievements();
    }

    private void ShowGoldenFinger()
    {
        mWindow.Field(ref mPraIdStr);
        mWindow.Field(ref mPra1Str);
        // The fields above stay outside the scrolled area, so they remain in view while the
        // buttons move.
        mWindow.Scroll(ref mScrollPos, () =>
        {
            Button("SKIP LOGO", BtnSkipLogo);
            Button("Add NPC", AddNpc);
            Button("Add Item", BtnAddItem);
            Button("Delete Item", BtnDeleteItem);
            Button("God Like", MakeGodLike);
            Button("ClearSaveData", BtnClearSaveData);
            Button("ClearPrefs", BtnClearPrefs);
            Button("SetSupply", SetSupply);
            Button("ResetAchievement", ResetAchievements);
            Button("NPC Dead", () => GNpcManager.Inst.GetNpc(Number<ulong>(mPraIdStr))?.YouAreAlreadyDead());
        });
    }

    private void AddNpc()
    {
        int npcID = Number<int>(mPraIdStr);
        bool canSpawn = StageMgr.IsStageStart && RMS.Inst.ChkResExists(GFunction.GetNpcModelFileName(npcID));
        // The second field holds x, z and angle, parted by commas: "3,5,90" puts the character at
        // (3, 0.1, 5), turned by 90. With fewer than three parts, no running stage or no model
        // file, nothing is created.
        if (canSpawn && mPra1Str.Split(',') is [var x, var z, var angle, ..])
        {
            var place = new Vector3(Number<float>(x), SpawnHeight, Number<float>(z));
            GNpcManager.Inst.CreateNpc(npcID, place, Number<float>(angle), nowHP: -1);
        }
    }

    private void BtnAddItem()
    {
        // An id that is not in the item table is ignored.
        if (GData.mItemDic.ContainsKey(Number<ushort>(mPraIdStr)))
        {
            GFunction.AddBag(Number<ushort>(mPraIdStr), Number<int>(mPra1Str), showGet: true);
        }
    }

    private void BtnDeleteItem() => GFunction.MinusBag(Number<ushort>(mPraIdStr), Number<int>(mPra1Str));

    private void SetSupply()
    {
        int count = Number<int>(mPra1Str);
        // The id field picks the bonus: 1 attack, 2 health, 3 speed. Any other id writes the data
        // back unchanged. Without a player the right side is not evaluated at all, so its arms can
        // use Player directly.
        Player?.PlayerData = Number<int>(mPraIdStr) switch
        {
            1 => Player.PlayerData with { playerAtkBounsCount = count },
            2 => Player.PlayerData with { playerHpBounsCount = count },
            3 => Player.PlayerData with { playerSpeedBounsCount = count },
            _ => Player.PlayerData,
        };
    }

    private void ShowSetParam()
    {
        mWindow.Field(ref mPraIdStr);
        mWindow.Field(ref mPra1Str);
        mWindow.Field(ref mPra2Str);
        mWindow.Field(ref mPra3Str);
        Button("Set Property", BtnSetPropertyClick);
    }

    private void SetMaxProperty()
    {
        // The third field is passed back in as it is. The second call overwrites the first one's
        // input, so the fields end up showing 5 and 2147483647.
        SetProperty("6", "99999", mPra2Str);
        SetProperty("5", $"{int.MaxValue}", mPra2Str);
    }

    private void SetProperty(string id, string first, string second)
    {
        (mPraIdStr, mPra1Str, mPra2Str) = (id, first, second);
        // The click handler takes its input from the fields, so they have to be filled first. The
        // fourth field keeps whatever it held.
        BtnSetPropertyClick();
    }

    /// <summary>The game has no numbered properties to set, so the log only shows how the fields were read.</summary>
    private void BtnSetPropertyClick()
    {
        string[] fields = [mPraIdStr, mPra1Str, mPra2Str, mPra3Str];
        // Text that is not a whole number in int range is logged as -1: the fields 6, 99999, empty
        // and x give "Set Property 6 99999 -1 -1".
        Append("Set Property " + string.Join(' ', fields.Select(field => int.TryParse(field, out int value) ? value : -1)));
    }
}
