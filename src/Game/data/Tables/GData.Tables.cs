/*
 * Holds the game's content tables, which the loaders fill and GFunction looks up. The collections
 * are created once and afterwards emptied and refilled in place, so a reference to one stays valid
 * over a reload, though its rows do not.
 */
namespace Dimward.Game;

public static partial class GData
{
    public static readonly Dictionary<ushort, TItemData> mItemDic = [];
    public static readonly List<TGalleryData> mGalleryDataList = [];
    public static readonly Dictionary<EAchievementType, TAchievementData[]> mAchievementDataDic = [];
    public static readonly Dictionary<ushort, THint> mHintDataDic = [];

    public static readonly Dictionary<ushort, TTwoTextData> mItemStrDic = [];
    public static readonly Dictionary<ushort, TTextUshortIdData> mHintStrDic = [];
    public static readonly Dictionary<ushort, TFileData> mFileStrDic = [];
    public static readonly Dictionary<ushort, List<TMiniTalkStr>> mMiniTalkStrDic = [];
    public static readonly Dictionary<int, TTextData> mCommonStrDic = [];
    public static readonly Dictionary<int, TTextData> mSotryStrDic = [];
    public static readonly Dictionary<int, TTextData> mUIStrDic = [];

    private static void ResetTables()
    {
        mItemDic.Clear();
        mGalleryDataList.Clear();
        mAchievementDataDic.Clear();
        mHintDataDic.Clear();
        mFileStrDic.Clear();
        mMiniTalkStrDic.Clear();
        ClearStringTables();
    }

    /// <summary>
    /// Leaves out mFileStrDic and mMiniTalkStrDic, which also depend on the language: ResetTables
    /// clears them itself, and on a reload their own loaders do.
    /// </summary>
    private static void ClearStringTables()
    {
        mUIStrDic.Clear();
        mCommonStrDic.Clear();
        mSotryStrDic.Clear();
        mItemStrDic.Clear();
        mHintStrDic.Clear();
    }
}
