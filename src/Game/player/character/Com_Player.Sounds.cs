/*
 * Times footsteps by the frames of the walk and run cycles, and picks the sounds for steps, hits
 * and death. BuildSoundTables must run first, since the tables start empty. StartStepTiming arms
 * the clock; ProcessWalkRunTime then plays a step whenever the wait is over and has
 * ScheduleNextStep set the next one. Area sounds from the map take precedence over the character's
 * own, and both share the index mWalkSoundIdx. An index outside the table causes a reshuffle and a
 * restart at 0.
 */
namespace Dimward.Game;

// Footsteps and cries. Each set of sounds is dealt like a deck of cards, so that none repeats for long.
public sealed partial class Com_Player
{
    /// <summary>
    /// The walk, run and hit constants are the first of a run of consecutive ids, which
    /// BuildSoundTables expands; the death sounds are single ids.
    /// </summary>
    public const int DIDADEV_WALK_SOUND = Se.DidadevWalk;
    public const int ZIVU_WALK_SOUND = Se.ZivuWalk;
    public const int DIDADEV_RUN_SOUND = Se.DidadevRun;
    public const int ZIVU_RUN_SOUND = Se.ZivuRun;
    public const int DIDADEV_HIT_SOUND = Se.DidadevHurt;
    public const int ZIVU_HIT_SOUND = Se.ZivuHurt;
    public const int DIDADEV_DEAD_SOUND = Se.DidadevDeath;
    public const int ZIVU_DEAD_SOUND = Se.ZivuDeath;
    public const int DIDADEV_HIT_SOUND_COUNT = 3;
    public const int ZIVU_HIT_SOUND_COUNT = 3;

    private const int StepSoundCount = 5;
    private const float RunStick = 0.5f;
    private const float SecondsPerStepFrame = 0.033f;
    private const float HitVoiceSpacing = 2;

    // In frames of the walk and run cycles.
    private readonly int[] mWalkSoundTimming = [2, 18];
    /// <summary>
    /// A pace's last step frame must not exceed its cycle length below, or the wait over the wrap
    /// comes out too short.
    /// </summary>
    private readonly int[] mRunSoundTimming = [1, 13];
    private readonly int mWalkTotalFrame = 31;
    private readonly int mRunTotalFrame = 24;

    private int[] mWalkSoundAy = [];
    private int[] mRunSoundAy = [];
    private int[] mRandomSoundIdxAy = [];
    /// <summary>
    /// Position in the shuffled order, shared by walk, run and area sounds; -1 forces a new
    /// shuffle.
    /// </summary>
    private int mWalkSoundIdx = -1;
    private bool mIsNowWalk;
    private bool mIsStartWalk;
    private float mRunTime;
    /// <summary>
    /// Seconds to wait, counted from mRunTime.
    /// </summary>
    private float mRunNextTime;
    private int mRunTimeIdx = -1;

    private int[] mHitSoundAy = [];
    private int[] mHitRandomSoundIdxAy = [];
    private int mHitSoundIdx = -1;
    private float mHitSoundTime;
    private int mDeadSound;

    /// <summary>Whether footsteps are being timed.</summary>
    public bool IsStartWalk
    {
        get => mIsStartWalk;
        set => mIsStartWalk = value;
    }

    private bool IsRunningPace => MoveStick.Length() >= RunStick;

    private int[] StepTiming => IsRunningPace ? mRunSoundTimming : mWalkSoundTimming;

    public void ResetWalkSoundIdxAy()
    {
        mWalkSoundIdx = 0;
        ShuffleWalkSoundIdxAy();
    }

    public void ResetWalkAreaSE(IList<int> areaSounds)
    {
        mWalkSoundIdx = 0;
        // Shuffles the given list itself, so whoever holds that list sees the new order.
        ShuffleAreaWalkSoundIdxAy(areaSounds);
    }

    public void ResetHitSoundIdxAy()
    {
        mHitSoundIdx = 0;
        ShuffleHitSoundIdxAy();
    }

    public int GetNowHitSound()
    {
        if (!IsIndexOf(mHitSoundAy, mHitSoundIdx))
        {
            ResetHitSoundIdxAy();
        }

        // The shuffled array holds indices into the sound table, and the index moves on after use.
        // With 3 cries, the fourth call finds index 3 out of range and reshuffles.
        return mHitSoundAy[mHitRandomSoundIdxAy[mHitSoundIdx++]];
    }

    private static bool IsIndexOf(IList<int> sounds, int index) => index >= 0 && index < sounds.Count;

    private static void ShuffleAreaWalkSoundIdxAy(IList<int> areaSounds) => Dice.Shuffle(areaSounds);

    private void ShuffleWalkSoundIdxAy() => Dice.Shuffle(mRandomSoundIdxAy);

