namespace Dimward.Game;

public static partial class GFunction
{
    /// <summary>An id that the table lacks gives a row of zeros.</summary>
    public static TItemData GetItemData(int itemID) => GData.mItemDic.GetValueOrDefault((ushort)itemID);

    public static List<TItemData> GetItemDataListFromKind(EItemKind itemKind) =>
        [.. GData.mItemDic.Values.Where(item => item.kind == itemKind)];

    /// <summary>Copies of a stage's hints, the unlocked ones marked as shown.</summary>
    public static List<THint> GetHintList(int stage) =>
    [
        .. GData.mHintDataDic.Values
            .Where(hint => hint.Grp_ID / THint.GroupsPerStage == stage)
            .Select(hint => hint with { isShow = hint.isShow || GData.mHintReward.Contains(hint.Grp_ID) }),
    ];

    public static TFileData GetFileStrData(int fileID) =>
        GData.mFileStrDic.TryGetValue((ushort)fileID, out TFileData document) ? document : new TFileData();

    /// <summary>The table's own list: callers must not change it.</summary>
    public static List<TMiniTalkStr> GetMiniTalkStrList(int groupID) =>
        GData.mMiniTalkStrDic.GetValueOrDefault((ushort)groupID) ?? [];
}
