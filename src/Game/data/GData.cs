using System.Diagnostics.CodeAnalysis;

namespace Dimward.Game;

/// <summary>The one holder of the game's tables, progress and run state.</summary>
public static partial class GData
{
    public static readonly Dictionary<string, int> mFlagDic = [];
    public static readonly Dictionary<ushort, TBagInfo> mDidadevBag = [];
    public static readonly Dictionary<ushort, TBagInfo> mZivuBag = [];

    /// <summary>The item ids in the controlled character's weapon slots, -1 for an empty one.</summary>
    public static readonly int[] mPlayerWeapon = new int[GConst.PLAYER_EQUIPWEAPON_COUNT];

    /// <summary>The heal item in the quick-use slot, -1 for none.</summary>
    public static readonly int[] mPlayerItem = new int[GConst.PLAYER_ITEM_COUNT];
    public static readonly TSaveData[] mSaveData = new TSaveData[GConst.TOTAL_SAVE_COUNT];

    public static EDifficult mNowStageDifficult;

    /// <summary>One bit for each finished <see cref="EGuideType"/>.</summary>
    public static int mGuideData;
    public static int mGamePoint;
    public static byte mUseSupplyCount;

    /// <summary>The slot that a retry after death reloads; with -1 it starts a new game.</summary>
    public static int mAutoSaveLinkField;
    public static TPlayerInfo mDidadevData;
    public static TPlayerInfo mZivuData;

    public static readonly Dictionary<ushort, byte> mCGFlagData = [];
    public static readonly Dictionary<ushort, TAchievementState> mAchievementState = [];
    public static readonly List<ushort> mHintReward = [];
    public static byte mIsFinishGame;

    /// <summary>The copy of the common progress that its file is written from and that the gallery reads.</summary>
    public static TSaveCommonData mSaveCommonData;

    /// <summary>The bytes of a common progress file that did not read as a whole; kept aside before it is first replaced.</summary>
    public static byte[]? mDamagedCommonData;

    public static Random mRandomSeed;
    public static bool mIsLoaded;

    /// <summary>How many open screens hold the shared background mask.</summary>
    public static int mUIMaskCount;
    public static long mGameMSec;
    public static double mGameSec;
    public static long mGameStartTick;
    public static float mRealTimeSec;
    public static int mChkObstacleLayerMask;
    public static EItemPage mBagItemPage;

    static GData()
    {
        Reset();
        World.OnEveryEnd(Reset);
    }

    public static Dictionary<ushort, TBagInfo> BagOf(EPlayerKind kind) => kind == EPlayerKind.Didadev ? mDidadevBag : mZivuBag;

    public static void InitData()
    {
        // The host seeds the engine's dice, from the time or for a repeatable run; this source follows from them.
        mRandomSeed = new Random(Dice.Range(0, int.MaxValue));
        mChkObstacleLayerMask = LayerSet.Of(GConst.LAYER_WALL, GConst.LAYER_OBSTACLE, GConst.LAYER_OBSTACLE_INTERACTIVE).Bits;
        GFunction.BagInitialize();
    }

    [MemberNotNull(nameof(mRandomSeed))]
    private static void Reset()
    {
        ResetPlayThrough();
        ResetCommonProgress();
        ResetTables();
        ResetRunState();
    }

    private static void ResetPlayThrough()
    {
        mFlagDic.Clear();
        mDidadevBag.Clear();
        mZivuBag.Clear();
        mPlayerWeapon.ClearEX();
        mPlayerItem.ClearEX();
        mNowStageDifficult = EDifficult.Normal;
        mGuideData = 0;
        mGamePoint = 0;
        mUseSupplyCount = 0;
        mAutoSaveLinkField = GConst.NONE_SAVE_IDX;
        mDidadevData = default;
        mZivuData = default;
        for (int slot = 0; slot < mSaveData.Length; slot++)
        {
            mSaveData[slot] = new TSaveData();
        }
    }

    private static void ResetCommonProgress()
    {
        mCGFlagData.Clear();
        mAchievementState.Clear();
        mHintReward.Clear();
        mIsFinishGame = 0;
        mSaveCommonData = new TSaveCommonData();
        mDamagedCommonData = null;
    }

    [MemberNotNull(nameof(mRandomSeed))]
    private static void ResetRunState()
    {
        mRandomSeed = new Random((int)DateTime.Now.Ticks);
        mIsLoaded = false;
        mUIMaskCount = 0;
        mGameMSec = 0;
        mGameSec = 0;
        mGameStartTick = 0;
        mRealTimeSec = 0;
        mChkObstacleLayerMask = -1;
        mBagItemPage = EItemPage.None;
    }
}