    private void ShuffleHitSoundIdxAy() => Dice.Shuffle(mHitRandomSoundIdxAy);

    private void BuildSoundTables()
    {
        int cries = IsDidadev ? DIDADEV_HIT_SOUND_COUNT : ZIVU_HIT_SOUND_COUNT;
        mWalkSoundAy = [.. Enumerable.Range(IsDidadev ? DIDADEV_WALK_SOUND : ZIVU_WALK_SOUND, StepSoundCount)];
        mRunSoundAy = [.. Enumerable.Range(IsDidadev ? DIDADEV_RUN_SOUND : ZIVU_RUN_SOUND, StepSoundCount)];
        mRandomSoundIdxAy = [.. Enumerable.Range(0, StepSoundCount)];
        mHitSoundAy = [.. Enumerable.Range(IsDidadev ? DIDADEV_HIT_SOUND : ZIVU_HIT_SOUND, cries)];
        mHitRandomSoundIdxAy = [.. Enumerable.Range(0, cries)];
        mDeadSound = IsDidadev ? DIDADEV_DEAD_SOUND : ZIVU_DEAD_SOUND;
    }

    private void StartStepTiming()
    {
        // Calls while timing already runs change nothing, so this may be called repeatedly without
        // delaying the next step.
        if (!mIsStartWalk)
        {
            mIsStartWalk = true;
            mRunTimeIdx = 0;
            mRunTime = Now;
            mRunNextTime = StepTiming[0] * SecondsPerStepFrame;
        }
    }

    private void StopStepTiming()
    {
        mIsStartWalk = false;
        mRunTime = -1;
        mRunTimeIdx = -1;
    }

    private void ProcessWalkRunTime()
    {
        // A move driven by event control also makes footsteps, though the main state may not be
        // Walk.
        bool isMoving = IsWalk || mPlayerEventControl.EventControlType == Com_PlayerEventControl.EPlayerEventControlType.Move;
        if (!isMoving || !mIsStartWalk || Now < mRunTime + mRunNextTime)
        {
            return;
        }

        IList<int>? areaSounds = Map?.GetWalkSound(PlayerPosition);
        // Equal values mean a change, since one flag says walking and the other running.
        if (mIsNowWalk == IsRunningPace)
        {
            // The pace has changed. An index before the start has the next sound dealt from a fresh shuffle.
            mIsNowWalk = !IsRunningPace;
            mWalkSoundIdx = -1;
        }

        ScheduleNextStep();
        AudioSys.Inst.PlaySound(areaSounds == null ? GetNowWalkSound() : GetNowWalkAreaSE(areaSounds));
    }

    private void ScheduleNextStep()
    {
        int[] timing = StepTiming;
        mRunTimeIdx = (mRunTimeIdx + 1) % timing.Length;
        // Only the wrap back to the first step adds the rest of the cycle. Walking, index 1 waits
        // 18 frames (0.594 s); index 0 waits 31 - 18 + 2 = 15 frames (0.495 s).
        int restOfCycle = mRunTimeIdx > 0 ? 0 : (IsRunningPace ? mRunTotalFrame : mWalkTotalFrame) - timing[^1];
        mRunNextTime = (restOfCycle + timing[mRunTimeIdx]) * SecondsPerStepFrame;
        mRunTime = Now;
    }

    private int GetNowWalkSound()
    {
        int[] sounds = mIsNowWalk ? mWalkSoundAy : mRunSoundAy;
        if (!IsIndexOf(sounds, mWalkSoundIdx))
        {
            ResetWalkSoundIdxAy();
        }

        // Both step tables hold StepSoundCount sounds, as many as the shuffled indices, so one
        // range check covers both arrays.
        return sounds[mRandomSoundIdxAy[mWalkSoundIdx++]];
    }

    private int GetNowWalkAreaSE(IList<int> areaSounds)
    {
        // The index carries over from the character's own sounds: 3 is still valid in a list of 4,
        // but reshuffles a list of 2. The list must hold at least one sound.
        if (!IsIndexOf(areaSounds, mWalkSoundIdx))
        {
            ResetWalkAreaSE(areaSounds);
        }

        return areaSounds[mWalkSoundIdx++];
    }

    private void PlayHitVoice()
    {
        // A hit within 2 seconds of the last cry stays silent and uses up no sound.
        if (mHitSoundTime < Now)
        {
            AudioSys.Inst.PlaySound(GetNowHitSound());
            mHitSoundTime = Now + HitVoiceSpacing;
        }
    }

    private void PlayDeathVoice()
    {
        if (IsIndexOf(mHitSoundAy, mHitSoundIdx))
        {
            AudioSys.Inst.StopSound(mHitSoundAy[mHitSoundIdx]);
        }

        // Not subject to the spacing between hit voices.
        AudioSys.Inst.PlaySound(mDeadSound);
    }
}
