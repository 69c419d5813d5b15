/*
 * Builds asset names from ids; only the sound names are cached, and the formats come from GConst
 * or stand here with the id padded to four digits.
 */
using System.Collections.Concurrent;

namespace Dimward.Game;

public static partial class GFunction
{
    /// <summary>Kept, since every shot and footstep asks for one.</summary>
    private static readonly ConcurrentDictionary<int, string> SoundNames = new();

    public static string GetBGMFileName(int bgmID) => string.Format(GConst.BGM_NAME, bgmID);

    public static string GetSoundFileName(int seID) => SoundNames.GetOrAdd(seID, static id => string.Format(GConst.SE_NAME, id));

    /// <summary>
    /// Id 7 gives npc0007; a longer id such as 12345 keeps its digits.
    /// </summary>
    public static string GetNpcModelFileName(int npcID) => $"npc{npcID:D4}";

    public static string GetDisplayPicFileName(int id) => $"dp{id:D4}";

    public static string GetIconPicName(ushort picID) => string.Format(GConst.ICON_PIC_STR, picID);

    public static string GetEffName(int effID) => $"eff{effID:D4}";

    public static string GetMiniMapTextureName(uint stageId) => string.Format(GConst.MINIMAP_NAME, stageId);

    /// <summary>
    /// An unknown item has picID 0, so it gets the icon name of picture 0.
    /// </summary>
    public static string GetItemIconName(int itemID) => GetIconPicName(GetItemData(itemID).picID);
}
