namespace Dimward.Game;

public static partial class GFunction
{
    public static string GetBGMFileName(int bgmID) => string.Format(GConst.BGM_NAME, bgmID);

    public static string GetSoundFileName(int seID) => string.Format(GConst.SE_NAME, seID);

    public static string GetNpcModelFileName(int npcID) => $"npc{npcID:D4}";

    public static string GetDisplayPicFileName(int id) => $"dp{id:D4}";

    public static string GetIconPicName(ushort picID) => string.Format(GConst.ICON_PIC_STR, picID);

    public static string GetEffName(int effID) => $"eff{effID:D4}";

    public static string GetMiniMapTextureName(uint stageId) => string.Format(GConst.MINIMAP_NAME, stageId);

    public static string GetItemIconName(int itemID) => GetIconPicName(GetItemData(itemID).picID);
}
