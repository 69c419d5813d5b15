/*
 * Stores progress as named integers in GData.mFlagDic, where the presence of a key is the yes or
 * no and its value an optional number. Changes pass through SetFlag and DelFlag so that listeners
 * hear of them; the helpers for maps, animations and music build on these. Guide steps are kept
 * apart, as bits of GData.mGuideData.
 */
namespace Dimward.Game;

public static partial class GFunction
{
    /// <summary>Raised after a flag was set, even to the value that it had, or removed.</summary>
    public static event Action? mOnFlagChangedEvent;

    public static bool IsFlagExist(string flag) => GData.mFlagDic.ContainsKey(flag);

    /// <summary>
    /// A missing flag reads as 0, the same as a stored 0; IsFlagExist tells them apart.
    /// </summary>
    public static int GetFlagParam(string flag) => GData.mFlagDic.GetValueOrDefault(flag);

    public static void SetFlag(string flag, int param = 0)
    {
        GData.mFlagDic[flag] = param;
        mOnFlagChangedEvent?.Invoke();
    }

    /// <summary>
    /// Creates a missing flag: adding 2 gives 2, and adding 3 more gives 5.
    /// </summary>
    public static void AddFlag(string flag, int param) => SetFlag(flag, GetFlagParam(flag) + param);

    public static void DelFlag(string flag)
    {
        // Removing a flag that is not there raises nothing.
        if (GData.mFlagDic.Remove(flag))
        {
            mOnFlagChangedEvent?.Invoke();
        }
    }

    public static string GetMapRevealedFlagStr(uint stageId) => GConst.FLAG_PREFIX_MAP_REVEALED + stageId;

    public static bool IsMapRevealed(uint stageId) => IsFlagExist(GetMapRevealedFlagStr(stageId));

    public static void MapRevealedOn(uint stageId) => SetFlag(GetMapRevealedFlagStr(stageId));

    public static void MapRevealedOff(uint stageId) => DelFlag(GetMapRevealedFlagStr(stageId));

    public static string GetAnimationEventOnFlagStr(string name) => FlagKey(GConst.FLAG_PREFI_FINISHED_PLAYING_ANIMATION, name);

    public static void FinishedPlayingAnimation(string name) => SetFlag(GetAnimationEventOnFlagStr(name));

    public static bool IsFinishedPlayingAnimation(string name) => IsFlagExist(GetAnimationEventOnFlagStr(name));

    public static void SetNowBGMFlag(int bgmID) => SetFlag(GConst.FLAG_PREFIX_NOW_MUSIC, bgmID);

    public static int GetNowBGMIDFromFlag() => GetFlagParam(GConst.FLAG_PREFIX_NOW_MUSIC);

    public static void SetBattleMusicFromFlag() =>
        GNpcManager.Inst.SetBattleMusic(GetFlagParam(GConst.FLAG_PREFIX_BATTLE_MUSIC));

    public static void SetGuideState(EGuideType guideType, bool isFinish)
    {
        // None is not a step, so its bit 0 is left alone.
        if (guideType != EGuideType.None)
        {
            SetBit0_15(ref GData.mGuideData, (int)guideType, isFinish ? 1 : 0);
        }
    }

    public static bool CheckGuideState(EGuideType guideType) => GetBit0_15(GData.mGuideData, (int)guideType) == 1;

    private static void SetFlagIfMissing(string flag, int param)
    {
        // Keeps the number of a flag already set and raises no event for it.
        if (!IsFlagExist(flag))
        {
            SetFlag(flag, param);
        }
    }

    /// <summary>Objects ask for their flags every frame, so each key is built only once.</summary>
    private static string FlagKey(string prefix, string name)
    {
        // The pair is looked up before joining, so a repeated query builds no new string.
        if (!FlagKeys.TryGetValue((prefix, name), out string? key))
        {
            key = prefix + name;
            FlagKeys[(prefix, name)] = key;
        }

        return key;
    }
}
