/*
 * Draws three panels of the debug window: achievement progress, figures about the machine and the
 * state of the player. ShowLocalAchievement and ShowSystemInfo build lists of lines and hand them
 * to ShowLines, which joins them into one scrolling text. ShowPlayerState writes to the window
 * itself, because it mixes text with a command row. Values are read anew at each drawing.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace Dimward.Game;

// The panels that report: the player, the achievements and the machine.
public sealed partial class DebugGUI
{
    private const int HeightPerBuff = 33;
    private const int BytesPerMegabyte = 1024 * 1024;

    /// <summary>For the figures that neither the runtime nor the window library tells.</summary>
    private const string Unknown = "unknown";

    private readonly StringBuilder sb = new(1000);

    private static string Describe(TAchievementData row)
    {
        TAchievementState state = GData.mAchievementState.GetValueOrDefault(row.achievementID);
        int target = GFunction.GetAchievementProgressCount(row.achievementCode, row.paramVal);
        return $"{row.achievementID}_{row.achievementCode}_{row.paramVal} : "
            + $"{row.googleID}_{state.isCompleted != 0}_{state.nowProgress}_{target}";
    }

    /// <summary>
    /// The lines are enumerated while the scroll body runs and are joined in the shared sb, so
    /// producing a line must not use sb itself. The offset mScrollPos3 is shared with the log and
    /// the map.
    /// </summary>
    private void ShowLines(IEnumerable<string> lines) =>
        mWindow.Scroll(ref mScrollPos3, () => mWindow.Text(sb.Clear().AppendJoin('\n', lines).ToString()));

    private void ShowLocalAchievement() => ShowLines(GData.mAchievementDataDic.Values.SelectMany(rows => rows).Select(Describe));

    private void ShowSystemInfo() => ShowLines(
    [
        FpsText,
        "deviceModel : " + RuntimeInformation.OSDescription,
        "screenWidth : " + Display.Width,
        "screenHeight : " + Display.Height,
        "SystemMemorySize : " + (GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / BytesPerMegabyte),
        "graphicsMemorySize : " + Unknown,
        "supportedRenderTargetCount : " + Unknown,
        "MemoryUsed : " + GC.GetTotalMemory(forceFullCollection: false),
        "maxTextureSize : " + Unknown,
        "maxCubemapSize : " + Unknown,
        "processorCount : " + Environment.ProcessorCount,
        "processorFrequency : " + Unknown,
        "graphicsShaderLevel : " + Unknown,
    ]);

    private void ShowPlayerState()
    {
        if (Player is not { } player)
        {
            return;
        }

        Vector2 input = ControlManager.Inst.mPlayerActions.mMoveDir.Value;
        // The input scaled to one step: 0.5 at a speed of 4 with a step length of 0.02 gives 0.04.
        Vector2 step = input * player.MoveSpeed * Clock.StepLength;
        NumberCommand(
            "PlayEvtAnimation", number => player.EventControl.PlayAnimation((Com_PlayerEventControl.EPlayerAnimation)number));
        mWindow.Text("PlayerNowState");
        mWindow.Text($"HP : {player.PlayerData.playerHp} / {player.PlayerData.MaxHp}");
        mWindow.Text($"MoveSpeed : {player.MoveSpeed}");
        mWindow.Text($"MoveValue_X : {step.X}\nMoveValue_Y : {step.Y}");
        mWindow.Text($"ControllMoveValue_X : {input.X}\nControllMoveValue_Y : {input.Y}");
        if (player.GetTargetMoster()?.Owner is { Position: var at } target)
        {
            mWindow.Text($"TargetMonster : {target.Name}\nX : {at.X}\nY : {at.Y}\nZ : {at.Z}");
        }

        List<TBuffData> buffs = player.GetBuffData();
        buffs.ForEach(buff => mWindow.Text("[BuffState]" + buff.buffKind));
        // Three buffs give a height of 500 + 3 * 33 = 599. SetMode reads this size when it opens
        // the Player panel, so the count is the one from the panel's last drawing.
        PLAYER_GUI_RECT = SYSTEM_GUI_RECT + new Vector2(0, HeightPerBuff * buffs.Count);
    }
}
